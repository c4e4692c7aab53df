using Zarfina.Desktop.Rendering;
using Zarfina.Engine.UI;

namespace Zarfina.Desktop.Services.Android;

/// <summary>
/// A capsule button of the service layers. It fires when the pointer goes down and comes up inside it, as a
/// phone's button does, so a press dragged off it is a change of mind.
/// </summary>
internal sealed class SystemButton(string label, bool primary = false, string? icon = null)
{
    private bool armed;
    private bool hovered;

    public string Label { get; set; } = label;

    public string? Icon { get; set; } = icon;

    public bool Primary { get; set; } = primary;

    public Rect Area { get; set; }

    public bool Enabled { get; set; } = true;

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
        if (Icon is { } name)
        {
            var side = area.Height * 0.5f;
            var iconBox = new Rect(area.Right - (area.Height * 0.35f) - side, area.CenterY - (side / 2), side, side);
            painter.Icon(name, iconBox, ink);
            text = area with { Width = area.Width - side - (area.Height * 0.35f) };
        }

        var padded = new Rect(text.X + (area.Height * 0.35f), text.Y, text.Width - (area.Height * 0.5f), text.Height);
        painter.Text(Label, padded, MathF.Min(SystemLook.BodySize, area.Height * 0.45f), ink, TextAlignment.Center, wrap: false);
    }
}
