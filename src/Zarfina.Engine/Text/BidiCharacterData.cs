/*
 * Answers two questions for bidirectional reordering: which directional class a code point has,
 * and which glyph or bracket is its counterpart. ClassOf looks first in three tables, then tries
 * range rules for right-to-left scripts, presentation forms and fullwidth characters, and last
 * falls back on the Unicode category. Mirror and ClosingPartner search sorted arrays built from
 * two strings of pairs. The static constructor fills all of these arrays, and they are only read
 * afterwards.
 */
using System.Globalization;

namespace Zarfina.Engine.Text;

/// <summary>
/// Bidirectional types, mirrored glyphs and paired brackets. Exact for Latin-1, the Arabic block, general
/// punctuation, super- and subscripts, currency signs and the Arabic presentation forms; elsewhere the type is
/// derived from the general category, which is right for letters, marks, spaces and most symbols.
/// </summary>
internal static class BidiCharacterData
{
    /// <summary>
    /// Each table is indexed by code point minus the start of its block: U+0000, U+0600 and U+2000,
    /// the last one ending at U+20CF.
    /// </summary>
    private static readonly BidiClass[] Latin1 = new BidiClass[0x100];
    private static readonly BidiClass[] Arabic = new BidiClass[0x100];
    private static readonly BidiClass[] Punctuation = new BidiClass[0xD0];

    // Pairs of (char, mirrored char), sorted by the first.
    private static readonly char[] MirrorKeys;
    /// <summary>
    /// Runs parallel to MirrorKeys: entry i is the mirror of key i, so the two may only be sorted
    /// together.
    /// </summary>
    private static readonly char[] MirrorValues;

    // Opening brackets and their closing partners, sorted by the opening one.
    private static readonly char[] Openers;
    /// <summary>
    /// Ordered by opener, not by its own values: U+2990, the partner of U+298D, comes before
    /// U+298E, the partner of U+298F. That is why IsClosingBracket scans it from end to end instead
    /// of using a binary search.
    /// </summary>
    private static readonly char[] Closers;

    /// <summary>Every glyph <see cref="Mirror"/> can return.</summary>
    public static IReadOnlyList<char> MirroredGlyphs => MirrorValues;

