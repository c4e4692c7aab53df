/*
 * Checks how glyph images are placed in a font atlas, first as bare sizes and then with the pixels
 * of a real font. The size-only tests pass width and height pairs to GlyphAtlasPacker.Pack and
 * rebuild each padded cell from the returned positions to look for cells outside the atlas or over
 * one another. The font test locates an installed font, has Raylib draw its glyphs, lets
 * GlyphAtlas.Build copy them, and compares the result byte by byte. That last test works on
 * unmanaged memory, which has to be released after the comparisons.
 */
using Raylib_cs;
using Zarfina.Desktop.Fonts;
using Zarfina.Engine.Diagnostics;
using Zarfina.Testing;

namespace Zarfina.Tests.Desktop;

public class GlyphAtlasTests
{
    private const int Padding = GameFont.GlyphPadding;

    /// <summary>
    /// The sizes turn on the padding of 4 on each side: 504 + 8 = 512, so four such cells fill 1024
    /// x 1024 exactly and a fifth forces the next size. Likewise 1017 + 8 = 1025 is one pixel over.
    /// Width doubles before height, so a glyph too tall for 1024 ends in 2048 x 2048.
    /// </summary>
    public static TheoryData<string, (int Width, int Height)[], int, int> Sets => new()
    {
        { "nothing", [], 1024, 1024 },
        { "a space: no pixels at all", [(0, 0)], 1024, 1024 },
        { "four cells of 512 fill 1024 x 1024", [.. Enumerable.Repeat((504, 504), 4)], 1024, 1024 },
        { "a fifth cell of 512", [.. Enumerable.Repeat((504, 504), 5)], 2048, 1024 },
        { "one glyph a pixel too wide for 1024", [(1017, 10)], 2048, 1024 },
        { "one glyph a pixel too tall for 1024", [(10, 1017)], 2048, 2048 },
        { "a mixed bag, spaces among them", MixedGlyphs(600), 1024, 1024 },
        { "more of them than 1024 x 1024 has pixels for", MixedGlyphs(1200), 2048, 1024 },
        { "nine tenths of 2048 x 1024 in cells", MixedGlyphs(1800), 2048, 1024 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Glyphs_get_padded_cells_of_their_own_inside_the_smallest_atlas_that_holds_them(
        string set, (int Width, int Height)[] glyphs, int width, int height)
    {
        var layout = GlyphAtlasPacker.Pack(glyphs, Padding);

        Assert.NotNull(layout);
        Assert.Equal((width, height), (layout.Width, layout.Height));
        // Positions point at the glyph's own pixels, so the padding is subtracted to get the
        // cell's corner. A space of 0 x 0 still takes an 8 x 8 cell.
        var cells = glyphs.Select((g, i) => new Cell(
            layout.Positions[i].X - Padding, layout.Positions[i].Y - Padding, g.Width + (2 * Padding), g.Height + (2 * Padding))).ToArray();
        for (var i = 0; i < cells.Length; i++)
        {
            var c = cells[i];
            Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.Width <= width && c.Y + c.Height <= height, $"{set}: cell {i} {c} is outside");
            // Starting at i + 1 compares each pair once, as Overlaps gives the same answer in
            // either direction.
            for (var j = i + 1; j < cells.Length; j++)
            {
                Assert.False(c.Overlaps(cells[j]), $"{set}: cells {i} {c} and {j} {cells[j]} overlap");
            }
        }
    }

    [Theory]
    [InlineData(4089, 10)] // wider than the widest atlas once padded
    [InlineData(10, 4089)]
    public void Glyphs_that_fit_no_atlas_tried_are_reported_as_not_packed(int width, int height) =>
        Assert.Null(GlyphAtlasPacker.Pack([(5, 5), (width, height)], Padding));

    [SkippableFact]
    public unsafe void The_installed_font_packs_into_2048_by_1024_with_every_glyph_copied_as_it_was_drawn()
    {
        LocatedFont font;
        try
        {
            font = FontLocator.Locate(null, new RecordingLog(), trial: FontLocatorTests.GameTrial);
        }
        catch (StartupFailure)
        {
            throw new SkipException("no font with Arabic is installed");
        }

        // Another font has other glyph sizes and could need another atlas size, so the exact 2048
        // x 1024 check would mean nothing for it.
        Skip.IfNot(Path.GetFileName(font.Path) == "DejaVuSans.ttf", $"the atlas size is measured for DejaVu Sans, not {font.Path}");
        var codepoints = FontCodepoints.For(font.Coverage);
        GlyphInfo* glyphs;
        // Both arrays stay pinned during the native call, because the garbage collector could
        // otherwise move them while Raylib reads them.
        fixed (byte* data = font.Data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, font.Data.Length, GameFont.AtlasSize, wanted, codepoints.Length, FontType.Default);
        }

        Assert.True(glyphs is not null);
        var atlas = GlyphAtlas.Build(glyphs, codepoints.Length, GameFont.AtlasSize, Padding, out var recs);
        try
        {
            Assert.Equal((2048, 1024, 1, PixelFormat.UncompressedGrayAlpha), (atlas.Width, atlas.Height, atlas.Mipmaps, atlas.Format));
            var pixels = (byte*)atlas.Data;
            long glyphCoverage = 0, atlasCoverage = 0, grey = 0;
            for (var i = 0; i < codepoints.Length; i++)
            {
                var image = glyphs[i].Image;
                var rec = recs[i];
                Assert.Equal((image.Width, image.Height), ((int)rec.Width, (int)rec.Height));
                for (var y = 0; y < image.Height; y++)
                {
                    for (var x = 0; x < image.Width; x++)
                    {
                        var expected = ((byte*)image.Data)[(y * image.Width) + x];
                        // Each atlas pixel takes two bytes, grey then alpha, while the glyph image
                        // has one coverage byte per pixel. For a glyph at (10, 3) in a 2048 wide
                        // atlas, pixel (2, 1) is at 2 * (4 * 2048 + 12) = 16408, and its coverage
                        // at 16409.
                        var at = 2 * ((((int)rec.Y + y) * atlas.Width) + (int)rec.X + x);
                        if (pixels[at + 1] != expected)
                        {
                            Assert.Fail($"glyph U+{glyphs[i].Value:X4} pixel ({x}, {y}) is {pixels[at + 1]} in the atlas, not {expected}");
                        }

                        glyphCoverage += expected;
                    }
                }
            }

            // With every glyph in place, the same coverage in all leaves none for the padding or the unused space.
            for (long p = 0; p < (long)atlas.Width * atlas.Height; p++)
            {
                grey += pixels[2 * p];
                atlasCoverage += pixels[(2 * p) + 1];
            }

            // Grey must be 255 in every pixel, padding included, so that coverage lives in alpha
            // alone.
            Assert.Equal((255L * atlas.Width * atlas.Height, glyphCoverage), (grey, atlasCoverage));
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    // Glyph-like sizes, a tenth of them spaces, from a fixed sequence so every run packs the same set.
    private static (int Width, int Height)[] MixedGlyphs(int count) =>
        [.. Enumerable.Range(0, count).Select(i => i % 10 == 0 ? (0, 0) : (3 + (i * 7 % 41), 5 + (i * 13 % 50)))];

    private readonly record struct Cell(int X, int Y, int Width, int Height)
    {
        /// <summary>
        /// The comparisons are strict, so cells that share an edge do not overlap: X 0 with width 8
        /// and X 8 pass side by side.
        /// </summary>
        public bool Overlaps(Cell o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
    }
}
