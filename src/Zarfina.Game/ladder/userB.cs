using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Platform;

namespace Zarfina.Game.Ladder;

/// <summary>
/// The opponent introduction: the player's picture against a question mark, then after 3 seconds a drawn opponent
/// name in place of the question mark. The name is neither stored nor passed on.
/// </summary>
public sealed class userB : Component
{
    public const float RevealSeconds = 3f;

    public Image userImg = null!;
    public Label botName = null!;
    public Image botImg = null!;
    public Image qMark = null!;

    /// <summary>The sign-in component of the scene; nothing here uses it.</summary>
    public Component? GPGS;

    public override void Start()
    {
        userImage();
        Invoke(pick_rn, RevealSeconds, nameof(pick_rn));
        Invoke(botImage, RevealSeconds, nameof(botImage));
    }

    public void userImage()
    {
        // Not signed in, or the picture not fetched yet: the authored picture stays.
        var picture = Runtime.Services.TryGet<IGameServices>()?.Active?.localUser.image;
        if (picture is not null)
        {
            userImg.Texture = picture;
        }
    }

    public void pick_rn()
    {
        var names = OpponentNames.Build();
        botName.Text = names[Runtime.Random.Range(0, names.Count)];
    }

    public void botImage()
    {
        qMark.Enabled = false;
        botImg.Enabled = false;

        // A question mark drawn as a glyph on the image's own object goes with it.
        if (qMark.GetComponent<Label>() is { } glyph)
        {
            glyph.Enabled = false;
        }
    }
}
