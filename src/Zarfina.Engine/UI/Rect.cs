namespace Zarfina.Engine.UI;

/// <summary>A rectangle in canvas units: origin top-left, y down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public float CenterX => X + (Width / 2);

    public float CenterY => Y + (Height / 2);

    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;

    public Rect Offset(float dx, float dy) => this with { X = X + dx, Y = Y + dy };

    /// <summary>Scales the rectangle about its centre.</summary>
    public Rect ScaledAboutCenter(float scale) =>
        new(CenterX - (Width * scale / 2), CenterY - (Height * scale / 2), Width * scale, Height * scale);
}
