namespace Zarfina.Desktop.Rendering;

/// <summary>One display-order line of a laid-out text and its width at the layout's font size.</summary>
internal sealed class TextLine(string text, float width)
{
    public string Text { get; } = text;

    public float Width { get; } = width;

    /// <summary>The codepoints to draw, made once by the painter.</summary>
    internal int[]? Glyphs { get; set; }
}

/// <summary>Lines to draw top to bottom, at one font size, in the units the text was laid out in.</summary>
internal sealed class TextLayout(float fontSize, IReadOnlyList<TextLine> lines)
{
    /// <summary>Distance between two baselines, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.3f;

    public static TextLayout Empty { get; } = new(0, []);

    public float FontSize { get; } = fontSize;

    public IReadOnlyList<TextLine> Lines { get; } = lines;

    public float LineStep => FontSize * LineSpacing;

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float Height => Lines.Count == 0 ? 0 : FontSize * (1 + ((Lines.Count - 1) * LineSpacing));

    public float Width
    {
        get
        {
            var w = 0f;
            foreach (var line in Lines)
            {
                w = MathF.Max(w, line.Width);
            }

            return w;
        }
    }
}

/// <summary>What to lay out: the text as drawn, its logical source when it was shaped, and the box.</summary>
/// <remarks>A width or height of zero or less leaves that side unbounded.</remarks>
internal readonly record struct TextRequest(
    string Text,
    string? Logical,
    float FontSize,
    float MinFontSize,
    float Width,
    float Height,
    bool Wrap);
