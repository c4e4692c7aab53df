using System.Numerics;
using Zarfina.Engine.UI;

namespace Zarfina.Desktop.Window;

/// <summary>
/// Where the canvas sits in the window: scaled to fit whole, centred, with black bars on the two free sides.
/// All values are in window pixels.
/// </summary>
public readonly record struct CanvasViewport(float X, float Y, float Scale)
{
    public float Width => Canvas.Width * Scale;

    public float Height => Canvas.Height * Scale;

    /// <summary>False while the window has no area (minimised).</summary>
    public bool IsVisible => Scale > 0;

    public static CanvasViewport Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new CanvasViewport(0, 0, 0);
        }

        var scale = MathF.Min(windowWidth / Canvas.Width, windowHeight / Canvas.Height);

        // Whole-pixel offsets keep the canvas edges and the text on it crisp.
        var x = MathF.Floor((windowWidth - (Canvas.Width * scale)) / 2);
        var y = MathF.Floor((windowHeight - (Canvas.Height * scale)) / 2);
        return new CanvasViewport(x, y, scale);
    }

    /// <summary>A window point in canvas units; outside the canvas when the point is on a bar.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint) =>
        IsVisible ? new Vector2((windowPoint.X - X) / Scale, (windowPoint.Y - Y) / Scale) : Vector2.Zero;

    public Vector2 ToWindow(Vector2 canvasPoint) => new(X + (canvasPoint.X * Scale), Y + (canvasPoint.Y * Scale));

    /// <summary>The window point on the canvas, or null when it falls on a bar.</summary>
    public Vector2? ToCanvasInside(Vector2 windowPoint)
    {
        if (!IsVisible)
        {
            return null;
        }

        var p = ToCanvas(windowPoint);
        return Canvas.Full.Contains(p.X, p.Y) ? p : null;
    }

    /// <summary>The whole window in canvas units (wider or taller than the canvas when there are bars).</summary>
    public Rect WindowInCanvas(int windowWidth, int windowHeight)
    {
        if (!IsVisible)
        {
            return Canvas.Full;
        }

        var topLeft = ToCanvas(Vector2.Zero);
        return new Rect(topLeft.X, topLeft.Y, windowWidth / Scale, windowHeight / Scale);
    }

    /// <summary>The canvas area in whole pixels, clipped to a window or image of the given size.</summary>
    public (int X, int Y, int Width, int Height) PixelBounds(int surfaceWidth, int surfaceHeight)
    {
        var x0 = Math.Clamp((int)MathF.Round(X), 0, surfaceWidth);
        var y0 = Math.Clamp((int)MathF.Round(Y), 0, surfaceHeight);
        var x1 = Math.Clamp((int)MathF.Round(X + Width), x0, surfaceWidth);
        var y1 = Math.Clamp((int)MathF.Round(Y + Height), y0, surfaceHeight);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}
