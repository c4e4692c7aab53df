/*
 * Converts engine colours to Raylib's and derives darker, lighter and fainter shades as new
 * values.
 */
using Zarfina.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Zarfina.Desktop.Rendering;

internal static class ColorConversion
{
    public static RlColor ToRaylib(this Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Alpha is kept, and the cast drops the fraction: 101 at 0.8 gives 80.
    /// </summary>
    public static Color Scale(this Color c, float factor) => new(
        (byte)Math.Clamp(c.R * factor, 0, 255),
        (byte)Math.Clamp(c.G * factor, 0, 255),
        (byte)Math.Clamp(c.B * factor, 0, 255),
        c.A);

    public static Color Lighten(this Color c, float amount) => Color.Lerp(c, Color.White.WithAlpha(c.A), amount);

    public static Color FadeBy(this Color c, float factor) => c.WithAlpha((byte)Math.Clamp(c.A * factor, 0, 255));
}
