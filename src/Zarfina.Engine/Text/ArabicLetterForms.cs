/*
 * Maps Arabic characters to the way they join their neighbours and to the glyphs they take when
 * joined. Two tables indexed by c - 0x0600 hold the answers; the static constructor fills them
 * through SetJoining, SetForms and SetFormRun, then derives AllForms from them, and nothing writes
 * to them later. ArabicShaper asks JoiningOf for the type of a letter and its neighbours, picks
 * one of the four form constants and passes it to FormOf, trying LamAlefLigature first when the
 * letter is lam.
 */
using System.Globalization;

namespace Zarfina.Engine.Text;

/// <summary>
/// Joining types and presentation forms of the Arabic letters. Forms are stored as the isolated form; the final,
/// initial and medial forms follow it, which is how both presentation-form blocks are laid out.
/// </summary>
internal static class ArabicLetterForms
{
    /// <summary>
    /// These four values are offsets added to the isolated form, so their numbers must keep the
    /// block layout. For beh, U+0628, they give U+FE8F isolated, U+FE90 final, U+FE91 initial and
    /// U+FE92 medial.
    /// </summary>
    public const int Isolated = 0;
    public const int Final = 1;
    public const int Initial = 2;
    public const int Medial = 3;

    private const char Lam = '\u0644';
    private const int BlockStart = 0x0600;
    private const int BlockEnd = 0x06FF;

    private static readonly JoiningType[] Joining = new JoiningType[BlockEnd - BlockStart + 1];
    /// <summary>
    /// Holds '\0' where a letter has no presentation form; FormOf then returns the letter
    /// unchanged.
    /// </summary>
    private static readonly char[] IsolatedForms = new char[BlockEnd - BlockStart + 1];

    /// <summary>Every presentation form <see cref="FormOf"/> and <see cref="LamAlefLigature"/> can return.</summary>
    public static IReadOnlyList<char> AllForms { get; }

