using Zarfina.Engine.Text;

namespace Zarfina.Desktop.Fonts;

/// <summary>
/// The codepoints put into the glyph atlas: Raylib loads only those it is given and draws any other as '?'.
/// </summary>
internal static class FontCodepoints
{
    /// <summary>The Arabic presentation forms a usable font must have (alef isolated, lam-alef).</summary>
    public static readonly int[] RequiredArabic = [0xFE8D, 0xFEFB];

    // Symbols the game and its dialogs write in text: bullet, ellipsis, arrows, quotes, dashes, check and cross.
    private static readonly int[] Symbols =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193,
        0x20AC, 0x2605, 0x2713, 0x2715, 0x25B6, 0x25C0,
    ];

    /// <summary>Everything wanted that the font covers, sorted; '?' and the space always.</summary>
    public static int[] For(FontCoverage coverage)
    {
        ArgumentNullException.ThrowIfNull(coverage);
        var wanted = new SortedSet<int> { ' ', '?' };
        void AddRange(int from, int to)
        {
            for (var c = from; c <= to; c++)
            {
                wanted.Add(c);
            }
        }

        AddRange(0x20, 0x7E);
        AddRange(0xA0, 0xFF);
        AddRange(0x0600, 0x06FF);
        AddRange(0xFB50, 0xFDFF);
        AddRange(0xFE70, 0xFEFF);
        wanted.UnionWith(ArabicShaper.EmittableCodepoints);
        wanted.UnionWith(Symbols);
        wanted.RemoveWhere(c => c is not (' ' or '?') && !coverage.Contains(c));
        return [.. wanted];
    }
}
