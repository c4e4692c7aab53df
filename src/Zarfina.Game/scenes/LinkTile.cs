/*
 * Builds a button whose icon and caption are placed by fractions of the slot's height, so the tile
 * scales with the rectangle passed in; the caller attaches the click listener.
 */
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Scenes;

/// <summary>A small control tile: an icon above its caption (share, invite, the leaderboard, the operator's pages).</summary>
public static class LinkTile
{
    private static readonly Sprite Tile = new("link-tile", SpriteStyle.RoundedRect, Theme.NavyLight)
    {
        Outline = Theme.Gold.WithAlpha(170),
        OutlineWidth = 3,
        CornerRadius = 22,
    };

    public static Button Build(SceneObject parent, string name, Rect slot, string caption, string icon)
    {
        var button = UiKit.Button(parent, name, slot, Tile);
        // A slot 120 wide and 100 high gives a side of 46 at x 37, so the icon spans y 10 to 56
        // and clears the caption at 60.
        var side = slot.Height * 0.46f;
        UiKit.Picture(button.GameObject, "Icon", new Rect((slot.Width - side) / 2, slot.Height * 0.1f, side, side), Theme.Icon(icon));
        var label = UiKit.Arabic(button.GameObject, "Text", new Rect(8, slot.Height * 0.6f, slot.Width - 16, slot.Height * 0.34f), caption, slot.Height * 0.24f, Theme.TextDim);
        label.Wrap = false;
        return button;
    }
}
