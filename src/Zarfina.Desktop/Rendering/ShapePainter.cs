using System.Numerics;
using Raylib_cs;
using Zarfina.Engine.UI;
using EngineColor = Zarfina.Engine.UI.Color;
using RlColor = Raylib_cs.Color;

namespace Zarfina.Desktop.Rendering;

/// <summary>Filled and outlined shapes in target pixels, and a stack of clip rectangles.</summary>
internal sealed class ShapePainter
{
    // Below 4, Raylib picks the segment count from the radius, so every size stays smooth.
    private const int AutoSegments = 0;

    private readonly List<(int X, int Y, int W, int H)> clips = [];

    public static void Rect(Rectangle r, EngineColor color)
    {
        if (color.A > 0 && r.Width > 0 && r.Height > 0)
        {
            Raylib.DrawRectangleRec(r, color.ToRaylib());
        }
    }

    public static void VerticalGradient(Rectangle r, EngineColor top, EngineColor bottom)
    {
        if (r.Width <= 0 || r.Height <= 0 || (top.A == 0 && bottom.A == 0))
        {
            return;
        }

        // Raylib takes the corners anticlockwise from the top left.
        Raylib.DrawRectangleGradientEx(r, top.ToRaylib(), bottom.ToRaylib(), bottom.ToRaylib(), top.ToRaylib());
    }

    /// <summary>A rounded rectangle whose outline lies inside <paramref name="r"/>.</summary>
    public static void RoundedRect(Rectangle r, float radius, EngineColor fill, EngineColor outline, float outlineWidth)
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
                Raylib.DrawRectangleLinesEx(r, outlineWidth, outline.ToRaylib());
            }
            else
            {
                Raylib.DrawRectangleRoundedLinesEx(inner, roundness, AutoSegments, outlineWidth, outline.ToRaylib());
            }
        }
    }

    public static void Capsule(Rectangle r, EngineColor fill, EngineColor outline, float outlineWidth) =>
        RoundedRect(r, MathF.Min(r.Width, r.Height) / 2, fill, outline, outlineWidth);

    public static void Circle(Vector2 center, float radius, EngineColor fill, EngineColor outline = default, float outlineWidth = 0)
    {
        if (radius <= 0)
        {
            return;
        }

        if (fill.A > 0)
        {
            Raylib.DrawCircleV(center, radius, fill.ToRaylib());
        }

        if (outline.A > 0 && outlineWidth > 0)
        {
            Ring(center, MathF.Max(0, radius - outlineWidth), radius, 0, 360, outline);
        }
    }

    /// <summary>Part of a ring; angles in degrees, 0 pointing right, growing clockwise.</summary>
    public static void Ring(Vector2 center, float inner, float outer, float fromDegrees, float toDegrees, EngineColor color)
    {
        if (color.A > 0 && outer > 0 && toDegrees != fromDegrees)
        {
            Raylib.DrawRing(center, inner, outer, fromDegrees, toDegrees, AutoSegments, color.ToRaylib());
        }
    }

    public static void Line(Vector2 a, Vector2 b, float thickness, EngineColor color, bool roundCaps = true)
    {
        if (color.A == 0 || thickness <= 0)
        {
            return;
        }

        var c = color.ToRaylib();
        Raylib.DrawLineEx(a, b, thickness, c);
        if (roundCaps)
        {
            Raylib.DrawCircleV(a, thickness / 2, c);
            Raylib.DrawCircleV(b, thickness / 2, c);
        }
    }

    /// <summary>A triangle in any winding; Raylib culls the other one.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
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

        Raylib.DrawTriangle(a, b, c, color.ToRaylib());
    }

    /// <summary>A convex polygon given in order around its edge.</summary>
    public static void Convex(ReadOnlySpan<Vector2> points, EngineColor color)
    {
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Triangle(points[0], points[i], points[i + 1], color);
        }
    }

    /// <summary>Limits drawing to <paramref name="r"/> within the current clip, until <see cref="PopClip"/>.</summary>
    public void PushClip(Rectangle r)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.X + r.Width);
        var y1 = (int)MathF.Ceiling(r.Y + r.Height);
        if (clips.Count > 0)
        {
            var (px, py, pw, ph) = clips[^1];
            x0 = Math.Max(x0, px);
            y0 = Math.Max(y0, py);
            x1 = Math.Min(x1, px + pw);
            y1 = Math.Min(y1, py + ph);
        }

        var clip = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        clips.Add(clip);
        Raylib.BeginScissorMode(clip.x0, clip.y0, clip.Item3, clip.Item4);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }

        clips.RemoveAt(clips.Count - 1);
        if (clips.Count > 0)
        {
            var (x, y, w, h) = clips[^1];
            Raylib.BeginScissorMode(x, y, w, h);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>True when the current clip leaves nothing to draw.</summary>
    public bool ClipIsEmpty => clips.Count > 0 && (clips[^1].W == 0 || clips[^1].H == 0);

    public void ResetClips()
    {
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    private static void FilledRounded(Rectangle r, float radius, RlColor color)
    {
        var shortSide = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || shortSide <= 0)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }

        Raylib.DrawRectangleRounded(r, Math.Clamp(2 * radius / shortSide, 0, 1), AutoSegments, color);
    }

    private static Rectangle Inset(Rectangle r, float by) =>
        new(r.X + by, r.Y + by, MathF.Max(0, r.Width - (2 * by)), MathF.Max(0, r.Height - (2 * by)));
}
