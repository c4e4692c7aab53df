using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Scenes.Menu;

/// <summary>The menu's own small widgets: section titles, cards, captioned buttons and modal dialogs.</summary>
public static class MenuWidgets
{
    /// <summary>The strip at the top that the banner ad covers (320 by 50 dp on the canvas); the tabs start below it.</summary>
    public const float BannerSpace = 112;

    public static readonly Sprite Card = new("menu-card", SpriteStyle.RoundedRect, Theme.NavyLight.WithAlpha(235))
    {
        Outline = Theme.Gold.WithAlpha(150),
        OutlineWidth = 3,
        CornerRadius = 22,
    };

    public static readonly Sprite DangerButton = Theme.Capsule with { Name = "danger-button", Fill = Theme.WrongRed, Fill2 = Theme.WrongRed, Outline = Theme.GoldSoft };

    public static readonly Sprite PriceCapsule = Theme.Capsule with { Name = "price-capsule", Fill = Theme.NavyDeep, Fill2 = Theme.NavyDeep, OutlineWidth = 2 };

    /// <summary>A right-aligned section title with a thin gold rule beside it.</summary>
    public static Label SectionTitle(SceneObject parent, string name, Rect rect, string text)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var label = UiKit.Arabic(parent, name, rect, text, rect.Height * 0.62f, Theme.GoldSoft, TextAlignment.Right);
        label.Wrap = false;
        return label;
    }

    /// <summary>A button with a centred Arabic caption, an optional icon on its right and an optional key cap on its left.</summary>
    public static Button CaptionButton(SceneObject parent, string name, Rect rect, Sprite sprite, string caption, Color color, string? icon = null, string? keyName = null, Key shortcut = Key.None)
    {
        var button = UiKit.Button(parent, name, rect, sprite);
        var h = rect.Height;
        var left = keyName is null ? h * 0.35f : h * 1.25f;
        var right = icon is null ? h * 0.35f : h * 1.05f;
        var text = UiKit.Arabic(button.GameObject, "Text", new Rect(left, 0, rect.Width - left - right, h), caption, h * 0.4f, color);
        text.Wrap = false;
        if (icon is not null)
        {
            UiKit.Picture(button.GameObject, "Icon", new Rect(rect.Width - (h * 0.88f), h * 0.2f, h * 0.6f, h * 0.6f), Theme.Icon(icon, color));
        }

        if (keyName is not null)
        {
            UiKit.KeyHint(button.GameObject, new Rect(h * 0.3f, h * 0.28f, h * 0.85f, h * 0.44f), keyName);
        }

        button.Shortcut = shortcut;
        return button;
    }

    /// <summary>A modal dialog: a dim over the whole canvas that takes every click, and a centred card with a title.</summary>
    public static SceneObject Dialog(SceneObject root, string name, float height, string icon, Color accent, string title, out SceneObject card)
    {
        var screen = UiKit.Panel(root, name, Canvas.Full, Theme.Dim);
        card = UiKit.Panel(screen, "Panel", new Rect(68, (Canvas.Height - height) / 2, Canvas.Width - 136, height), Theme.Panel);
        UiKit.Picture(card, "Icon", new Rect(((Canvas.Width - 136) / 2) - 50, 30, 100, 100), Theme.Icon(icon, accent));
        UiKit.Arabic(card, "Title", new Rect(30, 140, Canvas.Width - 196, 80), title, 46, accent).Wrap = false;
        screen.SetActive(false);
        return screen;
    }

    /// <summary>An icon and an amount side by side, the icon on the right.</summary>
    /// <summary>
    /// A card with an info icon, a line of advice and a round close button (its name is "Close" + <paramref name="name"/>);
    /// the layer switches dismiss it for good through its tag.
    /// </summary>
    public static Button DismissibleTip(SceneObject parent, string name, Rect rect, string tag, string text, float size)
    {
        var card = UiKit.Panel(parent, name, rect, Card);
        card.Tag = tag;
        var side = Math.Min(60, rect.Height - 40);
        UiKit.Picture(card, "Icon", new Rect(rect.Width - side - 24, (rect.Height - side) / 2, side, side), Theme.Icon("info"));
        var label = UiKit.Arabic(card, "Text", new Rect(96, 6, rect.Width - 190, rect.Height - 12), text, size, Theme.TextWhite, TextAlignment.Right);
        label.MinFontSize = 18;
        var close = UiKit.Button(card, "Close" + name, new Rect(20, (rect.Height - 60) / 2, 60, 60), Theme.Circle);
        UiKit.Picture(close.GameObject, "Icon", new Rect(14, 14, 32, 32), Theme.Icon("close"));
        return close;
    }

    public static Label Amount(SceneObject parent, string name, Rect rect, string icon, string amount, Color color)
    {
        var obj = parent.AddChild(name, rect);
        var h = rect.Height;
        UiKit.Picture(obj, "Icon", new Rect(rect.Width - h, 0, h, h), Theme.Icon(icon));
        var label = UiKit.Text(obj, "Amount", new Rect(0, 0, rect.Width - h - 6, h), amount, h * 0.8f, color, TextAlignment.Right);
        label.Wrap = false;
        return label;
    }
}
