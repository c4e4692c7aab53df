using Zarfina.Engine.UI;

namespace Zarfina.Engine.Imaging;

/// <summary>A picture in memory, rows top to bottom, RGBA.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    /// <summary>Bumped on every change, so a backend knows when to upload it again.</summary>
    public int Version { get; private set; }

    public Color GetPixel(int x, int y) => Pixels[(y * Width) + x];

    public void SetPixel(int x, int y, Color color)
    {
        Pixels[(y * Width) + x] = color;
        Version++;
    }

    public void MarkChanged() => Version++;

    public byte[] EncodeToPng() => PngEncoder.Encode(this);
}
