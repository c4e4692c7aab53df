using System.Numerics;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Profile;

/// <summary>
/// The main menu's tab bar: slides the home, store and profile panels and marks the chosen tab. Every target is an
/// absolute position, so pressing a tab again, or another tab mid-slide, always ends in that tab's layout.
/// Anchored positions count y upwards, as the bar was authored; on the canvas, y grows downwards.
/// </summary>
public sealed class UImanager : Component
{
    public const float SlideSeconds = 0.25f;
    public const float ProfileY = -24.591f;

    public SceneObject mainMenu = null!;
    public SceneObject storeMenu = null!;
    public SceneObject profileMenu = null!;

    public SceneObject? profile_icon_rect;
    public SceneObject? home_icon_rect;
    public SceneObject? store_icon_rect;

    public Image home = null!;
    public Image store = null!;
    public Image profile = null!;

    public Image home_icon = null!;
    public Image store_icon = null!;
    public Image profile_icon = null!;

    public SceneObject homeTxt = null!;
    public SceneObject storeTxt = null!;
    public SceneObject profileTxt = null!;

    public Color OnColor;
    public Color OffColor;

    public override void Start()
    {
        OnColor = new Color(255, 255, 255, 255);
        OffColor = new Color(183, 183, 183, 255);
        profile_icon_rect = profile_icon.GameObject;
        home_icon_rect = home_icon.GameObject;
        store_icon_rect = store_icon.GameObject;
    }

    public void HomeButton()
    {
        Choose(home);
        Slide(storeMenu, 816, 0);
        Slide(mainMenu, 0, 0);
        Slide(profileMenu, -816, ProfileY);
    }

    public void StoreButton()
    {
        Choose(store);
        Slide(profileMenu, -1616, ProfileY);
        Slide(mainMenu, -816, 0);
        Slide(storeMenu, 0, 0);
    }

    public void ProfileButton()
    {
        Choose(profile);
        Slide(storeMenu, 1616, 0);
        Slide(mainMenu, 816, 0);
        Slide(profileMenu, 0, ProfileY);
    }

    /// <summary>An object's anchored position: x as on the canvas, y counted upwards.</summary>
    public static Vector2 AnchoredPosition(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return new Vector2(obj.Position.X, -obj.Position.Y);
    }

    private void Choose(Image tab)
    {
        foreach (var (image, iconRect, text) in Tabs())
        {
            var chosen = image == tab;
            image.Color = chosen ? OnColor : OffColor;
            if (iconRect is not null)
            {
                Runtime.Tweens.ScaleTo(iconRect, chosen ? 1.5f : 1f, SlideSeconds);
                Runtime.Tweens.MoveTo(iconRect, new Vector2(iconRect.Position.X, chosen ? -30 : 10), SlideSeconds);
            }

            text.SetActive(chosen);
        }
    }

    private (Image Tab, SceneObject? Icon, SceneObject Caption)[] Tabs() =>
    [
        (home, home_icon_rect, homeTxt),
        (store, store_icon_rect, storeTxt),
        (profile, profile_icon_rect, profileTxt),
    ];

    private void Slide(SceneObject panel, float x, float anchoredY) =>
        Runtime.Tweens.MoveTo(panel, new Vector2(x, -anchoredY), SlideSeconds);
}