    static ArabicLetterForms()
    {
        // Joining types of the letters that have no presentation forms (or whose forms we do not use).
        SetJoining(0x0620, 0x0620, JoiningType.Dual);
        SetJoining(0x063B, 0x063F, JoiningType.Dual);
        // Tatweel makes both neighbours join but takes no form of its own, so the shaper copies it
        // as it is.
        SetJoining(0x0640, 0x0640, JoiningType.Causing);
        SetJoining(0x066E, 0x066F, JoiningType.Dual);
        SetJoining(0x0672, 0x0673, JoiningType.Right);
        SetJoining(0x0675, 0x0677, JoiningType.Right);
        SetJoining(0x0678, 0x0687, JoiningType.Dual);
        SetJoining(0x0688, 0x0699, JoiningType.Right);
        // The range takes in U+06BA, which the SetForms call further down turns into a
        // right-joining letter. The broad ranges must therefore run before the single letters,
        // since the last write wins.
        SetJoining(0x069A, 0x06BF, JoiningType.Dual);
        SetJoining(0x06C2, 0x06C2, JoiningType.Dual);
        SetJoining(0x06C3, 0x06CB, JoiningType.Right);
        SetJoining(0x06CD, 0x06CD, JoiningType.Right);
        SetJoining(0x06CE, 0x06CE, JoiningType.Dual);
        SetJoining(0x06CF, 0x06CF, JoiningType.Right);
        SetJoining(0x06D1, 0x06D1, JoiningType.Dual);
        SetJoining(0x06D5, 0x06D5, JoiningType.Right);
        SetJoining(0x06EE, 0x06EF, JoiningType.Right);
        SetJoining(0x06FA, 0x06FC, JoiningType.Dual);
        SetJoining(0x06FF, 0x06FF, JoiningType.Dual);

        // Letters with forms in Presentation Forms-B. Alef maqsura has only isolated and final forms there, so it
        // is treated as right-joining, as common shaping engines do.
        SetForms(0x0622, '\uFE81', JoiningType.Right);
        SetForms(0x0623, '\uFE83', JoiningType.Right);
        SetForms(0x0624, '\uFE85', JoiningType.Right);
        SetForms(0x0625, '\uFE87', JoiningType.Right);
        SetForms(0x0626, '\uFE89', JoiningType.Dual);
        SetForms(0x0627, '\uFE8D', JoiningType.Right);
        SetForms(0x0628, '\uFE8F', JoiningType.Dual);
        SetForms(0x0629, '\uFE93', JoiningType.Right);
        // Five letters of four forms each: U+062A starts at U+FE95, U+062B at U+FE99, and U+062E
        // at U+FEA5, which ends just before the U+FEA9 of the next run.
        SetFormRun(0x062A, 0x062E, '\uFE95', JoiningType.Dual);
        SetFormRun(0x062F, 0x0632, '\uFEA9', JoiningType.Right);
        SetFormRun(0x0633, 0x063A, '\uFEB1', JoiningType.Dual);
        SetFormRun(0x0641, 0x0647, '\uFED1', JoiningType.Dual);
        SetForms(0x0648, '\uFEED', JoiningType.Right);
        SetForms(0x0649, '\uFEEF', JoiningType.Right);
        SetForms(0x064A, '\uFEF1', JoiningType.Dual);

        // Persian, Urdu and other letters with forms in Presentation Forms-A. Noon ghunna has only two forms there.
        SetForms(0x0671, '\uFB50', JoiningType.Right);
        SetForms(0x067B, '\uFB52', JoiningType.Dual);
        SetForms(0x067E, '\uFB56', JoiningType.Dual);
        SetForms(0x0680, '\uFB5A', JoiningType.Dual);
        SetForms(0x067A, '\uFB5E', JoiningType.Dual);
        SetForms(0x067F, '\uFB62', JoiningType.Dual);
        SetForms(0x0679, '\uFB66', JoiningType.Dual);
        SetForms(0x06A4, '\uFB6A', JoiningType.Dual);
        SetForms(0x06A6, '\uFB6E', JoiningType.Dual);
        SetForms(0x0684, '\uFB72', JoiningType.Dual);
        SetForms(0x0683, '\uFB76', JoiningType.Dual);
        SetForms(0x0686, '\uFB7A', JoiningType.Dual);
        SetForms(0x0687, '\uFB7E', JoiningType.Dual);
        SetForms(0x068D, '\uFB82', JoiningType.Right);
        SetForms(0x068C, '\uFB84', JoiningType.Right);
        SetForms(0x068E, '\uFB86', JoiningType.Right);
        SetForms(0x0688, '\uFB88', JoiningType.Right);
        SetForms(0x0698, '\uFB8A', JoiningType.Right);
        SetForms(0x0691, '\uFB8C', JoiningType.Right);
        SetForms(0x06A9, '\uFB8E', JoiningType.Dual);
        SetForms(0x06AF, '\uFB92', JoiningType.Dual);
        SetForms(0x06B3, '\uFB96', JoiningType.Dual);
        SetForms(0x06B1, '\uFB9A', JoiningType.Dual);
        // Right limits this letter to offsets 0 and 1. As a dual-joining letter it would reach
        // U+FBA0 and U+FBA1, which belong to U+06BB on the next line.
        SetForms(0x06BA, '\uFB9E', JoiningType.Right);
        SetForms(0x06BB, '\uFBA0', JoiningType.Dual);
        SetForms(0x06C0, '\uFBA4', JoiningType.Right);
        SetForms(0x06C1, '\uFBA6', JoiningType.Dual);
        SetForms(0x06BE, '\uFBAA', JoiningType.Dual);
        SetForms(0x06D2, '\uFBAE', JoiningType.Right);
        SetForms(0x06D3, '\uFBB0', JoiningType.Right);
        SetForms(0x06AD, '\uFBD3', JoiningType.Dual);
        SetForms(0x06C7, '\uFBD7', JoiningType.Right);
        SetForms(0x06C6, '\uFBD9', JoiningType.Right);
        SetForms(0x06C8, '\uFBDB', JoiningType.Right);
        SetForms(0x06CB, '\uFBDE', JoiningType.Right);
        SetForms(0x06C5, '\uFBE0', JoiningType.Right);
        SetForms(0x06C9, '\uFBE2', JoiningType.Right);
        SetForms(0x06D0, '\uFBE4', JoiningType.Dual);
        SetForms(0x06CC, '\uFBFC', JoiningType.Dual);

        // Marks of the Arabic block.
        SetJoining(0x0610, 0x061A, JoiningType.Transparent);
        // Transparent for joining, yet IsDiacritic does not list it, so it stays in the text even
        // when tashkeel is dropped. The other ranges in this group are the same as those of
        // IsDiacritic.
        SetJoining(0x061C, 0x061C, JoiningType.Transparent);
        SetJoining(0x064B, 0x065F, JoiningType.Transparent);
        SetJoining(0x0670, 0x0670, JoiningType.Transparent);
        SetJoining(0x06D6, 0x06DC, JoiningType.Transparent);
        SetJoining(0x06DF, 0x06E4, JoiningType.Transparent);
        SetJoining(0x06E7, 0x06E8, JoiningType.Transparent);
        SetJoining(0x06EA, 0x06ED, JoiningType.Transparent);

        // Has to come after all the Set calls, because it reads both finished tables.
        var forms = new List<char>();
        for (int i = 0; i < IsolatedForms.Length; i++)
        {
            char isolated = IsolatedForms[i];
            if (isolated == '\0')
            {
                continue;
            }

            // The joining type decides how many forms exist, so a letter wrongly marked Dual would
            // list two glyphs of its neighbour.
            int count = Joining[i] == JoiningType.Dual ? 4 : 2;
            for (int f = 0; f < count; f++)
            {
                forms.Add((char)(isolated + f));
            }
        }

        // The lam-alef ligatures belong to no single letter and so are missing from the table:
        // four alefs, each with an isolated and a final form, make eight characters.
        for (char c = '\uFEF5'; c <= '\uFEFC'; c++)
        {
            forms.Add(c);
        }

        forms.Sort();
        AllForms = forms.ToArray();
    }

