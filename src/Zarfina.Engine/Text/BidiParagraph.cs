/*
 * Puts one line of right-to-left UTF-16 text into the order a left-to-right renderer draws it.
 * Reorder is the entry point and its steps depend on their order: classify the units, compact the
 * classes that take part, resolve weak types, then brackets, then neutrals, and turn the result
 * into levels. The original classes are kept beside the resolved ones, because later steps still
 * look up marks, whitespace and removed controls there. The index array leads from compact
 * positions back to text positions.
 */
using System.Buffers;
using System.Runtime.InteropServices;

namespace Zarfina.Engine.Text;

/// <summary>
/// The Unicode bidirectional algorithm for one paragraph with a right-to-left base direction and no explicit
/// embeddings: embedding and override controls are ignored, isolates act as plain neutrals. The levels are
/// therefore only 1 (right to left) and 2 (left to right), which keeps reordering to a single reversal.
/// </summary>
internal static class BidiParagraph
{
    /// <summary>
    /// Sizes both bracket stacks. With 63 brackets open, the next opening one ends the search, and
    /// the pairs found up to there still count.
    /// </summary>
    private const int MaxBracketDepth = 63;
    private const int StackLimit = 256;

    /// <summary>Writes <paramref name="text"/> (no paragraph separators inside) in display order into
    /// <paramref name="dest"/>, which has the same length.</summary>
    public static void Reorder(ReadOnlySpan<char> text, Span<char> dest)
    {
        int n = text.Length;
        if (n == 0)
        {
            return;
        }

        byte[]? rentedBytes = null;
        int[]? rentedInts = null;
        // One buffer holds three parts of n bytes: original classes, compact classes and levels. A
        // rented array can be longer than asked and hold old data, so it is cut to size and each
        // part is written before it is read.
        Span<byte> bytes = n <= StackLimit
            ? stackalloc byte[3 * n]
            : (rentedBytes = ArrayPool<byte>.Shared.Rent(3 * n)).AsSpan(0, 3 * n);
        Span<int> ints = n <= StackLimit
            ? stackalloc int[2 * n]
            : (rentedInts = ArrayPool<int>.Shared.Rent(2 * n)).AsSpan(0, 2 * n);
        try
        {
            // The cast gives n entries only while BidiClass is one byte wide; a wider enum would
            // yield fewer.
            Span<BidiClass> original = MemoryMarshal.Cast<byte, BidiClass>(bytes[..n]);
            Span<BidiClass> types = MemoryMarshal.Cast<byte, BidiClass>(bytes.Slice(n, n));
            Span<byte> levels = bytes.Slice(2 * n, n);
            Span<int> index = ints[..n];
            Span<int> pairs = ints.Slice(n, n);

            ClassifyUnits(text, original);

            // Boundary neutrals and embedding controls take no part in resolving (rule X9).
            int m = 0;
            for (int i = 0; i < n; i++)
            {
                BidiClass c = original[i];
                if (IsRemovedByX9(c))
                {
                    continue;
                }

                index[m] = i;
                // Isolates become ON only in the compact copy; ResetTrailingWhitespace still has
                // to recognise them in the original classes.
                types[m] = c is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI ? BidiClass.ON : c;
                m++;
            }

            Span<BidiClass> t = types[..m];
            ResolveWeakTypes(t);
            ResolveBrackets(text, original, t, index[..m], pairs[..m]);
            ResolveNeutrals(t);

            // The loop below sets no level for removed controls, and one at position 0 has no
            // predecessor to copy from, so 1 has to be the default.
            levels.Fill(1);
            for (int k = 0; k < m; k++)
            {
                // By now only L, R, EN and AN remain. Numbers get 2 like Latin letters because
                // their digits also read left to right.
                levels[index[k]] = t[k] == BidiClass.R ? (byte)1 : (byte)2;
            }

            AssignRemovedAndClusterLevels(text, original, levels);
            // Has to follow the copying above, which would otherwise give a trailing control the
            // level 2 of the letter before it again.
            ResetTrailingWhitespace(original, levels);
            WriteDisplayOrder(text, original, levels, dest);
        }
        finally
        {
            if (rentedBytes != null)
            {
                ArrayPool<byte>.Shared.Return(rentedBytes);
            }

            if (rentedInts != null)
            {
                ArrayPool<int>.Shared.Return(rentedInts);
            }
        }
    }

