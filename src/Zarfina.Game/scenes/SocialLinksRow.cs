/*
 * Builds a row of four link tiles that share one OpenLink component on the row object. Build
 * creates the component first, then binds each tile to its own method there, so no address appears
 * in the layout code.
 */
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Services;

namespace Zarfina.Game.Scenes;

/// <summary>The operator's pages, four equal tiles in a row: YouTube, Facebook, Instagram and the store listing.</summary>
public sealed record SocialLinksRow(OpenLink Links, Button Youtube, Button Facebook, Button Instagram, Button Store)
{
    public static SocialLinksRow Build(SceneObject parent, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = parent.AddChild("SocialLinks", rect);
        var links = row.AddComponent<OpenLink>();
        // Slots start at 0, 0 because tiles are placed relative to the row, which already sits at
        // rect.
        var slots = Layout.Row(new Rect(0, 0, rect.Width, rect.Height), 4, 16);
        var youtube = LinkTile.Build(row, "Youtube", slots[0], "يوتيوب", "video");
        youtube.AddListener(links.openYoutube);
        var facebook = LinkTile.Build(row, "Facebook", slots[1], "فيسبوك", "globe");
        facebook.AddListener(links.openFacebook);
        var instagram = LinkTile.Build(row, "Instagram", slots[2], "إنستغرام", "heart");
        instagram.AddListener(links.openInstagram);
        var store = LinkTile.Build(row, "StorePage", slots[3], "المتجر", "store");
        store.AddListener(links.openStorePage);
        return new SocialLinksRow(links, youtube, facebook, instagram, store);
    }
}
