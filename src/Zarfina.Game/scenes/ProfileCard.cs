/*
 * Builds the player's card in one call: Build lays out a square picture frame on the right, with
 * the name and a row of three tiles to its left, then adds the sign-in, leaderboard and share
 * components to the card object itself. The widgets come first because the sign-in is handed the
 * picture and name label to fill, and the tiles are bound to methods of the other two components.
 * The returned record gives the caller those components and controls, so nothing has to be looked
 * up by name later.
 */
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Services;

namespace Zarfina.Game.Scenes;

/// <summary>
/// The signed-in player on the profile tab: picture (a placeholder until the provider has one) and name, with the
/// leaderboard, a progress share and an invitation beneath. The sign-in itself runs from this card's
/// <see cref="GPGSAuthentication"/>.
/// </summary>
public sealed record ProfileCard(
    GPGSAuthentication SignIn, GPGSLeaderboards Leaderboards, ShareButton Share, Image Picture, Label Name,
    Button Leaderboard, Button ShareProgress, Button Invite)
{
    public const string GuestName = "زائر";

    private static readonly Sprite Frame = new("picture-frame", SpriteStyle.RoundedRect, Theme.NavyLight)
    {
        Outline = Theme.Gold,
        OutlineWidth = 4,
        CornerRadius = 22,
    };

    public static ProfileCard Build(SceneObject parent, Rect rect, ToastFactory? toasts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var card = UiKit.Panel(parent, "ProfileCard", rect, Theme.Panel, blocksClicks: false);
        // The square keeps 16 units free above, below and to its right. For a 700 by 200 card,
        // side is 168, the frame starts at 516, and the left area runs from 16 to 500, leaving
        // another 16 between them.
        var side = rect.Height - 32;
        var frame = UiKit.Panel(card, "PictureFrame", new Rect(rect.Width - side - 16, 16, side, side), Frame, blocksClicks: false);
        UiKit.Picture(frame, "Placeholder", new Rect(side * 0.2f, side * 0.2f, side * 0.6f, side * 0.6f), Theme.Icon("profile", Theme.GoldSoft));

        // Empty until the provider's picture arrives; it then covers the placeholder.
        var picture = frame.AddChild("UserPicture", new Rect(side * 0.07f, side * 0.07f, side * 0.86f, side * 0.86f)).AddComponent<Image>();
        picture.RaycastTarget = false;
        picture.Color = Color.Clear;

        var left = new Rect(16, 12, rect.Width - side - 48, rect.Height - 24);
        var name = UiKit.Arabic(card, "UserName", left with { Height = left.Height * 0.36f }, GuestName, 40, Theme.TextWhite, TextAlignment.Right);
        name.Wrap = false;
        var slots = Layout.Row(left with { Y = left.Y + (left.Height * 0.4f), Height = left.Height * 0.6f }, 3, 12);
        var open = LinkTile.Build(card, "OpenLeaderboard", slots[0], "المتصدرون", "trophy");
        var progress = LinkTile.Build(card, "ShareProgress", slots[1], "شارك تقدمك", "share");
        var invite = LinkTile.Build(card, "InviteFriend", slots[2], "ادعُ صديقًا", "plus");

        var signIn = card.AddComponent<GPGSAuthentication>();
        signIn.userImg = picture;
        signIn.displayUserName = name;
        var leaderboards = card.AddComponent<GPGSLeaderboards>();
        open.AddListener(leaderboards.OpenLeaderboard);
        var share = card.AddComponent<ShareButton>();
        // The caller may pass no toast factory, and that null is handed on unchanged.
        share.toastFactory = toasts;
        progress.AddListener(share.ClickShareButton);
        invite.AddListener(share.shareGame);
        return new ProfileCard(signIn, leaderboards, share, picture, name, open, progress, invite);
    }
}