    /// <summary>
    /// Characters of the Arabic block are answered from the table, others by special case or
    /// Unicode category. A surrogate half has its own category and comes out NonJoining, so a
    /// character outside the 16-bit range breaks a join.
    /// </summary>
    public static JoiningType JoiningOf(char c)
    {
        if (c >= BlockStart && c <= BlockEnd)
        {
            return Joining[c - BlockStart];
        }

        // Both joiner controls have category Format and would end up Transparent below, so they
        // must be caught first: U+200C breaks a join, U+200D forces one.
        switch (c)
        {
            case '\u200C':
                return JoiningType.NonJoining;
            case '\u200D':
                return JoiningType.Causing;
        }

        if (c < 0x0300)
        {
            return JoiningType.NonJoining;
        }

        UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(c);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format
            ? JoiningType.Transparent
            : JoiningType.NonJoining;
    }

    /// <summary>The presentation form of a letter, or the letter itself when it has none.</summary>
    public static char FormOf(char letter, int form)
    {
        if (letter < BlockStart || letter > BlockEnd)
        {
            return letter;
        }

        // The form is not checked against the joining type, so callers may ask for Initial or
        // Medial only for dual-joining letters. Alef, U+0627, with Initial would give U+FE8D + 2 =
        // U+FE8F, which is beh.
        char isolated = IsolatedForms[letter - BlockStart];
        return isolated == '\0' ? letter : (char)(isolated + form);
    }

    public static bool IsLam(char c) => c == Lam;

    /// <summary>The ligature of lam with this alef, or '\0' when <paramref name="alef"/> does not form one.</summary>
    public static char LamAlefLigature(char alef, bool joinedToPrevious)
    {
        // Each ligature has its final form right after the isolated one: plain alef gives U+FEFB,
        // or U+FEFC when the lam joins the letter before it. Any other alef, such as U+0671, gives
        // '\0' and is shaped as a separate letter.
        char isolated = alef switch
        {
            '\u0622' => '\uFEF5',
            '\u0623' => '\uFEF7',
            '\u0625' => '\uFEF9',
            '\u0627' => '\uFEFB',
            _ => '\0',
        };
        return isolated == '\0' ? '\0' : (char)(isolated + (joinedToPrevious ? 1 : 0));
    }

    /// <summary>The diacritics (tashkeel and Quranic marks) that the default display drops.</summary>
    public static bool IsDiacritic(char c) =>
        c is (>= '\u0610' and <= '\u061A')
            or (>= '\u064B' and <= '\u065F')
            or '\u0670'
            or (>= '\u06D6' and <= '\u06DC')
            or (>= '\u06DF' and <= '\u06E4')
            or '\u06E7' or '\u06E8'
            or (>= '\u06EA' and <= '\u06ED');

    /// <summary>
    /// Both ends are inclusive, and earlier entries are overwritten. A code outside U+0600 to
    /// U+06FF would fail on the array index.
    /// </summary>
    private static void SetJoining(int first, int last, JoiningType type)
    {
        for (int c = first; c <= last; c++)
        {
            Joining[c - BlockStart] = type;
        }
    }

    private static void SetForms(int letter, char isolated, JoiningType type)
    {
        Joining[letter - BlockStart] = type;
        IsolatedForms[letter - BlockStart] = isolated;
    }

    /// <summary>
    /// Works only where consecutive letters have consecutive groups of forms and share one joining
    /// type; letters that break the sequence need their own SetForms call.
    /// </summary>
    private static void SetFormRun(int first, int last, char firstIsolated, JoiningType type)
    {
        int step = type == JoiningType.Dual ? 4 : 2;
        for (int c = first; c <= last; c++)
        {
            SetForms(c, (char)(firstIsolated + ((c - first) * step)), type);
        }
    }
}
