namespace Zarfina.Desktop.Fonts;

/// <summary>
/// Places glyph bitmaps in shelves, tallest first, each in a cell of its own grown by the padding on every side, in
/// the smallest of a few power-of-two atlases that holds them. Raylib's own packer sizes its square atlas for rows
/// as tall as the font and leaves about half of it empty.
/// </summary>
internal static class GlyphAtlasPacker
{
    /// <summary>The atlas sizes tried, smallest first: powers of two, which mipmaps and older GL want.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1024, 1024), (2048, 1024), (2048, 2048), (4096, 2048), (4096, 4096)];

    /// <summary>The layout in the smallest size that holds every glyph; null when even the largest does not.</summary>
    public static GlyphAtlasLayout? Pack(IReadOnlyList<(int Width, int Height)> glyphs, int padding)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        var order = Enumerable.Range(0, glyphs.Count)
            .OrderByDescending(i => glyphs[i].Height)
            .ThenByDescending(i => glyphs[i].Width)
            .ToArray();
        foreach (var (width, height) in Sizes)
        {
            if (Place(glyphs, order, padding, width, height) is { } positions)
            {
                return new GlyphAtlasLayout(width, height, positions);
            }
        }

        return null;
    }

    private static (int X, int Y)[]? Place(IReadOnlyList<(int Width, int Height)> glyphs, int[] order, int padding, int width, int height)
    {
        var positions = new (int X, int Y)[glyphs.Count];
        int x = 0, shelfTop = 0, shelfHeight = 0;
        foreach (var i in order)
        {
            var cellWidth = Math.Max(0, glyphs[i].Width) + (2 * padding);
            var cellHeight = Math.Max(0, glyphs[i].Height) + (2 * padding);
            if (x + cellWidth > width)
            {
                x = 0;
                shelfTop += shelfHeight;
                shelfHeight = 0;
            }

            // Tallest first, so the first cell of a shelf sets its height.
            shelfHeight = Math.Max(shelfHeight, cellHeight);
            if (x + cellWidth > width || shelfTop + shelfHeight > height)
            {
                return null;
            }

            positions[i] = (x + padding, shelfTop + padding);
            x += cellWidth;
        }

        return positions;
    }
}
