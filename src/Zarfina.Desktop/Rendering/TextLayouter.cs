using System.Globalization;
using System.Text;
using Zarfina.Engine.Text;

namespace Zarfina.Desktop.Rendering;

/// <summary>
/// Fits a text into a box: breaks it into lines (a shaped text in logical order, so its first words stay on the top
/// line), shrinks the font step by step down to the smallest size allowed until it fits, and as a last resort cuts
/// it with an ellipsis at the end of reading. Pure: measuring is handed in.
/// </summary>
internal sealed class TextLayouter
{
    public const string Ellipsis = "\u2026";

    // Half a canvas unit is finer than any size difference a player can see.
    private const float SizePrecision = 0.5f;
    private const float Slack = 0.01f;

    private readonly Func<string, float, float> measure;
    private readonly RtlLineBreaker breaker;

    /// <param name="measure">Width of a display-order line at a font size.</param>
    /// <param name="shape">Logical text to display order, as the labels were shaped.</param>
    public TextLayouter(Func<string, float, float> measure, Func<string, string> shape)
    {
        this.measure = measure ?? throw new ArgumentNullException(nameof(measure));
        breaker = new RtlLineBreaker(shape ?? throw new ArgumentNullException(nameof(shape)));
    }

    public TextLayout Layout(TextRequest request)
    {
        var max = request.FontSize;
        if (max <= 0 || (request.Text.Length == 0 && string.IsNullOrEmpty(request.Logical)))
        {
            return TextLayout.Empty;
        }

        var min = request.MinFontSize > 0 ? MathF.Min(request.MinFontSize, max) : max;
        var width = request.Width > 0 ? request.Width : float.PositiveInfinity;
        var height = request.Height > 0 ? request.Height : float.PositiveInfinity;

        var lines = Break(request, max, width);
        if (Fits(lines, max, width, height))
        {
            return Build(lines, max);
        }

        var smallest = Break(request, min, width);
        if (!Fits(smallest, min, width, height))
        {
            return Build(Truncate(smallest, min, width, height), min);
        }

        // Fitting only gets easier as the font shrinks, so search for the largest size that fits.
        float lo = min, hi = max;
        var best = smallest;
        while (hi - lo > SizePrecision)
        {
            var mid = (lo + hi) / 2;
            var candidate = Break(request, mid, width);
            if (Fits(candidate, mid, width, height))
            {
                lo = mid;
                best = candidate;
            }
            else
            {
                hi = mid;
            }
        }

        return Build(best, lo);
    }

    /// <summary>True when the text has right-to-left letters (Hebrew, Arabic and their presentation forms).</summary>
    public static bool IsRightToLeft(string text)
    {
        foreach (var c in text)
        {
            if (c is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFC'))
            {
                return true;
            }
        }

        return false;
    }

    private List<string> Break(TextRequest request, float size, float width)
    {
        var lineWidth = request.Wrap ? width : float.PositiveInfinity;
        if (request.Logical is not null)
        {
            return [.. breaker.Wrap(request.Logical, lineWidth, s => measure(s, size))];
        }

        var lines = new List<string>();
        foreach (var paragraph in request.Text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (float.IsPositiveInfinity(lineWidth))
            {
                lines.Add(paragraph);
            }
            else
            {
                WrapDisplayParagraph(paragraph, size, lineWidth, lines);
            }
        }

        return lines;
    }

    // A text already in display order: right-to-left text reads from its right end, so the top line takes the words
    // at the end of the string.
    private void WrapDisplayParagraph(string paragraph, float size, float width, List<string> lines)
    {
        var words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            lines.Add("");
            return;
        }

        var rtl = IsRightToLeft(paragraph);
        if (rtl)
        {
            Array.Reverse(words);
        }

        var current = new List<string>();
        foreach (var word in words)
        {
            current.Add(word);
            if (current.Count > 1 && measure(Join(current, rtl), size) > width + Slack)
            {
                current.RemoveAt(current.Count - 1);
                lines.Add(Join(current, rtl));
                current.Clear();
                current.Add(word);
            }
        }

        lines.Add(Join(current, rtl));
    }

    private static string Join(List<string> wordsInReadingOrder, bool rtl)
    {
        if (!rtl)
        {
            return string.Join(' ', wordsInReadingOrder);
        }

        var sb = new StringBuilder();
        for (var i = wordsInReadingOrder.Count - 1; i >= 0; i--)
        {
            sb.Append(wordsInReadingOrder[i]);
            if (i > 0)
            {
                sb.Append(' ');
            }
        }

        return sb.ToString();
    }

    private bool Fits(List<string> lines, float size, float width, float height)
    {
        if (lines.Count == 0)
        {
            return true;
        }

        if (size * (1 + ((lines.Count - 1) * TextLayout.LineSpacing)) > height + Slack)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (measure(line, size) > width + Slack)
            {
                return false;
            }
        }

        return true;
    }

    private List<string> Truncate(List<string> lines, float size, float width, float height)
    {
        var maxLines = float.IsPositiveInfinity(height)
            ? lines.Count
            : Math.Max(1, (int)MathF.Floor(((height - size + Slack) / (size * TextLayout.LineSpacing)) + 1));
        var kept = new List<string>(Math.Min(maxLines, lines.Count));
        for (var i = 0; i < lines.Count && i < maxLines; i++)
        {
            var cut = i == maxLines - 1 && lines.Count > maxLines;
            kept.Add(Ellipsize(lines[i], size, width, cut));
        }

        return kept;
    }

    /// <summary>Shortens a display line at its reading end (the left for right-to-left text) until it fits.</summary>
    private string Ellipsize(string line, float size, float width, bool alwaysMark)
    {
        if (!alwaysMark && measure(line, size) <= width + Slack)
        {
            return line;
        }

        var rtl = IsRightToLeft(line);
        var elements = TextElements(line);
        string Candidate(int keep)
        {
            var body = rtl
                ? string.Concat(elements.Skip(elements.Count - keep)).TrimStart()
                : string.Concat(elements.Take(keep)).TrimEnd();
            return body.Length == 0 ? Ellipsis : rtl ? Ellipsis + body : body + Ellipsis;
        }

        // The longest cut that fits; a longer cut is never narrower.
        int lo = 0, hi = alwaysMark ? elements.Count : elements.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (measure(Candidate(mid), size) <= width + Slack)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return Candidate(lo);
    }

    private static List<string> TextElements(string s)
    {
        var list = new List<string>(s.Length);
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext())
        {
            list.Add(e.GetTextElement());
        }

        return list;
    }

    private TextLayout Build(List<string> lines, float size)
    {
        var built = new TextLine[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            built[i] = new TextLine(lines[i], measure(lines[i], size));
        }

        return new TextLayout(size, built);
    }
}
