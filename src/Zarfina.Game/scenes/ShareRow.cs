/*
 * Builds a row with two equal capsules that share a single ShareButton component placed on the row
 * object. Build creates that component first, then the two controls, and binds each control to a
 * different method of it. The returned record exposes the component and both buttons to the
 * caller.
 */
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Services;

namespace Zarfina.Game.Scenes;

/// <summary>Two wide controls: share my progress (with a screenshot) and invite a friend (with the store link).</summary>
public sealed record ShareRow(ShareButton Share, Button Progress, Button Invite)
{
    public const string ProgressCaption = "شارك تقدمك";
    public const string InviteCaption = "ادعُ صديقًا";

    public static ShareRow Build(SceneObject parent, Rect rect, ToastFactory? toasts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = parent.AddChild("ShareRow", rect);
        var share = row.AddComponent<ShareButton>();
        share.toastFactory = toasts;
        var slots = Layout.Row(new Rect(0, 0, rect.Width, rect.Height), 2, 24);
        var progress = Control(row, "ShareProgress", slots[0], ProgressCaption, "share");
        progress.AddListener(share.ClickShareButton);
        var invite = Control(row, "InviteFriend", slots[1], InviteCaption, "plus");
        invite.AddListener(share.shareGame);
        return new ShareRow(share, progress, invite);
    }

    /// <summary>A capsule with an icon on its right and a caption.</summary>
    private static Button Control(SceneObject parent, string name, Rect slot, string caption, string icon)
    {
        var button = UiKit.Button(parent, name, slot, Theme.Capsule);
        // The icon is a square with 14 units above and below. In a slot 100 high, side is 72, the
        // icon starts 94 from the right edge and the caption ends 104 from it, leaving 10 between
        // them.
        var side = slot.Height - 28;
        UiKit.Picture(button.GameObject, "Icon", new Rect(slot.Width - side - 22, 14, side, side), Theme.Icon(icon));
        var label = UiKit.Arabic(button.GameObject, "Text", new Rect(20, 0, slot.Width - side - 52, slot.Height), caption, slot.Height * 0.36f);
        label.Wrap = false;
        return button;
    }
}
