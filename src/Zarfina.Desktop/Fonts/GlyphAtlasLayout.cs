namespace Zarfina.Desktop.Fonts;

/// <summary>Where each glyph's bitmap sits in a packed atlas of <see cref="Width"/> by <see cref="Height"/> pixels.</summary>
/// <param name="Positions">The top left pixel of glyph i's bitmap, in the order the glyphs were given.</param>
internal sealed record GlyphAtlasLayout(int Width, int Height, (int X, int Y)[] Positions);
