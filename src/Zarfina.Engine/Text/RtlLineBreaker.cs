namespace Zarfina.Engine.Text;

/// <summary>
/// Wraps Arabic text for a right-aligned label. Breaking happens in logical order and each line is shaped on its
/// own, so the first words of the text stay on the top line; shaping the whole paragraph first and cutting the
/// display string would put the last words on top.
/// </summary>
public sealed class RtlLineBreaker
{
    private readonly Func<string, string> shape;

    /// <summary>Breaks lines and shapes them with the shaper's default display form.</summary>
    public RtlLineBreaker(IArabicShaper shaper)
    {
        ArgumentNullException.ThrowIfNull(shaper);
        shape = shaper.Fix;
    }

    /// <summary>Breaks lines and shapes each with <paramref name="shape"/> (logical text in, display text out).</summary>
    public RtlLineBreaker(Func<string, string> shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        this.shape = shape;
    }

    /// <summary>
    /// The shaped lines of <paramref name="logical"/>, top line first, each as wide as
    /// <paramref name="measureShaped"/> says at most <paramref name="maxWidth"/>. Words are never split: a word wider
    /// than the line gets a line of its own. '\n' (also "\r\n") always breaks; an empty line stays an empty line.
    /// The spaces at a break are dropped, the spacing inside a line is kept. Null or "" gives no lines.
    /// </summary>
    public IReadOnlyList<string> Wrap(string logical, float maxWidth, Func<string, float> measureShaped)
    {
        ArgumentNullException.ThrowIfNull(measureShaped);
        var lines = new List<string>();
        if (string.IsNullOrEmpty(logical))
        {
            return lines;
        }

        int start = 0;
        for (int i = 0; i <= logical.Length; i++)
        {
            if (i < logical.Length && logical[i] != '\n')
            {
                continue;
            }

            int end = i > start && logical[i - 1] == '\r' ? i - 1 : i;
            WrapParagraph(logical, start, end, maxWidth, measureShaped, lines);
            start = i + 1;
        }

        return lines;
    }

    private void WrapParagraph(
        string text, int start, int end, float maxWidth, Func<string, float> measureShaped, List<string> lines)
    {
        var words = new List<(int Start, int End)>();
        int position = start;
        while (NextWord(text, ref position, end, out int wordStart, out int wordEnd))
        {
            words.Add((wordStart, wordEnd));
        }

        if (words.Count == 0)
        {
            lines.Add(string.Empty);
            return;
        }

        // A line never gets narrower by taking one more word, so the longest fitting run of words is found by
        // doubling and then halving the count: a few shapings per line instead of one per word.
        for (int first = 0; first < words.Count;)
        {
            int remaining = words.Count - first;
            int fit = 1;
            string best = shape(text[words[first].Start..words[first].End]);
            int tooMany = remaining + 1;
            for (int step = 1; fit < remaining; step *= 2)
            {
                int attempt = Math.Min(fit + step, remaining);
                string candidate = shape(text[words[first].Start..words[first + attempt - 1].End]);
                if (!(measureShaped(candidate) <= maxWidth))
                {
                    tooMany = attempt;
                    break;
                }

                fit = attempt;
                best = candidate;
            }

            while (tooMany - fit > 1)
            {
                int attempt = fit + ((tooMany - fit) / 2);
                string candidate = shape(text[words[first].Start..words[first + attempt - 1].End]);
                if (measureShaped(candidate) <= maxWidth)
                {
                    fit = attempt;
                    best = candidate;
                }
                else
                {
                    tooMany = attempt;
                }
            }

            lines.Add(best);
            first += fit;
        }
    }

    private static bool NextWord(string text, ref int position, int end, out int wordStart, out int wordEnd)
    {
        while (position < end && IsBreakingSpace(text[position]))
        {
            position++;
        }

        wordStart = position;
        while (position < end && !IsBreakingSpace(text[position]))
        {
            position++;
        }

        wordEnd = position;
        return wordEnd > wordStart;
    }

    // No-break spaces keep their words together.
    private static bool IsBreakingSpace(char c) =>
        c is not ('\u00A0' or '\u2007' or '\u202F') && char.IsWhiteSpace(c);
}
