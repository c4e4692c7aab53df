/*
 * Does whole-pixel rectangle arithmetic, used for clipping: a float rectangle is rounded outwards
 * to pixels, then cut down by the enclosing clip. A width or height of zero or less means empty.
 */
namespace Zarfina.Desktop.Rendering;

/// <summary>A rectangle of whole target pixels; the right and bottom edges are exclusive.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>
    /// Widened before multiplying, since two sides of 2,000,000 would overflow an int.
    /// </summary>
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The whole pixels a float rectangle touches, grown by <paramref name="margin"/> on every side.</summary>
    public static PixelRect Around(float x, float y, float width, float height, float margin)
    {
        // Also catches NaN and infinity, which have no meaningful pixel position.
        if (!(float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(width) && float.IsFinite(height)) || width < 0 || height < 0)
        {
            return default;
        }

        // Clamping keeps the casts within int range. With no margin, x 2.3 and width 4.2 cover
        // pixels 2 to 7, so width 5.
        var x0 = (int)MathF.Floor(Math.Clamp(x - margin, -1e6f, 1e6f));
        var y0 = (int)MathF.Floor(Math.Clamp(y - margin, -1e6f, 1e6f));
        var x1 = (int)MathF.Ceiling(Math.Clamp(x + width + margin, -1e6f, 1e6f));
        var y1 = (int)MathF.Ceiling(Math.Clamp(y + height + margin, -1e6f, 1e6f));
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    public PixelRect Intersect(PixelRect o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(Right, o.Right);
        var y1 = Math.Min(Bottom, o.Bottom);
        // Rectangles that merely touch share no pixel and give the default, empty one.
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    public PixelRect Union(PixelRect o)
    {
        // An empty rectangle must not stretch the result towards its position.
        if (IsEmpty)
        {
            return o;
        }

        if (o.IsEmpty)
        {
            return this;
        }

        var x0 = Math.Min(X, o.X);
        var y0 = Math.Min(Y, o.Y);
        return new PixelRect(x0, y0, Math.Max(Right, o.Right) - x0, Math.Max(Bottom, o.Bottom) - y0);
    }

    public bool Intersects(PixelRect o) => !Intersect(o).IsEmpty;
}
