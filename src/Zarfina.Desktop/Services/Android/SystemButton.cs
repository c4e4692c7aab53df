using Zarfina.Desktop.Rendering;
using Zarfina.Engine.Input;
using Zarfina.Engine.UI;

namespace Zarfina.Desktop.Services.Android;

/// <summary>
/// A capsule button of the service layers. It fires when the pointer goes down and comes up inside it, as a
/// phone's button does, so a press dragged off it is a change of mind, or when its key is pressed. A button with
/// a key shows the key's cap at its left end, as the game's own keyed buttons do; the cap takes the icon's room.
/// </summary>
internal sealed class SystemButton(string label, bool primary = false, string? icon = null, Key key = Key.None)
{
    private bool armed;
    private bool hovered;

    public string Label { get; set; } = label;

    public string? Icon { get; set; } = icon;

    public bool Primary { get; set; } = primary;

    public Rect Area { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>The key that presses the button, or <see cref="Key.None"/>.</summary>
    public Key Shortcut { get; } = key;

    /// <summary>What the key cap reads, or null when the button shows none (no key, or disabled).</summary>
    public string? KeyCap => Enabled && Shortcut != Key.None ? KeyName(Shortcut) : null;

    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        _ => key.ToString(),
    };

    /// <summary>True in the frame in which the button was pressed.</summary>
    public bool Update(OverlayInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        hovered = Enabled && input.IsOver(Area);
        if (!Enabled)
        {
            armed = false;
            return false;
        }

        if (Shortcut != Key.None && input.WasPressed(Shortcut))
        {
            armed = false;
            return true;
        }

        if (input.ClickedIn(Area))
        {
            armed = true;
        }

        if (!input.Released)
        {
            return false;
        }

        var pressed = armed && input.IsOver(Area);
        armed = false;
        return pressed;
    }

    public void Draw(OverlayPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        var area = armed && hovered ? Area.ScaledAboutCenter(0.97f) : Area;
        var fill = Primary ? SystemLook.Gold : SystemLook.NavyLight;
        var ink = Primary ? SystemLook.NavyDeep : SystemLook.TextWhite;
        if (!Enabled)
        {
            fill = Color.Lerp(fill, new Color(90, 90, 90, fill.A), 0.7f);
            ink = ink.WithAlpha(150);
        }
        else if (armed && hovered)
        {
            fill = Color.Lerp(fill, Color.Black, 0.2f);
        }
        else if (hovered)
        {
            fill = SystemLook.Lighten(fill, 0.14f);
        }

        painter.Capsule(area, fill, Primary ? SystemLook.GoldSoft : SystemLook.Gold, 3);
        var text = area;
        if (KeyCap is { } keyName)
        {
            var cap = DrawKeyCap(painter, area, keyName);
            var left = cap.Right + 10 - (area.Height * 0.35f);
            text = new Rect(left, area.Y, area.Right - left, area.Height);
        }
        else if (Icon is { } name)
        {
            var side = area.Height * 0.5f;
            var iconBox = new Rect(area.Right - (area.Height * 0.35f) - side, area.CenterY - (side / 2), side, side);
            painter.Icon(name, iconBox, ink);
            text = area with { Width = area.Width - side - (area.Height * 0.35f) };
        }

        var padded = new Rect(text.X + (area.Height * 0.35f), text.Y, text.Width - (area.Height * 0.5f), text.Height);
        painter.Text(Label, padded, MathF.Min(SystemLook.BodySize, area.Height * 0.45f), ink, TextAlignment.Center, wrap: false);
    }

    // The game's key cap: navy with a soft gold rim, the key's name in soft gold.
    private static Rect DrawKeyCap(OverlayPainter painter, Rect area, string keyName)
    {
        var height = area.Height * 0.44f;
        var fontSize = height * 0.55f;
        var width = painter.MeasureText(keyName, fontSize) + (height * 0.7f);
        var cap = new Rect(area.X + (area.Height * 0.3f), area.CenterY - (height / 2), width, height);
        painter.RoundedRect(cap, MathF.Min(10, height / 2), SystemLook.NavyDeep.WithAlpha(200), SystemLook.GoldSoft, 2);
        painter.Text(keyName, cap, fontSize, SystemLook.GoldSoft, TextAlignment.Center, wrap: false);
        return cap;
    }
}
