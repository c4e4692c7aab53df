using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Engine.Time;
using Zarfina.Engine.UI;
using Zarfina.Game.Platform;

namespace Zarfina.Game.Services;

/// <summary>
/// What the two profile displays share: the player's picture and name from the active social platform, and the
/// provider's callbacks brought to the main thread and dropped once the display's scene is gone.
/// </summary>
public abstract class SignedInProfile : Component
{
    public Image userImg = null!;
    public Label displayUserName = null!;

    private Routine? picture;

    /// <summary>The provider's local user, or null before the provider is active.</summary>
    protected ILocalUser? LocalUser => Runtime.Services.TryGet<IGameServices>()?.Active?.localUser;

    /// <summary>Shows the name now and the picture as soon as the provider has it.</summary>
    protected void ShowProfile()
    {
        if (LocalUser is not { } user)
        {
            return;
        }

        displayUserName.SetShaped(user.userName, Runtime.Services.Get<IArabicShaper>());
        if (picture is null || picture.IsFinished)
        {
            picture = StartRoutine(PictureRoutine(user));
        }
    }

    /// <summary>A provider callback, which may come on any thread, run on the main thread while this display lives.</summary>
    protected Action<bool> OnMainThread(Action<bool> handle)
    {
        var dispatcher = Runtime.Dispatcher;
        return success => dispatcher.RunOnMain(() =>
        {
            if (!IsDestroyed)
            {
                handle(success);
            }
        });
    }

    private IEnumerable<Wait> PictureRoutine(ILocalUser user)
    {
        // Once, not every frame: the wait can last the whole scene.
        if (user.image is null)
        {
            Runtime.Log.Log("image not found");
        }

        while (user.image is null)
        {
            yield return Wait.NextFrame;
        }

        Runtime.Log.Log("image found");
        userImg.Texture = user.image;
        userImg.Color = Color.White;
    }
}
