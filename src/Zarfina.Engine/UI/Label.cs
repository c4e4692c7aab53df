using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;

namespace Zarfina.Engine.UI;

/// <summary>
/// A text on screen. <see cref="Text"/> is what is drawn, in display order (shaped Arabic or plain text).
/// When the text was shaped from a logical-order source, <see cref="LogicalText"/> keeps that source, so the window
/// can break lines in logical order and keep the first words on the top line.
/// </summary>
public sealed class Label : Component
{
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            LogicalText = null;
        }
    }

    /// <summary>The logical-order text <see cref="Text"/> was shaped from, or null when it was set directly.</summary>
    public string? LogicalText { get; private set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Break into lines that fit the width; else one line.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the font down to this size before the text would overflow its box.</summary>
    public float MinFontSize { get; set; } = 14;

    /// <summary>Shows <paramref name="logical"/> shaped, keeping the logical source for line breaking.</summary>
    public void SetShaped(string logical, IArabicShaper shaper)
    {
        ArgumentNullException.ThrowIfNull(shaper);
        logical ??= "";
        text = shaper.Fix(logical);
        LogicalText = logical;
    }
}
