using System.Numerics;
using Raylib_cs;
using Zarfina.Engine.UI;
using EngineColor = Zarfina.Engine.UI.Color;
using RlColor = Raylib_cs.Color;

namespace Zarfina.Desktop.Rendering;

/// <summary>
/// Filled and outlined shapes, text lines and pictures in target pixels, and a stack of clip rectangles, recorded
/// into <see cref="Target"/> for the window to draw.
/// </summary>
internal sealed class ShapePainter
{
    private readonly List<PixelRect> clips = [];

    /// <summary>Where the drawing of this frame is recorded.</summary>
    public DrawList Target { get; set; } = new();

    public void Rect(Rectangle r, EngineColor color)
    {
        if (color.A > 0 && r.Width > 0 && r.Height > 0)
        {
            Target.Rect(r, color.ToRaylib());
        }
    }

    public void VerticalGradient(Rectangle r, EngineColor top, EngineColor bottom)
    {
        if (r.Width <= 0 || r.Height <= 0 || (top.A == 0 && bottom.A == 0))
        {
            return;
        }

        Target.Gradient(r, top.ToRaylib(), bottom.ToRaylib());
    }

    /// <summary>A rounded rectangle whose outline lies inside <paramref name="r"/>.</summary>
    public void RoundedRect(Rectangle r, float radius, EngineColor fill, EngineColor outline, float outlineWidth)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var shortSide = MathF.Min(r.Width, r.Height);
        radius = Math.Clamp(radius, 0, shortSide / 2);
        var hasOutline = outline.A > 0 && outlineWidth > 0;
        outlineWidth = MathF.Min(outlineWidth, shortSide / 2);
        if (fill.A > 0)
        {
            // Inset half the outline so the fill never peeks out past its antialiased edge.
            var f = hasOutline ? Inset(r, outlineWidth / 2) : r;
            FilledRounded(f, MathF.Max(0, radius - (hasOutline ? outlineWidth / 2 : 0)), fill.ToRaylib());
        }

        if (hasOutline)
        {
            // Raylib strokes outside the rectangle it is given.
            var inner = Inset(r, outlineWidth);
            var innerRadius = MathF.Max(0, radius - outlineWidth);
            var innerShort = MathF.Min(inner.Width, inner.Height);
            var roundness = innerShort > 0 ? Math.Clamp(2 * innerRadius / innerShort, 0, 1) : 0;
            if (inner.Width <= 0 || inner.Height <= 0)
            {
                FilledRounded(r, radius, outline.ToRaylib());
            }
            else if (roundness <= 0)
            {
                Target.RectLines(r, outlineWidth, outline.ToRaylib());
            }
            else
            {
                Target.RoundedLines(inner, roundness, outlineWidth, outline.ToRaylib());
            }
        }
    }

    public void Capsule(Rectangle r, EngineColor fill, EngineColor outline, float outlineWidth) =>
        RoundedRect(r, MathF.Min(r.Width, r.Height) / 2, fill, outline, outlineWidth);

    public void Circle(Vector2 center, float radius, EngineColor fill, EngineColor outline = default, float outlineWidth = 0)
    {
        if (radius <= 0)
        {
            return;
        }

        if (fill.A > 0)
        {
            Target.Circle(center, radius, fill.ToRaylib());
        }

        if (outline.A > 0 && outlineWidth > 0)
        {
            Ring(center, MathF.Max(0, radius - outlineWidth), radius, 0, 360, outline);
        }
    }

    /// <summary>Part of a ring; angles in degrees, 0 pointing right, growing clockwise.</summary>
    public void Ring(Vector2 center, float inner, float outer, float fromDegrees, float toDegrees, EngineColor color)
    {
        if (color.A > 0 && outer > 0 && toDegrees != fromDegrees)
        {
            Target.Ring(center, inner, outer, fromDegrees, toDegrees, color.ToRaylib());
        }
    }

    public void Line(Vector2 a, Vector2 b, float thickness, EngineColor color, bool roundCaps = true)
    {
        if (color.A == 0 || thickness <= 0)
        {
            return;
        }

        var c = color.ToRaylib();
        Target.Line(a, b, thickness, c);
        if (roundCaps)
        {
            Target.Circle(a, thickness / 2, c);
            Target.Circle(b, thickness / 2, c);
        }
    }

    /// <summary>A triangle in any winding; Raylib culls the other one.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
    {
        if (color.A == 0)
        {
            return;
        }

        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0)
        {
            (b, c) = (c, b);
        }

        Target.Triangle(a, b, c, color.ToRaylib());
    }

    /// <summary>A convex polygon given in order around its edge.</summary>
    public void Convex(ReadOnlySpan<Vector2> points, EngineColor color)
    {
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Triangle(points[0], points[i], points[i + 1], color);
        }
    }

    /// <summary>A line of glyphs from its top left; <paramref name="width"/> is its measured width in pixels.</summary>
    public void Text(int[] glyphs, Vector2 position, float sizePixels, float width, RlColor color)
    {
        if (glyphs.Length > 0 && sizePixels > 0.5f && color.A > 0)
        {
            Target.Text(glyphs, position, sizePixels, width, color);
        }
    }

    public void Texture(Texture2D texture, int version, Rectangle source, Rectangle dest, RlColor tint) =>
        Target.Texture(texture, version, source, dest, tint);

    /// <summary>Limits drawing to <paramref name="r"/> within the current clip, until <see cref="PopClip"/>.</summary>
    public void PushClip(Rectangle r)
    {
        var clip = PixelRect.Around(r.X, r.Y, MathF.Max(0, r.Width), MathF.Max(0, r.Height), 0);
        if (clips.Count > 0)
        {
            clip = clip.Intersect(clips[^1]);
        }

        clips.Add(clip);
        Target.SetClip(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }

        clips.RemoveAt(clips.Count - 1);
        Target.SetClip(clips.Count > 0 ? clips[^1] : null);
    }

    /// <summary>True when the current clip leaves nothing to draw.</summary>
    public bool ClipIsEmpty => clips.Count > 0 && clips[^1].IsEmpty;

    public void ResetClips()
    {
        clips.Clear();
        Target.SetClip(null);
    }

    private void FilledRounded(Rectangle r, float radius, RlColor color)
    {
        var shortSide = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || shortSide <= 0)
        {
            Target.Rect(r, color);
            return;
        }

        Target.Rounded(r, Math.Clamp(2 * radius / shortSide, 0, 1), color);
    }

    private static Rectangle Inset(Rectangle r, float by) =>
        new(r.X + by, r.Y + by, MathF.Max(0, r.Width - (2 * by)), MathF.Max(0, r.Height - (2 * by)));
}
