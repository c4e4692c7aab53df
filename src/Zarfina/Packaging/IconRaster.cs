/*
 * Paints antialiased shapes into a square texture on the CPU. A shape is a predicate over points
 * in the unit square, x to the right and y down, built by the static factories or by the caller.
 * Fill tests that predicate at sample points, turns the share of hits into coverage and blends the
 * colour over the pixel through Over. Calls build on the same Picture, so their order decides what
 * lies on top.
 */
using System.Numerics;
using Zarfina.Engine.Imaging;
using Zarfina.Engine.UI;

namespace Zarfina.Packaging;

/// <summary>
/// A small software painter for pictures made without a window (the program's icon): shapes are given in a unit
/// square, each pixel takes 4×4 samples for smooth edges, and every shape is painted over what is already there.
/// </summary>
internal sealed class IconRaster
{
    private const int Samples = 4;

    public IconRaster(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        Picture = new Texture2D(size, size);
    }

    public Texture2D Picture { get; }

    public void Fill(Func<Vector2, bool> inside, Color color) => Fill(inside, _ => color);

    public void Fill(Func<Vector2, bool> inside, Func<Vector2, Color> colorAt)
    {
        ArgumentNullException.ThrowIfNull(inside);
        ArgumentNullException.ThrowIfNull(colorAt);
        // The constructor makes the picture square, so the width serves both axes.
        var size = Picture.Width;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at the centres of a 4×4 grid within the pixel: offsets
                        // 0.125, 0.375, 0.625 and 0.875.
                        if (inside(new Vector2((x + ((sx + 0.5f) / Samples)) / size, (y + ((sy + 0.5f) / Samples)) / size)))
                        {
                            hits++;
                        }
                    }
                }

                if (hits > 0)
                {
                    // The colour is asked for once, at the pixel's centre, even when only its edge
                    // is covered; 8 hits of 16 give coverage 0.5.
                    var color = colorAt(new Vector2((x + 0.5f) / size, (y + 0.5f) / size));
                    var at = (y * size) + x;
                    Picture.Pixels[at] = Over(color, hits / (float)(Samples * Samples), Picture.Pixels[at]);
                }
            }
        }

        Picture.MarkChanged();
    }

    /// <summary>
    /// Even-odd test: a ray to the right of the point flips the answer at each edge it crosses.
    /// </summary>
    public static Func<Vector2, bool> Polygon(params Vector2[] corners) => p =>
    {
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (a, b) = (corners[i], corners[j]);
            // An edge counts only if its ends lie on different sides of the point's height, so a
            // horizontal edge is skipped before its zero height could divide.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)))
            {
                inside = !inside;
            }
        }

        return inside;
    };

    public static Func<Vector2, bool> RoundedRect(float x, float y, float width, float height, float radius) => p =>
    {
        // Clamps to the rectangle shrunk by the radius, so only corners are rounded. The radius
        // may not exceed half of either side, or Math.Clamp throws.
        var nearest = new Vector2(Math.Clamp(p.X, x + radius, x + width - radius), Math.Clamp(p.Y, y + radius, y + height - radius));
        return p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height && Vector2.Distance(p, nearest) <= radius;
    };

    /// <summary>A band between two radii; angles in degrees, clockwise from the right as on screen.</summary>
    public static Func<Vector2, bool> Ring(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees) => p =>
    {
        var distance = Vector2.Distance(p, centre);
        if (distance < inner || distance > outer)
        {
            return false;
        }

        var angle = MathF.Atan2(p.Y - centre.Y, p.X - centre.X) * 180 / MathF.PI;
        // Atan2 gives -180 to 180, so whole turns are tried: for a band from 90 to 270, -135
        // matches as 225.
        for (var turn = -360; turn <= 360; turn += 360)
        {
            if (angle + turn >= fromDegrees && angle + turn <= toDegrees)
            {
                return true;
            }
        }

        return false;
    };

    /// <summary>A stroke with round ends.</summary>
    public static Func<Vector2, bool> Line(Vector2 a, Vector2 b, float thickness) => p =>
    {
        var along = b - a;
        // Clamping to the segment's ends is what makes them round.
        var t = Math.Clamp(Vector2.Dot(p - a, along) / along.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + (along * t)) <= thickness / 2;
    };

    private static Color Over(Color top, float coverage, Color below)
    {
        var alpha = top.A / 255f * coverage;
        var belowAlpha = below.A / 255f * (1 - alpha);
        var outAlpha = alpha + belowAlpha;
        // Nothing visible in either layer; returning here avoids dividing by zero in Mix.
        if (outAlpha <= 0)
        {
            return Color.Clear;
        }

        // Channels are not premultiplied, hence the division: opaque gold at coverage 0.5 over
        // clear stays gold, with alpha 128.
        byte Mix(byte t, byte b) => (byte)Math.Round(((t * alpha) + (b * belowAlpha)) / outAlpha);
        return new Color(Mix(top.R, below.R), Mix(top.G, below.G), Mix(top.B, below.B), (byte)Math.Round(outAlpha * 255));
    }
}
