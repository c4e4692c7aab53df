using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Services;

namespace Zarfina.Game.Scenes;

/// <summary>
/// The signed-in player on the profile tab: picture (a placeholder until the provider has one), name, and the
/// control that opens the leaderboard. The sign-in itself runs from this card's <see cref="GPGSAuthentication"/>.
/// </summary>
public sealed record ProfileCard(GPGSAuthentication SignIn, GPGSLeaderboards Leaderboards, Image Picture, Label Name, Button Leaderboard)
{
    public const string GuestName = "زائر";
    public const string LeaderboardCaption = "لوحة المتصدرين";

    private static readonly Sprite Frame = new("picture-frame", SpriteStyle.RoundedRect, Theme.NavyLight)
    {
        Outline = Theme.Gold,
        OutlineWidth = 4,
        CornerRadius = 22,
    };

    public static ProfileCard Build(SceneObject parent, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var card = UiKit.Panel(parent, "ProfileCard", rect, Theme.Panel, blocksClicks: false);
        var side = rect.Height - 48;
        var frame = UiKit.Panel(card, "PictureFrame", new Rect(rect.Width - side - 24, 24, side, side), Frame, blocksClicks: false);
        UiKit.Picture(frame, "Placeholder", new Rect(side * 0.2f, side * 0.2f, side * 0.6f, side * 0.6f), Theme.Icon("profile", Theme.GoldSoft));

        // Empty until the provider's picture arrives; it then covers the placeholder.
        var picture = frame.AddChild("UserPicture", new Rect(side * 0.07f, side * 0.07f, side * 0.86f, side * 0.86f)).AddComponent<Image>();
        picture.RaycastTarget = false;
        picture.Color = Color.Clear;

        var textWidth = rect.Width - side - 72;
        var name = UiKit.Arabic(card, "UserName", new Rect(24, 24, textWidth, (rect.Height / 2) - 24), GuestName, 40, Theme.TextWhite, TextAlignment.Right);
        name.Wrap = false;
        var open = UiKit.Button(card, "OpenLeaderboard", new Rect(24, (rect.Height / 2) + 8, textWidth, (rect.Height / 2) - 32), Theme.Capsule, LeaderboardCaption, 30);
        UiKit.Picture(open.GameObject, "Icon", new Rect(18, 10, open.GameObject.LocalRect.Height - 20, open.GameObject.LocalRect.Height - 20), Theme.Icon("trophy"));

        var signIn = card.AddComponent<GPGSAuthentication>();
        signIn.userImg = picture;
        signIn.displayUserName = name;
        var leaderboards = card.AddComponent<GPGSLeaderboards>();
        open.AddListener(leaderboards.OpenLeaderboard);
        return new ProfileCard(signIn, leaderboards, picture, name, open);
    }
}
