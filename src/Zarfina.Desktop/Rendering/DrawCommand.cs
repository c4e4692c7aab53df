using Raylib_cs;

namespace Zarfina.Desktop.Rendering;

internal enum DrawKind : byte
{
    Rect,
    Gradient,
    Rounded,
    RoundedLines,
    RectLines,
    Circle,
    Ring,
    Line,
    Triangle,
    Text,
    Texture,
}

/// <summary>
/// One recorded call of the window library, in target pixels, with the clip it is drawn under and the pixels it can
/// touch. Two equal commands draw the same pixels, so a frame equal to the last one need not be drawn again.
/// </summary>
internal struct DrawCommand
{
    public DrawKind Kind;

    // The shape: a rectangle (X, Y, W, H) or points (X, Y), (W, H), (P1, P2); the rest are its numbers.
    public float X;
    public float Y;
    public float W;
    public float H;
    public float P1;
    public float P2;
    public float P3;
    public float P4;
    public Color Color;
    public Color Color2;
    public int[]? Glyphs;
    public Texture2D Texture;
    public int TextureVersion;

    /// <summary>The scissor rectangle in target pixels; zero width and height with <see cref="Clipped"/> false is none.</summary>
    public PixelRect Clip;
    public bool Clipped;

    /// <summary>The pixels the command can touch, inside its clip; not part of its identity.</summary>
    public PixelRect Bounds;

    public readonly bool SameAs(in DrawCommand o) =>
        Kind == o.Kind
        && X.Equals(o.X) && Y.Equals(o.Y) && W.Equals(o.W) && H.Equals(o.H)
        && P1.Equals(o.P1) && P2.Equals(o.P2) && P3.Equals(o.P3) && P4.Equals(o.P4)
        && Same(Color, o.Color) && Same(Color2, o.Color2)
        && Texture.Id == o.Texture.Id && Texture.Width == o.Texture.Width && Texture.Height == o.Texture.Height
        && TextureVersion == o.TextureVersion
        && Clipped == o.Clipped && Clip == o.Clip
        && SameGlyphs(Glyphs, o.Glyphs);

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static bool SameGlyphs(int[]? a, int[]? b) =>
        ReferenceEquals(a, b) || (a is not null && b is not null && a.AsSpan().SequenceEqual(b));
}
