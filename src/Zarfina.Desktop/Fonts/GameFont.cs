using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Zarfina.Engine.Diagnostics;
using RlColor = Raylib_cs.Color;

namespace Zarfina.Desktop.Fonts;

/// <summary>
/// The loaded glyph atlas: measures and draws display-order text. Sizes are in whatever unit the caller draws in;
/// widths scale with them.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    /// <summary>Atlas size in pixels; large, so big titles stay sharp and small text is filtered down.</summary>
    public const int AtlasSize = 72;

    /// <summary>Empty pixels around each glyph in the atlas, so filtered and mipmapped glyphs never bleed.</summary>
    internal const int GlyphPadding = 4;

    private readonly Dictionary<int, float> advances = [];
    private readonly float fallbackAdvance;
    private Font font;
    private bool disposed;

    private GameFont(Font font, string path)
    {
        this.font = font;
        Path = path;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }

        // Raylib draws a codepoint missing from the atlas as '?'.
        fallbackAdvance = advances.TryGetValue('?', out var q) ? q : AtlasSize / 2f;
    }

    public string Path { get; }

    public int GlyphCount => font.GlyphCount;

    /// <summary>Loads the atlas from a located font; the window must be open.</summary>
    public static GameFont Load(LocatedFont located)
    {
        using var glyphs = Rasterize(located);
        return Load(glyphs);
    }

    /// <summary>
    /// The half of loading that needs no window: every glyph drawn and packed into one picture in memory, so it can
    /// be done while the window opens.
    /// </summary>
    public static RasterizedGlyphs Rasterize(LocatedFont located)
    {
        ArgumentNullException.ThrowIfNull(located);
        var codepoints = FontCodepoints.For(located.Coverage);
        GlyphInfo* glyphs;
        fixed (byte* data = located.Data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, located.Data.Length, AtlasSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            throw Unloadable(located);
        }

        var atlas = GlyphAtlas.Build(glyphs, codepoints.Length, AtlasSize, GlyphPadding, out var recs);

        // Mipmaps keep small text smooth: the atlas is drawn at a third of its size or less.
        AtlasMipmaps.Add(ref atlas);

        // Each glyph's own pixels are copied into the atlas; drawing needs only the atlas.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        return new RasterizedGlyphs(located, glyphs, recs, codepoints.Length, atlas);
    }

    /// <summary>Uploads rasterised glyphs as the atlas; the window must be open. The glyphs are used up.</summary>
    public static GameFont Load(RasterizedGlyphs glyphs)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        var font = glyphs.TakeFont(AtlasSize, GlyphPadding);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Raylib.UnloadFont(font);
            throw Unloadable(glyphs.Source);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new GameFont(font, glyphs.Source.Path);
    }

    /// <summary>Width of one line of display-order text at <paramref name="size"/>.</summary>
    public float Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        var total = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsInvisible(rune))
            {
                continue;
            }

            total += advances.TryGetValue(rune.Value, out var a) || advances.TryGetValue(Fallback(rune), out a) ? a : fallbackAdvance;
        }

        return total * size / font.BaseSize;
    }

    /// <summary>
    /// The codepoints Raylib draws for a line: format characters (bidi marks, joiners) draw as nothing, and a
    /// presentation form the font lacks falls back to its plain letter rather than '?'.
    /// </summary>
    public int[] Codepoints(string text)
    {
        var list = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (!IsInvisible(rune))
            {
                list.Add(advances.ContainsKey(rune.Value) ? rune.Value : Fallback(rune));
            }
        }

        return [.. list];
    }

    public void Draw(int[] codepoints, Vector2 position, float sizePixels, RlColor color)
    {
        if (codepoints.Length == 0 || sizePixels <= 0.5f || color.A == 0)
        {
            return;
        }

        fixed (int* p = codepoints)
        {
            Raylib.DrawTextCodepoints(font, p, codepoints.Length, position, sizePixels, 0, color);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.UnloadFont(font);
        font = default;
    }

    private int Fallback(Rune rune)
    {
        var plain = rune.ToString().Normalize(NormalizationForm.FormKC);
        return Rune.TryGetRuneAt(plain, 0, out var first) && first.Utf16SequenceLength == plain.Length && advances.ContainsKey(first.Value)
            ? first.Value
            : rune.Value;
    }

    private static StartupFailure Unloadable(LocatedFont located) =>
        new($"The font file {located.Path} could not be loaded as a glyph atlas: name another font with the setting \"Font\", or install fonts-dejavu-core.");

    private static bool IsInvisible(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.Control;
}
