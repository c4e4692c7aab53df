/*
 * Turns text in reading order into text in display order with the joined letter glyphs already
 * chosen. Fix runs three stages over one buffer: Prepare cleans and maps characters, JoinLetters
 * picks the forms, and WriteParagraphs has BidiParagraph reorder each paragraph. Joining must
 * precede reordering because it looks at neighbours in reading order. No stage lengthens the text,
 * so the input length bounds each half of the buffer.
 */
using System.Buffers;

namespace Zarfina.Engine.Text;

/// <summary>
/// The game's Arabic shaper: contextual letter forms, then the right-to-left paragraph ordering.
/// Stateless, so one instance can serve every label and thread.
/// </summary>
public sealed class ArabicShaper : IArabicShaper
{
    private const int StackLimit = 256;
    private const char ReplacementCharacter = '\uFFFD';

    /// <summary>
    /// Every codepoint the shaper can put into its result that need not be in its input, in ascending order:
    /// the presentation forms and ligatures, the Arabic-Indic digits, the mirrored brackets and symbols, and
    /// U+FFFD. A font atlas holding these, printable ASCII and the Arabic block can draw any shaped question.
    /// </summary>
    public static IReadOnlyList<int> EmittableCodepoints { get; } = BuildEmittableCodepoints();

    public string Fix(string text) => Fix(text, showTashkeel: false, useHinduNumbers: true);

    public string Fix(string text, bool showTashkeel, bool useHinduNumbers)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        int n = text.Length;
        char[]? rented = null;
        // One block serves both halves, logical text first and display text second. Up to 256
        // characters it lives on the stack, at most 512 chars; a rented array may be longer than
        // asked, so it is cut to 2 * n.
        Span<char> buffer = n <= StackLimit
            ? stackalloc char[2 * n]
            : (rented = ArrayPool<char>.Shared.Rent(2 * n)).AsSpan(0, 2 * n);
        try
        {
            Span<char> logical = buffer[..n];
            Span<char> display = buffer.Slice(n, n);
            int length = Prepare(text, logical, showTashkeel, useHinduNumbers);
            length = JoinLetters(logical[..length]);
            WriteParagraphs(logical[..length], display);
            return new string(display[..length]);
        }
        finally
        {
            if (rented != null)
            {
                ArrayPool<char>.Shared.Return(rented);
            }
        }
    }

    // Drops diacritics, maps digits and repairs unpaired surrogates; returns the new length.
    private static int Prepare(string text, Span<char> dest, bool showTashkeel, bool useHinduNumbers)
    {
        int w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is >= '0' and <= '9')
            {
                // '3' becomes U+0660 + 3 = U+0663. Mapping before the reordering matters, as
                // BidiCharacterData classes ASCII digits as EN but these as AN.
                dest[w++] = useHinduNumbers ? (char)(c - '0' + '\u0660') : c;
            }
            else if (char.IsSurrogate(c))
            {
                // A valid pair is copied whole and the extra ++i skips its low half; a lone half
                // becomes one U+FFFD, so the length stays the same.
                if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    dest[w++] = c;
                    dest[w++] = text[++i];
                }
                else
                {
                    dest[w++] = ReplacementCharacter;
                }
            }
            else if (showTashkeel || !ArabicLetterForms.IsDiacritic(c))
            {
                dest[w++] = c;
            }
        }

        return w;
    }

    // Replaces each letter by the form its neighbours call for, in place; lam-alef shrinks to one ligature.
    private static int JoinLetters(Span<char> text)
    {
        // The write index w never passes the read index r, so the look-ahead past r still sees
        // unshaped letters.
        int w = 0;
        bool previousJoins = false;
        for (int r = 0; r < text.Length; r++)
        {
            char c = text[r];
            JoiningType type = ArabicLetterForms.JoiningOf(c);
            // Marks leave previousJoins as it was, so a letter still joins across them.
            if (type == JoiningType.Transparent)
            {
                text[w++] = c;
                continue;
            }

            int next = NextNonTransparent(text, r + 1);
            char nextChar = next < text.Length ? text[next] : '\0';

            if (ArabicLetterForms.IsLam(c) && next < text.Length)
            {
                char ligature = ArabicLetterForms.LamAlefLigature(nextChar, previousJoins);
                if (ligature != '\0')
                {
                    // The ligature takes the place of lam, the marks between lam and alef follow
                    // it, and the alef is dropped by moving r onto it.
                    text[w++] = ligature;
                    for (int mark = r + 1; mark < next; mark++)
                    {
                        text[w++] = text[mark];
                    }

                    r = next;
                    // The ligature ends in an alef, which does not join onward, so the next letter
                    // starts afresh.
                    previousJoins = false;
                    continue;
                }
            }

            if (type is JoiningType.Right or JoiningType.Dual)
            {
                // Beh, alef, beh comes out as U+FE91, U+FE8E, U+FE8F: the first beh is initial,
                // the alef final, and the last beh isolated because alef does not join to what
                // follows. Only a Dual letter can get Initial or Medial, as FormOf requires.
                bool joinsNext = type == JoiningType.Dual && next < text.Length
                    && ArabicLetterForms.JoiningOf(nextChar) is JoiningType.Right or JoiningType.Dual or JoiningType.Causing;
                int form = (previousJoins, joinsNext) switch
                {
                    (true, true) => ArabicLetterForms.Medial,
                    (true, false) => ArabicLetterForms.Final,
                    (false, true) => ArabicLetterForms.Initial,
                    _ => ArabicLetterForms.Isolated,
                };
                text[w++] = ArabicLetterForms.FormOf(c, form);
            }
            else
            {
                text[w++] = c;
            }

            previousJoins = type is JoiningType.Dual or JoiningType.Causing;
        }

        return w;
    }

    /// <summary>
    /// Returns text.Length when only marks remain, which callers must check before indexing.
    /// </summary>
    private static int NextNonTransparent(ReadOnlySpan<char> text, int from)
    {
        int i = from;
        while (i < text.Length && ArabicLetterForms.JoiningOf(text[i]) == JoiningType.Transparent)
        {
            i++;
        }

        return i;
    }

    /// <summary>
    /// Separators keep their index and only the text between them is reordered. Adjacent
    /// separators, as in "\r\n", or one at the end hand Reorder an empty slice.
    /// </summary>
    private static void WriteParagraphs(ReadOnlySpan<char> logical, Span<char> display)
    {
        int start = 0;
        for (int i = 0; i < logical.Length; i++)
        {
            if (IsParagraphSeparator(logical[i]))
            {
                BidiParagraph.Reorder(logical[start..i], display[start..i]);
                display[i] = logical[i];
                start = i + 1;
            }
        }

        BidiParagraph.Reorder(logical[start..], display[start..logical.Length]);
    }

    /// <summary>
    /// These are the characters that BidiCharacterData puts in class B; keep both lists in step.
    /// </summary>
    private static bool IsParagraphSeparator(char c) =>
        c is '\n' or '\r' or '\u001C' or '\u001D' or '\u001E' or '\u0085' or '\u2029';

    /// <summary>
    /// The sorted set gives the ascending order and removes duplicates.
    /// </summary>
    private static int[] BuildEmittableCodepoints()
    {
        var set = new SortedSet<int> { ReplacementCharacter };
        foreach (char form in ArabicLetterForms.AllForms)
        {
            set.Add(form);
        }

        for (int digit = 0x0660; digit <= 0x0669; digit++)
        {
            set.Add(digit);
        }

        foreach (char mirrored in BidiCharacterData.MirroredGlyphs)
        {
            set.Add(mirrored);
        }

        return [.. set];
    }
}
