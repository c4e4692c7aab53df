using Zarfina.Engine.UI;

namespace Zarfina.Desktop.Rendering;

/// <summary>How a button's image reacts: lighter under the pointer, darker and a little smaller while held, grey when off.</summary>
internal static class ButtonLook
{
    public const float PressedScale = 0.97f;

    /// <summary>How much of a switched-off button's content stays visible.</summary>
    public const float DisabledFade = 0.55f;

    public static Color Tint(Color color, Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!button.Interactable)
        {
            var grey = (byte)((color.R * 0.3f) + (color.G * 0.59f) + (color.B * 0.11f));
            return Color.Lerp(color, new Color(grey, grey, grey, color.A), 0.75f).FadeBy(DisabledFade);
        }

        if (button.IsPressedDown)
        {
            return color.Scale(0.8f);
        }

        return button.IsHovered ? color.Lighten(0.18f) : color;
    }

    public static bool IsHeld(Button button) => button.IsPressedDown && button.CanPress;

    /// <summary>The keyboard focus: a gold ring just outside the control.</summary>
    public static void DrawFocusRing(ShapePainter shapes, Raylib_cs.Rectangle r, float scale)
    {
        var pad = 6 * scale;
        var ring = new Raylib_cs.Rectangle(r.X - pad, r.Y - pad, r.Width + (2 * pad), r.Height + (2 * pad));
        shapes.RoundedRect(ring, Math.Min(ring.Width, ring.Height) * 0.3f, default, new Color(255, 236, 160), 4 * scale);
    }
}
