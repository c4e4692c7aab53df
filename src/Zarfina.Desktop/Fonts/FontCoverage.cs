/*
 * Turns the raw bytes of a font file into a sorted set of codepoint ranges that can be asked
 * whether it holds a codepoint. Read is the way in: Parse finds the cmap table, picks one
 * subtable, and has ReadFormat4 or ReadFormat12 decode it. Merge then gives the ranges the order
 * that the search in Contains depends on. File reads go through U16 and U32, whose out-of-range
 * exceptions Read turns into null.
 */
using System.Buffers.Binary;

namespace Zarfina.Desktop.Fonts;

/// <summary>
/// The codepoints a TrueType or OpenType file has glyphs for, read from its cmap table. Used to check a font before
/// loading it, and to load only the codepoints it really draws.
/// </summary>
internal sealed class FontCoverage
{
    /// <summary>
    /// Sorted by Start, both ends inclusive, with at least one uncovered codepoint between
    /// neighbours. Merge sets this up, and Contains gives wrong answers without the order.
    /// </summary>
    private readonly (int Start, int End)[] ranges;

    private FontCoverage((int Start, int End)[] ranges, string fileType)
    {
        this.ranges = ranges;
        FileType = fileType;
    }

    /// <summary>".ttf" or ".otf", as Raylib names the loader it needs.</summary>
    public string FileType { get; }

    /// <summary>
    /// Binary search; an empty array starts with hi at -1 and gives false. With ranges 0x20-0x7E
    /// and 0xA0-0xFF, 0x90 lies above the first and below the second, so lo passes hi and the
    /// answer is false.
    /// </summary>
    public bool Contains(int codepoint)
    {
        int lo = 0, hi = ranges.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            if (codepoint < ranges[mid].Start)
            {
                hi = mid - 1;
            }
            else if (codepoint > ranges[mid].End)
            {
                lo = mid + 1;
            }
            else
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// True for an empty sequence.
    /// </summary>
    public bool ContainsAll(IEnumerable<int> codepoints) => codepoints.All(Contains);

    /// <summary>The coverage of a single-font sfnt file, or null when the data is not one (or is damaged).</summary>
    public static FontCoverage? Read(ReadOnlySpan<byte> data)
    {
        try
        {
            return Parse(data);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null; // an offset points past the end: a truncated or damaged file
        }
    }

    private static FontCoverage? Parse(ReadOnlySpan<byte> data)
    {
        var version = U32(data, 0);
        string fileType;
        if (version is 0x00010000 or 0x74727565)
        {
            fileType = ".ttf";
        }
        else if (version == 0x4F54544F)
        {
            fileType = ".otf";
        }
        else
        {
            return null; // collections (ttcf) and anything else: Raylib reads only the first font of a plain file
        }

        // The table directory starts at byte 12 with 16 bytes a record: the tag comes first and
        // the table's offset from the start of the file is at +8.
        var tableCount = U16(data, 4);
        var cmap = -1;
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + (i * 16);
            if (U32(data, record) == 0x636D6170)
            {
                cmap = (int)U32(data, record + 8);
            }
        }

        if (cmap < 0)
        {
            return null;
        }

        var best = -1;
        var bestRank = int.MaxValue;
        var subtableCount = U16(data, cmap + 2);
        for (var i = 0; i < subtableCount; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            var offset = cmap + (int)U32(data, record + 4);
            var format = U16(data, offset);
            // Format 12 wins because it can hold codepoints above 0xFFFF, which format 4 cannot.
            // The default rank is never below bestRank, so other subtables are never chosen; among
            // equals the first stays.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, _, 12) => 0,
                (3, 1, 4) or (0, _, 4) => 1,
                _ => int.MaxValue,
            };
            if (rank < bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0)
        {
            return null;
        }

        // Only formats 12 and 4 get a rank that can win, so anything but 12 is 4 here.
        var ranges = U16(data, best) == 12 ? ReadFormat12(data, best) : ReadFormat4(data, best);
        return new FontCoverage(Merge(ranges), fileType);
    }

    private static List<(int, int)> ReadFormat4(ReadOnlySpan<byte> data, int at)
    {
        var segments = U16(data, at + 6) / 2;
        var ends = at + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        var ranges = new List<(int, int)>();
        var work = 0;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + (s * 2));
            int start = U16(data, starts + (s * 2));
            int delta = U16(data, deltas + (s * 2));
            var rangeOffsetAt = rangeOffsets + (s * 2);
            int rangeOffset = U16(data, rangeOffsetAt);
            var runStart = -1;
            // 0xFFFF only closes the segment list and is no character, so it is left out here and
            // in the Math.Min below.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // Real fonts cover each codepoint once; overlapping segments by the thousand mean a damaged file.
                if (++work > 0x40000)
                {
                    // Must be the exception type that Read catches, so that such a file also gives
                    // null.
                    throw new ArgumentOutOfRangeException(nameof(data), "cmap segments overlap too much");
                }

                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits, which lets a delta act as negative: 0x41 + 0xFFE0
                    // = 0x10021, so glyph 0x21.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the position of its own entry in the file, hence
                    // rangeOffsetAt. A stored 0 means no glyph and must not get the delta added.
                    glyph = U16(data, rangeOffsetAt + rangeOffset + ((c - start) * 2));
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0 && runStart < 0)
                {
                    runStart = c;
                }
                else if (glyph == 0 && runStart >= 0)
                {
                    ranges.Add((runStart, c - 1));
                    runStart = -1;
                }
            }

            if (runStart >= 0)
            {
                ranges.Add((runStart, Math.Min(end, 0xFFFE)));
            }
        }

        return ranges;
    }

    private static List<(int, int)> ReadFormat12(ReadOnlySpan<byte> data, int at)
    {
        var groups = U32(data, at + 12);
        var ranges = new List<(int, int)>();
        for (var g = 0; g < groups; g++)
        {
            var group = at + 16 + (g * 12);
            var start = (int)U32(data, group);
            var end = (int)U32(data, group + 4);
            if (U32(data, group + 8) == 0)
            {
                // Only the group's first codepoint maps to glyph 0, since glyph numbers rise with
                // the codepoints. A group of that one codepoint becomes empty and is dropped
                // below.
                start++; // glyph 0 is .notdef, not a real glyph
            }

            if (start <= end)
            {
                ranges.Add((start, end));
            }
        }

        return ranges;
    }

    private static (int, int)[] Merge(List<(int Start, int End)> ranges)
    {
        ranges.Sort((a, b) => a.Start.CompareTo(b.Start));
        var merged = new List<(int Start, int End)>();
        foreach (var r in ranges)
        {
            // The + 1 also joins ranges that merely touch: 0x20-0x7E and 0x7F-0x90 become
            // 0x20-0x90. Max keeps the longer end when one range lies inside the other.
            if (merged.Count > 0 && r.Start <= merged[^1].End + 1)
            {
                merged[^1] = (merged[^1].Start, Math.Max(merged[^1].End, r.End));
            }
            else
            {
                merged.Add(r);
            }
        }

        return [.. merged];
    }

    /// <summary>
    /// Font files are big-endian. Slice throws ArgumentOutOfRangeException for a position outside
    /// the data, which is the bounds check the whole parser relies on.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
