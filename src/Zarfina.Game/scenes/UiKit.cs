using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Scenes;

/// <summary>Small helpers the scene builders use to author widgets.</summary>
public static class UiKit
{
    public static SceneObject Panel(SceneObject parent, string name, Rect rect, Sprite? sprite = null, bool blocksClicks = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.AddChild(name, rect);
        if (sprite is not null)
        {
            var image = obj.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = blocksClicks;
        }

        return obj;
    }

    public static Image Picture(SceneObject parent, string name, Rect rect, Sprite sprite, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var image = parent.AddChild(name, rect).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label with Arabic text, shaped when the scene is built.</summary>
    public static Label Arabic(SceneObject parent, string name, Rect rect, string text, float size = 36, Color? color = null, TextAlignment align = TextAlignment.Center)
    {
        var label = Text(parent, name, rect, "", size, color, align);
        label.SetShaped(text, parent.Runtime.Services.Get<IArabicShaper>());
        return label;
    }

    /// <summary>A label whose text is set as given (numbers, or text shaped later by a component).</summary>
    public static Label Text(SceneObject parent, string name, Rect rect, string text, float size = 36, Color? color = null, TextAlignment align = TextAlignment.Center)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var label = parent.AddChild(name, rect).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Theme.TextWhite;
        label.Alignment = align;
        return label;
    }

    /// <summary>A button with a background sprite and an optional Arabic caption filling it.</summary>
    public static Button Button(SceneObject parent, string name, Rect rect, Sprite sprite, string? caption = null, float size = 34, Color? captionColor = null)
    {
        var obj = Panel(parent, name, rect, sprite);
        var button = obj.AddComponent<Button>();
        if (caption is not null)
        {
            var label = Arabic(obj, "Text", new Rect(rect.Height * 0.3f, 0, rect.Width - (rect.Height * 0.6f), rect.Height), caption, size, captionColor);
            label.Wrap = true;
        }

        return button;
    }

    /// <summary>A capsule showing an icon and a number: the wallet's gems, coins and keys.</summary>
    public static Label Counter(SceneObject parent, string name, Rect rect, string icon)
    {
        var obj = Panel(parent, name, rect, Theme.Capsule, blocksClicks: false);
        Picture(obj, "Icon", new Rect(rect.Width - rect.Height + 6, 6, rect.Height - 12, rect.Height - 12), Theme.Icon(icon));
        return Text(obj, "Value", new Rect(16, 0, rect.Width - rect.Height - 20, rect.Height), "0", rect.Height * 0.5f);
    }

    private static readonly Sprite KeyCap = new("key-cap", SpriteStyle.RoundedRect, Theme.NavyDeep.WithAlpha(200))
    {
        Outline = Theme.GoldSoft,
        OutlineWidth = 2,
        CornerRadius = 10,
    };

    /// <summary>
    /// A small key cap naming the keyboard key of a control ("Enter", "Esc"), placed at <paramref name="rect"/> inside
    /// the control, so a player sees which key does what.
    /// </summary>
    public static Label KeyHint(SceneObject control, Rect rect, string keyName)
    {
        var cap = Panel(control, "KeyHint", rect, KeyCap, blocksClicks: false);
        var label = Text(cap, "Key", new Rect(0, 0, rect.Width, rect.Height), keyName, rect.Height * 0.55f, Theme.GoldSoft);
        label.Wrap = false;
        return label;
    }
}