    static BidiCharacterData()
    {
        FillLatin1();
        FillArabic();
        FillPunctuation();

        // Opener and closer alternate, so the length must stay even and one missing character
        // would shift every later pair. Partners need not be neighbours in Unicode: U+298D closes
        // with U+2990.
        const string brackets =
            "()[]{}\u0F3A\u0F3B\u0F3C\u0F3D\u169B\u169C\u2045\u2046\u207D\u207E\u208D\u208E\u2308\u2309\u230A\u230B" +
            "\u2329\u232A\u2768\u2769\u276A\u276B\u276C\u276D\u276E\u276F\u2770\u2771\u2772\u2773\u2774\u2775" +
            "\u27C5\u27C6\u27E6\u27E7\u27E8\u27E9\u27EA\u27EB\u27EC\u27ED\u27EE\u27EF\u2983\u2984\u2985\u2986" +
            "\u2987\u2988\u2989\u298A\u298B\u298C\u298D\u2990\u298F\u298E\u2991\u2992\u2993\u2994\u2995\u2996" +
            "\u2997\u2998\u29D8\u29D9\u29DA\u29DB\u29FC\u29FD\u2E22\u2E23\u2E24\u2E25\u2E26\u2E27\u2E28\u2E29" +
            "\u2E55\u2E56\u2E57\u2E58\u2E59\u2E5A\u2E5B\u2E5C\u3008\u3009\u300A\u300B\u300C\u300D\u300E\u300F" +
            "\u3010\u3011\u3014\u3015\u3016\u3017\u3018\u3019\u301A\u301B\uFE59\uFE5A\uFE5B\uFE5C\uFE5D\uFE5E" +
            "\uFF08\uFF09\uFF3B\uFF3D\uFF5B\uFF5D\uFF5F\uFF60\uFF62\uFF63";

        // Mirrored characters that are not paired brackets: comparisons, guillemets and common set symbols.
        const string otherMirrors =
            "<>\u00AB\u00BB\u2039\u203A\u2208\u220B\u2209\u220C\u220A\u220D\u223C\u223D\u2252\u2253\u2254\u2255" +
            "\u2264\u2265\u2266\u2267\u2268\u2269\u226A\u226B\u226E\u226F\u2270\u2271\u2272\u2273\u2276\u2277" +
            "\u227A\u227B\u227C\u227D\u2282\u2283\u2284\u2285\u2286\u2287\u2288\u2289\u228A\u228B\u228F\u2290" +
            "\u2291\u2292\u22A2\u22A3\u22B0\u22B1\u22B2\u22B3\u22B4\u22B5\u22C9\u22CA\u22CB\u22CC\u22D0\u22D1" +
            "\u22D6\u22D7\u22D8\u22D9\u22DA\u22DB\u22DC\u22DD\u22DE\u22DF\u22E0\u22E1\u22E2\u22E3\u22E4\u22E5" +
            "\u22E6\u22E7\u22E8\u22E9\u22EA\u22EB\u22EC\u22ED\u2E02\u2E03\u2E04\u2E05\u2E09\u2E0A\u2E0C\u2E0D" +
            "\u2E1C\u2E1D\u2E20\u2E21\uFE64\uFE65\uFF1C\uFF1E";

        int pairCount = brackets.Length / 2;
        Openers = new char[pairCount];
        Closers = new char[pairCount];
        for (int i = 0; i < pairCount; i++)
        {
            Openers[i] = brackets[2 * i];
            Closers[i] = brackets[(2 * i) + 1];
        }

        // Sorts the openers and moves each closer along with its opener; the binary search in
        // ClosingPartner depends on it.
        Array.Sort(Openers, Closers);

        string mirrors = brackets + otherMirrors;
        MirrorKeys = new char[mirrors.Length];
        MirrorValues = new char[mirrors.Length];
        // Each pair is entered in both directions, '(' to ')' and ')' to '(', so a character may
        // belong to one pair only, or its key would be ambiguous.
        for (int i = 0; i < mirrors.Length; i += 2)
        {
            MirrorKeys[i] = mirrors[i];
            MirrorValues[i] = mirrors[i + 1];
            MirrorKeys[i + 1] = mirrors[i + 1];
            MirrorValues[i + 1] = mirrors[i];
        }

        Array.Sort(MirrorKeys, MirrorValues);
    }

    /// <summary>
    /// Expects a whole code point, not a surrogate half, and not a negative number, which would
    /// fail on the first table. The tests run from narrow to wide, so their order matters.
    /// </summary>
    public static BidiClass ClassOf(int cp)
    {
        if (cp < 0x100)
        {
            return Latin1[cp];
        }

        if (cp is >= 0x0600 and <= 0x06FF)
        {
            return Arabic[cp - 0x0600];
        }

        if (cp is >= 0x2000 and < 0x20D0)
        {
            return Punctuation[cp - 0x2000];
        }

        // The Arabic block inside this range was answered above, so only U+0590 to U+05FF and
        // U+0700 to U+08FF get here.
        if (cp is >= 0x0590 and <= 0x08FF)
        {
            return ClassOfMiddleEastern(cp);
        }

        if (cp is >= 0xFB1D and <= 0xFEFF)
        {
            return ClassOfPresentationForm(cp);
        }

        // The minus sign and the minus-or-plus sign are math symbols, which the category fallback
        // would class as ON.
        switch (cp)
        {
            case 0x2212:
                return BidiClass.ES;
            case 0x2213:
                return BidiClass.ET;
            case 0x3000:
                return BidiClass.WS;
        }

        if (cp is >= 0xFF00 and <= 0xFFEF)
        {
            return ClassOfFullwidth(cp);
        }

        // Right-to-left ranges beyond U+FFFF: all R except nonspacing marks.
        if (cp is (>= 0x10800 and <= 0x10FFF) or (>= 0x1E800 and <= 0x1EFFF))
        {
            return CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.NonSpacingMark ? BidiClass.NSM : BidiClass.R;
        }

        return ClassOfCategory(cp);
    }

