using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Zarfina.Desktop.Fonts;
using Zarfina.Engine.Text;
using Zarfina.Engine.UI;
using EngineColor = Zarfina.Engine.UI.Color;

namespace Zarfina.Desktop.Rendering;

/// <summary>Lays out and draws text with the game font: labels of the scene and the texts of overlays.</summary>
internal sealed class TextPainter
{
    private readonly GameFont font;
    private readonly ShapePainter shapes;
    private readonly IArabicShaper shaper;
    private readonly TextLayoutCache cache;
    private readonly ConditionalWeakTable<Label, LabelSlot> labelSlots = [];
    private readonly Dictionary<string, string> shapedCache = [];

    public TextPainter(GameFont font, ShapePainter shapes, IArabicShaper shaper)
    {
        this.font = font;
        this.shapes = shapes;
        this.shaper = shaper;
        var layouter = new TextLayouter(font.Measure, shaper.Fix);
        cache = new TextLayoutCache(layouter.Layout);
    }

    public GameFont Font => font;

    /// <summary>A label laid out in its own unscaled box.</summary>
    public TextLayout LayoutLabel(Label label, float width, float height)
    {
        var request = new TextRequest(label.Text, label.LogicalText, label.FontSize, label.MinFontSize, width, height, label.Wrap);
        var slot = labelSlots.GetOrCreateValue(label);
        if (slot.Layout is null || slot.Request != request)
        {
            slot.Request = request;
            slot.Layout = cache.Get(request);
        }

        return slot.Layout;
    }

    /// <summary>A logical-order text: Arabic is shaped and broken in logical order, anything else drawn as it is.</summary>
    public TextLayout LayoutLogical(string text, float fontSize, float minFontSize, float width, float height, bool wrap)
    {
        text ??= "";
        var request = TextLayouter.IsRightToLeft(text)
            ? new TextRequest(Shape(text), text, fontSize, minFontSize, width, height, wrap)
            : new TextRequest(text, null, fontSize, minFontSize, width, height, wrap);
        return cache.Get(request);
    }

    /// <summary>The display form of a logical text: shaped when it has Arabic.</summary>
    public string Shape(string text)
    {
        if (!TextLayouter.IsRightToLeft(text))
        {
            return text;
        }

        if (!shapedCache.TryGetValue(text, out var shaped))
        {
            if (shapedCache.Count > 512)
            {
                shapedCache.Clear();
            }

            shaped = shaper.Fix(text);
            shapedCache[text] = shaped;
        }

        return shaped;
    }

    public float Measure(string displayText, float size) => font.Measure(displayText, size);

    /// <summary>Draws a layout vertically centred in <paramref name="box"/> (pixels), <paramref name="scale"/> pixels a unit.</summary>
    public void Draw(TextLayout layout, Rectangle box, float scale, TextAlignment alignment, EngineColor color)
    {
        if (layout.Lines.Count == 0 || color.A == 0 || scale <= 0)
        {
            return;
        }

        var sizePx = layout.FontSize * scale;
        var top = box.Y + ((box.Height - (layout.Height * scale)) / 2);
        var tint = color.ToRaylib();
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            line.Glyphs ??= font.Codepoints(line.Text);
            var w = line.Width * scale;
            var x = alignment switch
            {
                TextAlignment.Right => box.X + box.Width - w,
                TextAlignment.Left => box.X,
                _ => box.X + ((box.Width - w) / 2),
            };
            shapes.Text(line.Glyphs, new Vector2(x, top + (i * layout.LineStep * scale)), sizePx, w, tint);
        }
    }

    /// <summary>One display-order line drawn from its left end at a pixel position.</summary>
    public void DrawLine(string displayText, Vector2 position, float sizePixels, EngineColor color) =>
        shapes.Text(font.Codepoints(displayText), position, sizePixels, font.Measure(displayText, sizePixels), color.ToRaylib());

    public void EndFrame() => cache.EndFrame();

    private sealed class LabelSlot
    {
        public TextRequest Request { get; set; }

        public TextLayout? Layout { get; set; }
    }
}
