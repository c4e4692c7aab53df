using Raylib_cs;

namespace Zarfina.Desktop.Fonts;

/// <summary>
/// Builds the glyph atlas Raylib's GenImageFontAtlas would, a grey-and-alpha image with each glyph's coverage in the
/// alpha, but packed by <see cref="GlyphAtlasPacker"/> into about half the pixels.
/// </summary>
internal static unsafe class GlyphAtlas
{
    /// <summary>
    /// The atlas of <paramref name="count"/> loaded glyphs and, in <paramref name="recs"/>, each glyph's rectangle in
    /// it, both allocated by Raylib so UnloadImage and UnloadFont free them. The glyph images are left as they are.
    /// </summary>
    public static Image Build(GlyphInfo* glyphs, int count, int fontSize, int padding, out Rectangle* recs)
    {
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        if (GlyphAtlasPacker.Pack(sizes, padding) is not { } layout)
        {
            // Glyphs too big for any size tried: Raylib's packer still makes some atlas of them.
            Rectangle* own = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &own, count, fontSize, padding, 0);
            recs = own;
            return image;
        }

        var pixels = (long)layout.Width * layout.Height;
        var atlas = (byte*)Raylib.MemAlloc((uint)(2 * pixels));
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        if (atlas is null || recs is null)
        {
            // An empty image uploads as no texture, which the font's loader reports.
            Raylib.MemFree(atlas);
            Raylib.MemFree(recs);
            recs = null;
            return default;
        }

        // Grey 255, alpha 0 everywhere, as Raylib makes it: filtering towards the empty padding fades the alpha only.
        new Span<ushort>(atlas, (int)pixels).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);

        for (var i = 0; i < count; i++)
        {
            var (x, y) = layout.Positions[i];
            var (width, height) = sizes[i];
            var bitmap = (byte*)glyphs[i].Image.Data;
            recs[i] = new Rectangle(x, y, width, height);
            for (var row = 0; bitmap is not null && row < height; row++)
            {
                var source = bitmap + ((long)row * width);
                var target = atlas + (2 * ((((long)y + row) * layout.Width) + x)) + 1;
                for (var column = 0; column < width; column++)
                {
                    target[2 * column] = source[column];
                }
            }
        }

        return new Image
        {
            Data = atlas,
            Width = layout.Width,
            Height = layout.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
    }
}
