/*
 * Reads the bytes of a TrueType font once and afterwards answers how wide a text is, with no font
 * library or window. The constructor finds the tables, walks the character map and stores one
 * advance per character code, in font units. Measure works from that dictionary alone, so the
 * bytes are not needed after construction. The font must hold the head, hhea, hmtx and cmap
 * tables, because a missing one ends the constructor with a KeyNotFoundException.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Zarfina.Tests.Scenes;

/// <summary>
/// Text widths as the window measures them, without a window: the advance of each glyph from a TrueType file's
/// cmap (format 4) and hmtx tables, scaled to the font size. Invisible format characters take no room, and a
/// presentation form the font lacks falls back to its plain letter, as in the game's font.
/// </summary>
internal sealed class FontAdvances
{
    private readonly Dictionary<int, int> advances = [];
    private readonly int unitsPerEm;
    private readonly int fallback;

    public FontAdvances(byte[] data)
    {
        var tables = Tables(data);
        unitsPerEm = U16(data, tables["head"] + 18);
        var metricsCount = U16(data, tables["hhea"] + 34);
        var hmtx = tables["hmtx"];
        // Only the first metricsCount glyphs have a four-byte record of their own, and later
        // glyphs share the last advance. With 3 records, glyph 10 reads record 2, at hmtx + 8.
        int Advance(int glyph) => U16(data, hmtx + (4 * Math.Min(glyph, metricsCount - 1)));

        foreach (var (code, glyph) in Cmap(data, tables["cmap"]))
        {
            advances[code] = Advance(glyph);
        }

        fallback = advances.TryGetValue('?', out var q) ? q : unitsPerEm / 2;
    }


    public float Measure(string text, float size)
    {
        var total = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.Control)
            {
                continue;
            }

            // The character itself is tried first, then its plain letter, then the width of the
            // question mark (or half an em if the font has none).
            total += advances.TryGetValue(rune.Value, out var a) || advances.TryGetValue(Plain(rune), out a) ? a : fallback;
        }

        return total * size / unitsPerEm;
    }

    private static int Plain(Rune rune)
    {
        // A ligature normalizes to several letters and only the first counts: U+FEFB becomes
        // U+0644 U+0627 and is measured as U+0644.
        var plain = rune.ToString().Normalize(NormalizationForm.FormKC);
        return Rune.TryGetRuneAt(plain, 0, out var first) ? first.Value : rune.Value;
    }

    private static Dictionary<string, int> Tables(byte[] data)
    {
        var tables = new Dictionary<string, int>();
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            tables[Encoding.ASCII.GetString(data, record, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
        }

        return tables;
    }

    // The Unicode BMP subtable (platform 3, encoding 1, format 4).
    private static IEnumerable<(int Code, int Glyph)> Cmap(byte[] data, int cmap)
    {
        var subtables = U16(data, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + (8 * i);
            if (U16(data, record) != 3 || U16(data, record + 2) != 1)
            {
                continue;
            }

            var table = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            if (U16(data, table) != 4)
            {
                continue;
            }

            var segments = U16(data, table + 6) / 2;
            var ends = table + 14;
            // Two padding bytes follow the end codes, so with 3 segments the ends begin at table +
            // 14 and the starts at table + 22.
            var starts = ends + (2 * segments) + 2;
            var deltas = starts + (2 * segments);
            var rangeOffsets = deltas + (2 * segments);
            for (var s = 0; s < segments; s++)
            {
                int end = U16(data, ends + (2 * s)), start = U16(data, starts + (2 * s));
                var delta = (short)U16(data, deltas + (2 * s));
                var rangeOffset = U16(data, rangeOffsets + (2 * s));
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    // A range offset counts in bytes from its own slot, which is why that slot's
                    // address is part of the sum. Without one, the glyph is code plus delta modulo
                    // 65536: code 65 with delta -29 gives 36.
                    var glyph = rangeOffset == 0
                        ? (c + delta) & 0xFFFF
                        : U16(data, rangeOffsets + (2 * s) + rangeOffset + (2 * (c - start)));
                    // Glyph 0 means missing, so the delta must not turn it into a real glyph.
                    if (glyph != 0 && rangeOffset != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }

                    if (glyph != 0)
                    {
                        yield return (c, glyph);
                    }
                }
            }

            yield break;
        }
    }

    private static int U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));
}