    /// <summary>The mirrored glyph of <paramref name="c"/>, or <paramref name="c"/> itself.</summary>
    public static char Mirror(char c)
    {
        // Most text is letters, none of which mirror.
        if (c < '(' || (c > '}' && c < '\u00AB') || (c > '\u00BB' && c < '\u0F3A') || (c > '\u169C' && c < '\u2039')
            || (c > '\u2E5C' && c < '\u3008') || (c > '\u301B' && c < '\uFE59') || (c > '\uFE65' && c < '\uFF08')
            || c > '\uFF63')
        {
            // None of the gaps tested above holds a key of MirrorKeys. A new pair that falls into
            // a gap would never be found unless these bounds are widened too.
            return c;
        }

        // A negative index means that the character has no mirror.
        int i = Array.BinarySearch(MirrorKeys, c);
        return i >= 0 ? MirrorValues[i] : c;
    }

    /// <summary>The closing partner of an opening bracket, or '\0'.</summary>
    public static char ClosingPartner(char c)
    {
        // Only openers are searched, so '[' gives ']' while ']' gives '\0'.
        int i = Array.BinarySearch(Openers, c);
        return i >= 0 ? Closers[i] : '\0';
    }

    /// <summary>True for the closing bracket of a pair.</summary>
    public static bool IsClosingBracket(char c) => Array.IndexOf(Closers, c) >= 0;

    /// <summary>
    /// Marks are picked out by category first, as they are scattered through the letter ranges
    /// below.
    /// </summary>
    private static BidiClass ClassOfMiddleEastern(int cp)
    {
        if (CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
        {
            return BidiClass.NSM;
        }

        // The arms are tried from the top, so each bound starts where the previous one ended:
        // U+07C0 to U+085F is R, and from U+0860 on it is AL apart from the three AN signs.
        return cp switch
        {
            < 0x0600 => BidiClass.R,
            < 0x07C0 => BidiClass.AL,
            < 0x0860 => BidiClass.R,
            0x0890 or 0x0891 or 0x08E2 => BidiClass.AN,
            _ => BidiClass.AL,
        };
    }

    private static BidiClass ClassOfPresentationForm(int cp)
    {
        // Single exceptions must stand above the range that contains them, such as U+FB29 above
        // the R range and U+FDD0 to U+FDEF above the AL range. The glyphs made by
        // ArabicLetterForms pass all the tests and end as AL: U+FE8E, for example, reaches the
        // last arm, the same class as its plain letter.
        return cp switch
        {
            0xFB1E => BidiClass.NSM,
            0xFB29 => BidiClass.ES,
            < 0xFB50 => BidiClass.R,
            0xFD3E or 0xFD3F or (>= 0xFD40 and <= 0xFD4F) or 0xFDCF or (>= 0xFDFD and <= 0xFDFF) => BidiClass.ON,
            >= 0xFDD0 and <= 0xFDEF => BidiClass.BN,
            < 0xFE00 => BidiClass.AL,
            < 0xFE10 => BidiClass.NSM,
            >= 0xFE20 and < 0xFE30 => BidiClass.NSM,
            0xFE50 or 0xFE52 or 0xFE55 => BidiClass.CS,
            0xFE5F or 0xFE69 or 0xFE6A => BidiClass.ET,
            0xFE62 or 0xFE63 => BidiClass.ES,
            < 0xFE70 => BidiClass.ON,
            0xFEFF => BidiClass.BN,
            _ => BidiClass.AL,
        };
    }

    /// <summary>
    /// Digits, signs and separators get the classes of their ASCII counterparts; fullwidth letters
    /// and brackets go on to the category rule.
    /// </summary>
    private static BidiClass ClassOfFullwidth(int cp)
    {
        return cp switch
        {
            >= 0xFF10 and <= 0xFF19 => BidiClass.EN,
            0xFF0B or 0xFF0D => BidiClass.ES,
            0xFF0C or 0xFF0E or 0xFF0F or 0xFF1A => BidiClass.CS,
            (>= 0xFF03 and <= 0xFF05) or 0xFFE0 or 0xFFE1 or 0xFFE5 or 0xFFE6 => BidiClass.ET,
            _ => ClassOfCategory(cp),
        };
    }

    private static BidiClass ClassOfCategory(int cp)
    {
        // GetUnicodeCategory throws for values above U+10FFFF, so they are answered before the
        // call.
        if (cp > 0x10FFFF)
        {
            return BidiClass.L;
        }

        // Whatever is not listed becomes L: letters, spacing marks, decimal digits of other
        // scripts, and also surrogates, private-use and unassigned code points.
        return CharUnicodeInfo.GetUnicodeCategory(cp) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => BidiClass.NSM,
            UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator => BidiClass.WS,
            UnicodeCategory.ParagraphSeparator => BidiClass.B,
            UnicodeCategory.Control or UnicodeCategory.Format => BidiClass.BN,
            UnicodeCategory.CurrencySymbol => BidiClass.ET,
            UnicodeCategory.OtherNumber => BidiClass.ON,
            UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation
                or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation
                or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation
                or UnicodeCategory.OtherPunctuation or UnicodeCategory.MathSymbol
                or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol => BidiClass.ON,
            _ => BidiClass.L,
        };
    }

