/*
 * Holds a colour as four bytes and offers parsing from hex, tinting and blending, each returning a
 * new value.
 */
using System.Globalization;

namespace Zarfina.Engine.UI;

/// <summary>An sRGB colour with alpha, 8 bits a channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static Color White => new(255, 255, 255);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => new(0, 0, 0, 0);

    public static Color Red => new(220, 50, 50);

    public static Color Green => new(46, 170, 90);

    public static Color Gold => new(232, 186, 72);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var h = hex.TrimStart('#');
        byte Part(int i) => byte.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // "#E8BA48" gives 232, 186, 72 and alpha 255. Fewer than six digits throw, a lone seventh
        // is ignored, and so are digits past the eighth.
        return new Color(Part(0), Part(2), Part(4), h.Length >= 8 ? Part(6) : (byte)255);
    }

    public Color WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>
    /// Products are computed as int, so they cannot overflow, and the division rounds down: 200
    /// times 128 gives 100.
    /// </summary>
    public Color Multiply(Color other) => new(
        (byte)(R * other.R / 255),
        (byte)(G * other.G / 255),
        (byte)(B * other.B / 255),
        (byte)(A * other.A / 255));

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The difference is an int and may be negative. Halves round to even, so 0 to 5 at t = 0.5
        // gives 2.
        byte L(byte x, byte y) => (byte)Math.Round(x + ((y - x) * t));
        return new Color(L(a.R, b.R), L(a.G, b.G), L(a.B, b.B), L(a.A, b.A));
    }
}
