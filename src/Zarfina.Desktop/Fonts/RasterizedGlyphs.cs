using Raylib_cs;

namespace Zarfina.Desktop.Fonts;

/// <summary>
/// A font's glyphs drawn and packed into one picture in memory, not yet uploaded. Made on any thread; freed unless
/// <see cref="GameFont.Load(RasterizedGlyphs)"/> took it.
/// </summary>
internal sealed unsafe class RasterizedGlyphs : IDisposable
{
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private readonly int count;

    internal RasterizedGlyphs(LocatedFont source, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        Source = source;
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.atlas = atlas;
    }

    public LocatedFont Source { get; }

    /// <summary>The font with its atlas uploaded; the picture in memory is freed, the glyph tables pass to the font.</summary>
    internal Font TakeFont(int baseSize, int padding)
    {
        ObjectDisposedException.ThrowIf(glyphs is null, this);
        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = count,
            GlyphPadding = padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Forget();
        return font;
    }

    public void Dispose()
    {
        if (glyphs is null)
        {
            return;
        }

        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        Forget();
    }

    private void Forget()
    {
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
    }
}