    /// <summary>
    /// Starts with L everywhere and then overwrites; the ranges exclude their end. What keeps L is
    /// the letters, including U+00AA, U+00B5 and U+00BA, which the ranges step around.
    /// </summary>
    private static void FillLatin1()
    {
        Span<BidiClass> t = Latin1;
        t.Fill(BidiClass.L);
        t[0x00..0x09].Fill(BidiClass.BN);
        t[0x09] = BidiClass.S;
        t[0x0A] = BidiClass.B;
        t[0x0B] = BidiClass.S;
        t[0x0C] = BidiClass.WS;
        t[0x0D] = BidiClass.B;
        t[0x0E..0x1C].Fill(BidiClass.BN);
        // Covers U+001C to U+001E, which ArabicShaper also treats as paragraph ends.
        t[0x1C..0x1F].Fill(BidiClass.B);
        t[0x1F] = BidiClass.S;
        t[0x20] = BidiClass.WS;
        t[0x21..0x23].Fill(BidiClass.ON);
        t[0x23..0x26].Fill(BidiClass.ET);
        t[0x26..0x2B].Fill(BidiClass.ON);
        t[0x2B] = BidiClass.ES;
        t[0x2C] = BidiClass.CS;
        t[0x2D] = BidiClass.ES;
        t[0x2E..0x30].Fill(BidiClass.CS);
        t[0x30..0x3A].Fill(BidiClass.EN);
        t[0x3A] = BidiClass.CS;
        t[0x3B..0x41].Fill(BidiClass.ON);
        t[0x5B..0x61].Fill(BidiClass.ON);
        t[0x7B..0x7F].Fill(BidiClass.ON);
        t[0x7F..0xA0].Fill(BidiClass.BN);
        // Must follow the BN range above, which contains this index.
        t[0x85] = BidiClass.B;
        t[0xA0] = BidiClass.CS;
        t[0xA1] = BidiClass.ON;
        t[0xA2..0xA6].Fill(BidiClass.ET);
        t[0xA6..0xAA].Fill(BidiClass.ON);
        t[0xAB..0xAD].Fill(BidiClass.ON);
        t[0xAD] = BidiClass.BN;
        t[0xAE..0xB0].Fill(BidiClass.ON);
        t[0xB0..0xB2].Fill(BidiClass.ET);
        // Superscript two and three count as European digits, as does superscript one at 0xB9.
        t[0xB2..0xB4].Fill(BidiClass.EN);
        t[0xB4] = BidiClass.ON;
        t[0xB6..0xB9].Fill(BidiClass.ON);
        t[0xB9] = BidiClass.EN;
        t[0xBB..0xC0].Fill(BidiClass.ON);
        t[0xD7] = BidiClass.ON;
        t[0xF7] = BidiClass.ON;
    }

