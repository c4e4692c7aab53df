/*
 * Paints one text field per call and keeps no state between calls: the box first, then the text
 * and caret inside a clip. TextPainter shapes and measures the strings, and ShapePainter draws the
 * box, clip and caret. Paddings and font sizes are in canvas units, so each is multiplied by scale
 * to reach pixels.
 */
using System.Numerics;
using Raylib_cs;
using Zarfina.Engine.UI;
using EngineColor = Zarfina.Engine.UI.Color;

namespace Zarfina.Desktop.Rendering;

/// <summary>A text field: a rounded box, the text (shaped when Arabic), a dimmed placeholder, a blinking caret.</summary>
internal sealed class TextEntryPainter(ShapePainter shapes, TextPainter text)
{
    private static readonly EngineColor Box = new(14, 24, 58, 235);
    private static readonly EngineColor Edge = new(92, 112, 168);
    private static readonly EngineColor FocusedEdge = EngineColor.Gold;

    private const float Padding = 18;
    private const float CornerRadius = 16;
    private const float BlinkSeconds = 0.53f;

    public void Draw(TextEntry entry, Rectangle r, float scale, float fade, double realTime)
    {
        shapes.RoundedRect(
            r, CornerRadius * scale, Box.FadeBy(fade), (entry.IsFocused ? FocusedEdge : Edge).FadeBy(fade), (entry.IsFocused ? 3 : 2) * scale);

        var inner = new Rectangle(r.X + (Padding * scale), r.Y, MathF.Max(0, r.Width - (2 * Padding * scale)), r.Height);
        // Padding takes 18 units from each side, so a field no wider than 36 units shows only its
        // box.
        if (inner.Width <= 0)
        {
            return;
        }

        var empty = entry.Text.Length == 0;
        var logical = empty ? entry.Placeholder : entry.Text;
        var display = text.Shape(logical);
        var rtl = TextLayouter.IsRightToLeft(logical);
        var size = entry.FontSize;
        var color = (empty ? entry.TextColor.FadeBy(0.45f) : entry.TextColor).FadeBy(fade * (entry.Interactable ? 1 : 0.6f));
        var textWidth = text.Measure(display, size) * scale;

        // Keep the caret in view: the text slides when it is longer than the box.
        var caretFromStart = empty ? 0 : text.Measure(text.Shape(entry.Text[..Math.Clamp(entry.Caret, 0, entry.Text.Length)]), size) * scale;
        // With an inner width of 200 and the caret 260 from the reading start, slide is 60 and the
        // caret lands exactly on the far edge: the right one, or the left for right-to-left text.
        var slide = MathF.Max(0, caretFromStart - inner.Width);
        var x = rtl ? inner.X + inner.Width - textWidth + slide : inner.X - slide;
        var caretX = rtl ? inner.X + inner.Width - caretFromStart + slide : inner.X + caretFromStart - slide;
        var y = r.Y + ((r.Height - (size * scale)) / 2);

        // The clip reaches 4 units past each side so a caret standing on the edge is not cut.
        shapes.PushClip(inner with { X = inner.X - (4 * scale), Width = inner.Width + (8 * scale) });
        if (!shapes.ClipIsEmpty)
        {
            text.DrawLine(display, new Vector2(x, y), size * scale, color);
            if (entry.IsFocused && realTime % (2 * BlinkSeconds) < BlinkSeconds)
            {
                shapes.Line(
                    new Vector2(caretX, y - (size * scale * 0.05f)),
                    new Vector2(caretX, y + (size * scale * 1.05f)),
                    MathF.Max(1.5f, 3 * scale),
                    FocusedEdge.FadeBy(fade),
                    roundCaps: false);
            }
        }

        // Stays outside the check above, because the clip was pushed even when it came out empty.
        shapes.PopClip();
    }
}
