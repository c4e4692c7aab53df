using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Services;

namespace Zarfina.Game.Scenes;

/// <summary>The operator's pages, four equal controls in a row: YouTube, Facebook, Instagram and the store listing.</summary>
public sealed record SocialLinksRow(OpenLink Links, Button Youtube, Button Facebook, Button Instagram, Button Store)
{
    private static readonly Sprite Tile = new("link-tile", SpriteStyle.RoundedRect, Theme.NavyLight)
    {
        Outline = Theme.Gold.WithAlpha(170),
        OutlineWidth = 3,
        CornerRadius = 22,
    };

    public static SocialLinksRow Build(SceneObject parent, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = parent.AddChild("SocialLinks", rect);
        var links = row.AddComponent<OpenLink>();
        var slots = Layout.Row(new Rect(0, 0, rect.Width, rect.Height), 4, 16);
        var youtube = Control(row, "Youtube", slots[0], "يوتيوب", "video");
        youtube.AddListener(links.openYoutube);
        var facebook = Control(row, "Facebook", slots[1], "فيسبوك", "globe");
        facebook.AddListener(links.openFacebook);
        var instagram = Control(row, "Instagram", slots[2], "إنستغرام", "heart");
        instagram.AddListener(links.openInstagram);
        var store = Control(row, "StorePage", slots[3], "المتجر", "store");
        store.AddListener(links.openStorePage);
        return new SocialLinksRow(links, youtube, facebook, instagram, store);
    }

    /// <summary>A small tile: the icon above its caption.</summary>
    private static Button Control(SceneObject parent, string name, Rect slot, string caption, string icon)
    {
        var button = UiKit.Button(parent, name, slot, Tile);
        var side = slot.Height * 0.46f;
        UiKit.Picture(button.GameObject, "Icon", new Rect((slot.Width - side) / 2, slot.Height * 0.1f, side, side), Theme.Icon(icon));
        var label = UiKit.Arabic(button.GameObject, "Text", new Rect(8, slot.Height * 0.6f, slot.Width - 16, slot.Height * 0.34f), caption, slot.Height * 0.24f, Theme.TextDim);
        label.Wrap = false;
        return button;
    }
}