    /// <summary>
    /// Entries not overwritten stay AL, among them the letters, U+061B and U+061C.
    /// </summary>
    private static void FillArabic()
    {
        Span<BidiClass> t = Arabic;
        t.Fill(BidiClass.AL);
        t[0x00..0x06].Fill(BidiClass.AN);
        t[0x06..0x08].Fill(BidiClass.ON);
        t[0x09..0x0B].Fill(BidiClass.ET);
        t[0x0C] = BidiClass.CS;
        t[0x0E..0x10].Fill(BidiClass.ON);
        // The NSM ranges of this table cover the same characters as ArabicLetterForms.IsDiacritic.
        t[0x10..0x1B].Fill(BidiClass.NSM);
        t[0x4B..0x60].Fill(BidiClass.NSM);
        // Arabic-Indic digits are AN, whereas the extended digits U+06F0 to U+06F9 at the end are
        // EN, so the two sets can be ordered differently next to other text.
        t[0x60..0x6A].Fill(BidiClass.AN);
        t[0x6A] = BidiClass.ET;
        t[0x6B..0x6D].Fill(BidiClass.AN);
        t[0x70] = BidiClass.NSM;
        t[0xD6..0xDD].Fill(BidiClass.NSM);
        t[0xDD] = BidiClass.AN;
        t[0xDE] = BidiClass.ON;
        t[0xDF..0xE5].Fill(BidiClass.NSM);
        t[0xE7..0xE9].Fill(BidiClass.NSM);
        t[0xE9] = BidiClass.ON;
        t[0xEA..0xEE].Fill(BidiClass.NSM);
        t[0xF0..0xFA].Fill(BidiClass.EN);
    }

    /// <summary>
    /// There is no initial fill here: the ranges together cover all 0xD0 entries, and a range that
    /// is shortened would leave L, the zero value, behind.
    /// </summary>
    private static void FillPunctuation()
    {
        Span<BidiClass> t = Punctuation;
        t[0x00..0x0B].Fill(BidiClass.WS);
        t[0x0B..0x0E].Fill(BidiClass.BN);
        t[0x0E] = BidiClass.L;
        t[0x0F] = BidiClass.R;
        t[0x10..0x28].Fill(BidiClass.ON);
        t[0x28] = BidiClass.WS;
        t[0x29] = BidiClass.B;
        // Embedding, override and isolate controls each get a class of their own, because each
        // acts differently on the text after it.
        t[0x2A] = BidiClass.LRE;
        t[0x2B] = BidiClass.RLE;
        t[0x2C] = BidiClass.PDF;
        t[0x2D] = BidiClass.LRO;
        t[0x2E] = BidiClass.RLO;
        t[0x2F] = BidiClass.CS;
        t[0x30..0x35].Fill(BidiClass.ET);
        t[0x35..0x5F].Fill(BidiClass.ON);
        // Overwrites one entry of the ON range just above, so it has to come second.
        t[0x44] = BidiClass.CS;
        t[0x5F] = BidiClass.WS;
        t[0x60..0x66].Fill(BidiClass.BN);
        t[0x66] = BidiClass.LRI;
        t[0x67] = BidiClass.RLI;
        t[0x68] = BidiClass.FSI;
        t[0x69] = BidiClass.PDI;
        t[0x6A..0x70].Fill(BidiClass.BN);

        // Super- and subscripts.
        t[0x70..0xA0].Fill(BidiClass.L);
        t[0x70] = BidiClass.EN;
        t[0x74..0x7A].Fill(BidiClass.EN);
        t[0x7A..0x7C].Fill(BidiClass.ES);
        t[0x7C..0x7F].Fill(BidiClass.ON);
        t[0x80..0x8A].Fill(BidiClass.EN);
        t[0x8A..0x8C].Fill(BidiClass.ES);
        t[0x8C..0x8F].Fill(BidiClass.ON);

        t[0xA0..0xD0].Fill(BidiClass.ET);
    }
}
