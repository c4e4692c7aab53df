using System.Numerics;
using Zarfina.Engine.UI;
using RlRectangle = Raylib_cs.Rectangle;

namespace Zarfina.Desktop.Rendering;

/// <summary>Canvas units to target pixels: a uniform scale and an offset (the letterbox, a pressed button).</summary>
public readonly record struct DrawTransform(float Scale, float OffsetX, float OffsetY)
{
    public static DrawTransform Identity => new(1, 0, 0);

    public Vector2 Apply(Vector2 p) => new((p.X * Scale) + OffsetX, (p.Y * Scale) + OffsetY);

    public RlRectangle Apply(Rect r) => new((r.X * Scale) + OffsetX, (r.Y * Scale) + OffsetY, r.Width * Scale, r.Height * Scale);

    /// <summary>This transform after scaling the canvas by <paramref name="factor"/> about a canvas point.</summary>
    public DrawTransform ScaledAbout(Vector2 center, float factor) =>
        new(
            Scale * factor,
            OffsetX + (center.X * (1 - factor) * Scale),
            OffsetY + (center.Y * (1 - factor) * Scale));
}
