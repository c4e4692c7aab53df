using System.Numerics;
using Zarfina.Engine.UI;
using EngineTexture = Zarfina.Engine.Imaging.Texture2D;

namespace Zarfina.Desktop.Rendering;

/// <summary>
/// What an overlay draws with, in canvas units (816 wide). <see cref="WindowRect"/> is the whole window, bars
/// included, for layers that cover everything. Text is given in logical order: Arabic is shaped, broken into lines
/// in logical order and shrunk to fit, like the scene's labels.
/// </summary>
public sealed class OverlayPainter
{
    private readonly ShapePainter shapes;
    private readonly SpritePainter sprites;
    private readonly IconPainter icons;
    private readonly TextPainter text;
    private DrawTransform transform = DrawTransform.Identity;

    internal OverlayPainter(ShapePainter shapes, SpritePainter sprites, IconPainter icons, TextPainter text)
    {
        this.shapes = shapes;
        this.sprites = sprites;
        this.icons = icons;
        this.text = text;
    }

    /// <summary>The canvas: (0, 0, 816, 1450).</summary>
    public Rect CanvasRect => Canvas.Full;

    /// <summary>The whole window in canvas units; larger than the canvas when the window has bars.</summary>
    public Rect WindowRect { get; private set; } = Canvas.Full;

    /// <summary>Seconds since the window opened, for animations that run in real time.</summary>
    public double RealTime { get; private set; }

    public void FillRect(Rect r, Color color) => shapes.Rect(transform.Apply(r), color);

    public void VerticalGradient(Rect r, Color top, Color bottom) => shapes.VerticalGradient(transform.Apply(r), top, bottom);

    /// <summary>A rounded rectangle; the outline lies inside <paramref name="r"/>. default(Color) draws no fill or outline.</summary>
    public void RoundedRect(Rect r, float radius, Color fill, Color outline = default, float outlineWidth = 0) =>
        shapes.RoundedRect(transform.Apply(r), radius * transform.Scale, fill, outline, outlineWidth * transform.Scale);

    /// <summary>A fully rounded rectangle (a pill).</summary>
    public void Capsule(Rect r, Color fill, Color outline = default, float outlineWidth = 0) =>
        shapes.Capsule(transform.Apply(r), fill, outline, outlineWidth * transform.Scale);

    public void Circle(Vector2 center, float radius, Color fill, Color outline = default, float outlineWidth = 0) =>
        shapes.Circle(transform.Apply(center), radius * transform.Scale, fill, outline, outlineWidth * transform.Scale);

    /// <summary>
    /// Part of a ring, as for a countdown: from <paramref name="fromTurn"/> to <paramref name="toTurn"/> in turns
    /// (0 to 1), clockwise from twelve o'clock.
    /// </summary>
    public void Arc(Vector2 center, float radius, float thickness, float fromTurn, float toTurn, Color color)
    {
        var r = radius * transform.Scale;
        var half = thickness * transform.Scale / 2;
        shapes.Ring(transform.Apply(center), MathF.Max(0, r - half), r + half, (fromTurn * 360) - 90, (toTurn * 360) - 90, color);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        shapes.Line(transform.Apply(from), transform.Apply(to), thickness * transform.Scale, color);

    /// <summary>An icon by name ("gem", "coin", "close", ...); an unknown name draws a small circle.</summary>
    public void Icon(string name, Rect r, Color color) => icons.Draw(name ?? "", transform.Apply(r), color);

    /// <summary>A sprite as the scene draws it, multiplied by <paramref name="tint"/>.</summary>
    public void Sprite(Sprite sprite, Rect r, Color tint) => sprites.Draw(sprite, transform.Apply(r), tint, 1, transform.Scale);

    public void Texture(EngineTexture texture, Rect r, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        sprites.DrawTexture(texture, transform.Apply(r), tint, 1);
    }

    /// <summary>
    /// A logical-order text in <paramref name="box"/>, vertically centred: wrapped when <paramref name="wrap"/>,
    /// shrunk down to <paramref name="minFontSize"/> (default: half the size) before it would overflow, then cut.
    /// </summary>
    public void Text(
        string value, Rect box, float fontSize, Color color, TextAlignment alignment = TextAlignment.Right, bool wrap = true, float minFontSize = 0)
    {
        var layout = text.LayoutLogical(value, fontSize, minFontSize > 0 ? minFontSize : fontSize / 2, box.Width, box.Height, wrap);
        text.Draw(layout, transform.Apply(box), transform.Scale, alignment, color);
    }

    /// <summary>Width of a logical-order text on one line at <paramref name="fontSize"/>.</summary>
    public float MeasureText(string value, float fontSize) => text.Measure(text.Shape(value ?? ""), fontSize);

    /// <summary>Limits drawing to <paramref name="r"/> until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(Rect r) => shapes.PushClip(transform.Apply(r));

    public void PopClip() => shapes.PopClip();

    internal void Begin(DrawTransform canvasToWindow, Rect windowRect, double realTime)
    {
        transform = canvasToWindow;
        WindowRect = windowRect;
        RealTime = realTime;
    }
}
