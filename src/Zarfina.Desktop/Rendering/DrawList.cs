/*
 * Records drawing calls as DrawCommand values and later plays them back through Raylib. Each shape
 * method packs its arguments into the command's shared number fields and passes a bounding box to
 * Add, which applies the current clip, drops what cannot be seen and stores the rest in painting
 * order. Replay walks that order, keeps the scissor in step with each command's clip and lets Draw
 * unpack the fields again. A frame therefore runs Clear, SetClip and shape calls, then Replay,
 * which leaves the list intact and can be repeated for other regions or scales.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zarfina.Desktop.Fonts;

namespace Zarfina.Desktop.Rendering;

/// <summary>
/// A frame's drawing, recorded instead of drawn: the painters fill it, the window compares it with the last frame's
/// and replays only what changed (or nothing), into any target at any scale.
/// </summary>
internal sealed class DrawList
{
    // Antialiased edges and Raylib's own rounding spill a little past the exact shape.
    private const float EdgeMargin = 2;

    private readonly List<DrawCommand> commands = [];
    /// <summary>
    /// Held at default while clipped is false, because DrawCommand.SameAs compares both and a
    /// leftover rectangle would make equal unclipped commands differ.
    /// </summary>
    private PixelRect clip;
    private bool clipped;

    public int Count => commands.Count;

    /// <summary>
    /// A view of the list's own storage, not a copy: recording or clearing while it is held can
    /// leave it stale.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(commands);

    public void Clear()
    {
        commands.Clear();
        clipped = false;
        clip = default;
    }

    /// <summary>Clips the commands recorded from now on; null draws unclipped.</summary>
    public void SetClip(PixelRect? rect)
    {
        clipped = rect is not null;
        clip = rect ?? default;
    }

    public void Rect(Rectangle r, Color c) => AddBox(DrawKind.Rect, r, 0, 0, c, default);

    public void Gradient(Rectangle r, Color top, Color bottom) => AddBox(DrawKind.Gradient, r, 0, 0, top, bottom);

    public void Rounded(Rectangle r, float roundness, Color c) => AddBox(DrawKind.Rounded, r, roundness, 0, c, default);

    /// <summary>Raylib strokes a rounded outline outside the rectangle it is given.</summary>
    public void RoundedLines(Rectangle r, float roundness, float thickness, Color c) =>
        AddBox(DrawKind.RoundedLines, r, roundness, thickness, c, default, thickness);

    public void RectLines(Rectangle r, float thickness, Color c) => AddBox(DrawKind.RectLines, r, thickness, 0, c, default);

    public void Circle(Vector2 center, float radius, Color c) =>
        Add(new DrawCommand { Kind = DrawKind.Circle, X = center.X, Y = center.Y, P1 = radius, Color = c },
            center.X - radius, center.Y - radius, 2 * radius, 2 * radius);

    /// <summary>
    /// The bounds take in the whole outer circle whatever the angles, so a short arc marks more
    /// pixels than it paints but misses none.
    /// </summary>
    public void Ring(Vector2 center, float inner, float outer, float fromDegrees, float toDegrees, Color c) =>
        Add(new DrawCommand
        {
            Kind = DrawKind.Ring,
            X = center.X,
            Y = center.Y,
            P1 = inner,
            P2 = outer,
            P3 = fromDegrees,
            P4 = toDegrees,
            Color = c,
        },
            center.X - outer, center.Y - outer, 2 * outer, 2 * outer);

    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        // Padded by the full thickness on each side, which also covers slanted ends: from (10, 10)
        // to (30, 10) at thickness 4 the box starts at (6, 6) and measures 28 by 8.
        var x = MathF.Min(a.X, b.X) - thickness;
        var y = MathF.Min(a.Y, b.Y) - thickness;
        Add(new DrawCommand { Kind = DrawKind.Line, X = a.X, Y = a.Y, W = b.X, H = b.Y, P1 = thickness, Color = c },
            x, y, MathF.Abs(a.X - b.X) + (2 * thickness), MathF.Abs(a.Y - b.Y) + (2 * thickness));
    }

    /// <summary>
    /// Raylib expects the corners anticlockwise on screen; in the other order the triangle is
    /// culled, though its command is still recorded.
    /// </summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var x = MathF.Min(a.X, MathF.Min(b.X, c.X));
        var y = MathF.Min(a.Y, MathF.Min(b.Y, c.Y));
        Add(new DrawCommand { Kind = DrawKind.Triangle, X = a.X, Y = a.Y, W = b.X, H = b.Y, P1 = c.X, P2 = c.Y, Color = color },
            x, y, MathF.Max(a.X, MathF.Max(b.X, c.X)) - x, MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - y);
    }

    /// <summary>A line of glyphs from its top left; <paramref name="width"/> is its measured width, for its bounds.</summary>
    public void Text(int[] glyphs, Vector2 position, float sizePixels, float width, Color c)
    {
        // Glyphs reach above and below the line box, and a missing one draws as a wider '?'.
        var reach = sizePixels / 2;
        // The glyph array is kept by reference, so it must not be altered after recording. Size 20
        // and width 100 at (50, 50) give bounds from (40, 40), 120 by 40.
        Add(new DrawCommand { Kind = DrawKind.Text, X = position.X, Y = position.Y, P1 = sizePixels, Glyphs = glyphs, Color = c },
            position.X - reach, position.Y - reach, MathF.Max(0, width) + (2 * reach), sizePixels + (2 * reach));
    }

    /// <summary>
    /// SameAs compares the version, so a caller that changes a texture's pixels under the same id
    /// must pass a new one for the change to show.
    /// </summary>
    public void Texture(Texture2D texture, int version, Rectangle source, Rectangle dest, Color tint) =>
        Add(new DrawCommand
        {
            Kind = DrawKind.Texture,
            X = dest.X,
            Y = dest.Y,
            W = dest.Width,
            H = dest.Height,
            P1 = source.X,
            P2 = source.Y,
            P3 = source.Width,
            P4 = source.Height,
            Texture = texture,
            TextureVersion = version,
            Color = tint,
        },
            dest.X, dest.Y, dest.Width, dest.Height);

    /// <summary>
    /// Draws the commands into the current target, <paramref name="scale"/> target pixels a recorded pixel; with a
    /// <paramref name="region"/> (recorded pixels), only that part of the target is touched.
    /// </summary>
    public void Replay(GameFont font, float scale, PixelRect? region = null)
    {
        Rlgl.PushMatrix();
        // The matrix scales the shapes but not the scissor, which is why SetScissor multiplies by
        // the scale itself.
        Rlgl.Scalef(scale, scale, 1);
        var scissor = (PixelRect?)null;
        foreach (ref readonly var c in Commands)
        {
            if (region is { } only && !c.Bounds.Intersects(only))
            {
                continue;
            }

            PixelRect? wanted = c.Clipped ? c.Clip : null;
            if (region is { } r)
            {
                // A command's own clip still holds inside the region: a clip spanning 0 to 100 and
                // a region spanning 80 to 150 leave 80 to 100.
                wanted = wanted is { } w ? w.Intersect(r) : r;
                if (wanted.Value.IsEmpty)
                {
                    continue;
                }
            }

            // Raylib flushes its batch at each scissor change, so neighbouring commands under the
            // same clip share one setting.
            if (wanted != scissor)
            {
                scissor = wanted;
                SetScissor(wanted, scale);
            }

            Draw(in c, font);
        }

        if (scissor is not null)
        {
            // Without this the last command's clip would go on cutting whatever is drawn next.
            Raylib.EndScissorMode();
        }

        Rlgl.PopMatrix();
    }

    private static void SetScissor(PixelRect? rect, float scale)
    {
        if (rect is not { } r)
        {
            Raylib.EndScissorMode();
            return;
        }

        // Rounded outwards so no partly covered pixel is lost: 3 to 7 at scale 1.5 becomes 4.5 to
        // 10.5, thus start 4 and width 7.
        var x = (int)MathF.Floor(r.X * scale);
        var y = (int)MathF.Floor(r.Y * scale);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(r.Right * scale) - x, (int)MathF.Ceiling(r.Bottom * scale) - y);
    }

    private static void Draw(in DrawCommand c, GameFont font)
    {
        // Only meaningful for the rectangle kinds and textures; for a line or triangle, W and H
        // are the second point. Each case must read the fields as its recording method filled
        // them.
        var box = new Rectangle(c.X, c.Y, c.W, c.H);
        switch (c.Kind)
        {
            case DrawKind.Rect:
                Raylib.DrawRectangleRec(box, c.Color);
                break;
            case DrawKind.Gradient:
                // Raylib takes the corners anticlockwise from the top left.
                Raylib.DrawRectangleGradientEx(box, c.Color, c.Color2, c.Color2, c.Color);
                break;
            case DrawKind.Rounded:
                // Zero segments lets Raylib choose the smoothness from the radius.
                Raylib.DrawRectangleRounded(box, c.P1, 0, c.Color);
                break;
            case DrawKind.RoundedLines:
                Raylib.DrawRectangleRoundedLinesEx(box, c.P1, 0, c.P2, c.Color);
                break;
            case DrawKind.RectLines:
                Raylib.DrawRectangleLinesEx(box, c.P1, c.Color);
                break;
            case DrawKind.Circle:
                Raylib.DrawCircleV(new Vector2(c.X, c.Y), c.P1, c.Color);
                break;
            case DrawKind.Ring:
                Raylib.DrawRing(new Vector2(c.X, c.Y), c.P1, c.P2, c.P3, c.P4, 0, c.Color);
                break;
            case DrawKind.Line:
                Raylib.DrawLineEx(new Vector2(c.X, c.Y), new Vector2(c.W, c.H), c.P1, c.Color);
                break;
            case DrawKind.Triangle:
                Raylib.DrawTriangle(new Vector2(c.X, c.Y), new Vector2(c.W, c.H), new Vector2(c.P1, c.P2), c.Color);
                break;
            case DrawKind.Text:
                font.Draw(c.Glyphs!, new Vector2(c.X, c.Y), c.P1, c.Color);
                break;
            case DrawKind.Texture:
                Raylib.DrawTexturePro(c.Texture, new Rectangle(c.P1, c.P2, c.P3, c.P4), box, Vector2.Zero, 0, c.Color);
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// The outside amount widens the bounds alone, not the recorded rectangle: a 20 by 20 box at
    /// (10, 10) with 3 outside is bounded from (7, 7), 26 by 26, before the edge margin.
    /// </summary>
    private void AddBox(DrawKind kind, Rectangle r, float p1, float p2, Color c, Color c2, float outside = 0) =>
        Add(new DrawCommand { Kind = kind, X = r.X, Y = r.Y, W = r.Width, H = r.Height, P1 = p1, P2 = p2, Color = c, Color2 = c2 },
            r.X - outside, r.Y - outside, r.Width + (2 * outside), r.Height + (2 * outside));

    private void Add(DrawCommand command, float x, float y, float width, float height)
    {
        var bounds = PixelRect.Around(x, y, width, height, EdgeMargin);
        if (clipped)
        {
            // Limiting the bounds to the clip keeps a change to hidden parts from marking pixels
            // outside it as dirty.
            bounds = bounds.Intersect(clip);
        }

        if (bounds.IsEmpty)
        {
            // A command hidden by its clip is not stored, so it cannot make two frames compare as
            // different.
            return;
        }

        // Stored with each command, so a later SetClip leaves those already recorded untouched.
        command.Clipped = clipped;
        command.Clip = clip;
        command.Bounds = bounds;
        commands.Add(command);
    }
}