    private static void ClassifyUnits(ReadOnlySpan<char> text, Span<BidiClass> original)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // Both halves of a pair get the class of the whole code point, so later steps can go
            // unit by unit. An unpaired surrogate is classified by its own value.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                BidiClass cls = BidiCharacterData.ClassOf(char.ConvertToUtf32(c, text[i + 1]));
                original[i] = cls;
                original[i + 1] = cls;
                i++;
            }
            else
            {
                original[i] = BidiCharacterData.ClassOf(c);
            }
        }
    }

    private static bool IsRemovedByX9(BidiClass c) =>
        c is BidiClass.BN or BidiClass.LRE or BidiClass.RLE or BidiClass.LRO or BidiClass.RLO or BidiClass.PDF;

    // Rules W1 to W7; the start and end of the paragraph count as R.
    private static void ResolveWeakTypes(Span<BidiClass> t)
    {
        // A mark takes the already resolved class of the unit before it, so a chain of marks
        // follows its base; a mark at the start becomes R.
        BidiClass previous = BidiClass.R;
        for (int k = 0; k < t.Length; k++)
        {
            if (t[k] == BidiClass.NSM)
            {
                t[k] = previous;
            }

            previous = t[k];
        }

        // Numbers whose last strong letter is AL become AN; after L or R they stay EN. This has to
        // precede the next pass, which erases the difference between AL and R.
        BidiClass lastStrong = BidiClass.R;
        for (int k = 0; k < t.Length; k++)
        {
            BidiClass c = t[k];
            if (c is BidiClass.L or BidiClass.R or BidiClass.AL)
            {
                lastStrong = c;
            }
            else if (c == BidiClass.EN && lastStrong == BidiClass.AL)
            {
                t[k] = BidiClass.AN;
            }
        }

        for (int k = 0; k < t.Length; k++)
        {
            if (t[k] == BidiClass.AL)
            {
                t[k] = BidiClass.R;
            }
        }

        // A single separator between two numbers of one kind joins them: EN CS EN, as in "3.5",
        // becomes three EN, while in "1,,2" neither comma has numbers on both sides. ES joins EN
        // only, so AN ES AN stays split.
        for (int k = 1; k < t.Length - 1; k++)
        {
            BidiClass before = t[k - 1];
            BidiClass after = t[k + 1];
            if (t[k] == BidiClass.ES && before == BidiClass.EN && after == BidiClass.EN)
            {
                t[k] = BidiClass.EN;
            }
            else if (t[k] == BidiClass.CS && before == after && before is BidiClass.EN or BidiClass.AN)
            {
                t[k] = before;
            }
        }

        for (int k = 0; k < t.Length;)
        {
            if (t[k] != BidiClass.ET)
            {
                k++;
                continue;
            }

            // The run of ET is judged as a whole: one EN touching either end turns all of it into
            // EN, as with the sign in "50%". AN does not.
            int end = k;
            while (end < t.Length && t[end] == BidiClass.ET)
            {
                end++;
            }

            if ((k > 0 && t[k - 1] == BidiClass.EN) || (end < t.Length && t[end] == BidiClass.EN))
            {
                t[k..end].Fill(BidiClass.EN);
            }

            k = end;
        }

        // Separators that joined no number must become ON: IsNeutral does not list these classes,
        // so they would end up at level 2.
        for (int k = 0; k < t.Length; k++)
        {
            if (t[k] is BidiClass.ES or BidiClass.ET or BidiClass.CS)
            {
                t[k] = BidiClass.ON;
            }
        }

        // A number after Latin text becomes L, so the space in "a 1" has L on both sides and the
        // text stays one run. Left as EN, which counts as R next to neutrals, the number would be
        // split off.
        lastStrong = BidiClass.R;
        for (int k = 0; k < t.Length; k++)
        {
            BidiClass c = t[k];
            if (c is BidiClass.L or BidiClass.R)
            {
                lastStrong = c;
            }
            else if (c == BidiClass.EN && lastStrong == BidiClass.L)
            {
                t[k] = BidiClass.L;
            }
        }
    }

    // Rule N0: a bracket pair takes the direction of the strong text inside it, or of the text before it.
    private static void ResolveBrackets(
        ReadOnlySpan<char> text, ReadOnlySpan<BidiClass> original, Span<BidiClass> t, ReadOnlySpan<int> index, Span<int> pairs)
    {
        pairs.Fill(-1);
        Span<int> openPositions = stackalloc int[MaxBracketDepth];
        Span<char> expectedClosers = stackalloc char[MaxBracketDepth];
        int depth = 0;
        bool anyPair = false;
        for (int k = 0; k < t.Length; k++)
        {
            if (t[k] != BidiClass.ON)
            {
                continue;
            }

            char c = text[index[k]];
            char closer = BidiCharacterData.ClosingPartner(c);
            if (closer != '\0')
            {
                if (depth == MaxBracketDepth)
                {
                    break;
                }

                openPositions[depth] = k;
                expectedClosers[depth] = CanonicalCloser(closer);
                depth++;
                continue;
            }

            if (depth == 0 || !BidiCharacterData.IsClosingBracket(c))
            {
                continue;
            }

            char canonical = CanonicalCloser(c);
            // Searches from the innermost open bracket. A match also drops the unclosed ones above
            // it: in "(a[b)" the ")" pairs with "(" and "[" stays unpaired. Without a match the
            // stack is left as it is.
            for (int s = depth - 1; s >= 0; s--)
            {
                if (expectedClosers[s] == canonical)
                {
                    pairs[openPositions[s]] = k;
                    anyPair = true;
                    depth = s;
                    break;
                }
            }
        }

        if (!anyPair)
        {
            return;
        }

        // Goes by opening position, so an outer pair is settled before the pairs inside it, whose
        // search backwards can then meet its new direction.
        for (int open = 0; open < t.Length; open++)
        {
            int close = pairs[open];
            if (close < 0)
            {
                continue;
            }

            bool foundRight = false;
            bool foundLeft = false;
            for (int j = open + 1; j < close && !foundRight; j++)
            {
                BidiClass strong = StrongDirection(t[j]);
                foundRight = strong == BidiClass.R;
                foundLeft |= strong == BidiClass.L;
            }

            BidiClass direction;
            if (foundRight)
            {
                direction = BidiClass.R;
            }
            else if (foundLeft)
            {
                // With only L inside, the text before decides: "a (b)" makes the brackets L, while
                // "(b)" at the start of the paragraph makes them R.
                BidiClass before = BidiClass.R;
                for (int j = open - 1; j >= 0; j--)
                {
                    BidiClass strong = StrongDirection(t[j]);
                    if (strong != BidiClass.ON)
                    {
                        before = strong;
                        break;
                    }
                }

                direction = before == BidiClass.L ? BidiClass.L : BidiClass.R;
            }
            else
            {
                continue;
            }

            SetBracket(original, t, index, open, direction);
            SetBracket(original, t, index, close, direction);
        }
    }

    private static void SetBracket(
        ReadOnlySpan<BidiClass> original, Span<BidiClass> t, ReadOnlySpan<int> index, int k, BidiClass direction)
    {
        t[k] = direction;
        // Marks after a bracket took ON from it earlier and must now follow its new direction.
        // They are found through the original classes, since t no longer holds NSM.
        for (int j = k + 1; j < t.Length && original[index[j]] == BidiClass.NSM; j++)
        {
            t[j] = direction;
        }
    }

    // Compatibility equivalents of the angle brackets pair with each other.
    private static char CanonicalCloser(char c) => c == '\u232A' ? '\u3009' : c;

    // L, or R for everything that counts as right to left next to neutrals; ON when not strong.
    private static BidiClass StrongDirection(BidiClass c) => c switch
    {
        BidiClass.L => BidiClass.L,
        BidiClass.R or BidiClass.EN or BidiClass.AN => BidiClass.R,
        _ => BidiClass.ON,
    };

    // Rules N1 and N2: neutrals between text of one direction take it; all others take the paragraph's (R).
    private static void ResolveNeutrals(Span<BidiClass> t)
    {
        for (int k = 0; k < t.Length;)
        {
            if (!IsNeutral(t[k]))
            {
                k++;
                continue;
            }

            int end = k;
            while (end < t.Length && IsNeutral(t[end]))
            {
                end++;
            }

            // The neighbours of a run are not neutral, so each gives L or R. In "Hello!" the "!"
            // has L before it and the paragraph end, R, after it, so it becomes R.
            BidiClass leading = k == 0 ? BidiClass.R : StrongDirection(t[k - 1]);
            BidiClass trailing = end == t.Length ? BidiClass.R : StrongDirection(t[end]);
            t[k..end].Fill(leading == trailing ? leading : BidiClass.R);
            k = end;
        }
    }

    private static bool IsNeutral(BidiClass c) => c is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON;

    private static void AssignRemovedAndClusterLevels(
        ReadOnlySpan<char> text, ReadOnlySpan<BidiClass> original, Span<byte> levels)
    {
        for (int i = 1; i < levels.Length; i++)
        {
            // Removed controls sit with the character before them; marks and low surrogates stay with their base.
            if (IsRemovedByX9(original[i]) || AttachesToPrevious(text, original, i))
            {
                levels[i] = levels[i - 1];
            }
        }
    }

    // Rule L1: tabs, and whitespace before a tab or at the end of the line, go back to the paragraph level.
    private static void ResetTrailingWhitespace(ReadOnlySpan<BidiClass> original, Span<byte> levels)
    {
        // True while only whitespace and controls lie between here and the next tab or the end. In
        // "ab\tcd" the tab drops from level 2 to 1, which splits the run and puts "cd" left of
        // "ab".
        bool trailing = true;
        for (int i = original.Length - 1; i >= 0; i--)
        {
            BidiClass c = original[i];
            if (c == BidiClass.S || c == BidiClass.B)
            {
                levels[i] = 1;
                trailing = true;
            }
            else if (trailing && (c is BidiClass.WS or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI
                         or BidiClass.PDI || IsRemovedByX9(c)))
            {
                levels[i] = 1;
            }
            else
            {
                trailing = false;
            }
        }
    }

    private static bool AttachesToPrevious(ReadOnlySpan<char> text, ReadOnlySpan<BidiClass> original, int i) =>
        i > 0 && (original[i] == BidiClass.NSM || (char.IsLowSurrogate(text[i]) && char.IsHighSurrogate(text[i - 1])));

    // Rule L2 for levels 1 and 2, with L4 mirroring: the line is reversed except for its left-to-right runs, and a
    // surrogate pair or a base with its marks is kept in logical order so that marks are drawn after their base.
    private static void WriteDisplayOrder(
        ReadOnlySpan<char> text, ReadOnlySpan<BidiClass> original, ReadOnlySpan<byte> levels, Span<char> dest)
    {
        int w = 0;
        int i = text.Length;
        // Takes groups from the end of the text; each unit falls into exactly one, so dest is
        // filled completely. With A and B standing for right-to-left letters, "AB12" has levels 1
        // 1 2 2 and gives "12BA".
        while (i > 0)
        {
            int start = i - 1;
            if (levels[start] == 2)
            {
                while (start > 0 && levels[start - 1] == 2)
                {
                    start--;
                }

                text[start..i].CopyTo(dest[w..]);
                w += i - start;
            }
            else
            {
                while (start > 0 && levels[start - 1] == 1 && AttachesToPrevious(text, original, start))
                {
                    start--;
                }

                for (int j = start; j < i; j++)
                {
                    dest[w++] = BidiCharacterData.Mirror(text[j]);
                }
            }

            i = start;
        }
    }
}
