using EngineTexture = Zarfina.Engine.Imaging.Texture2D;

namespace Zarfina.Desktop.Rendering;

/// <summary>A picture's pixels as the window library takes them: 8-bit red, green, blue, alpha, row by row.</summary>
internal static class RgbaPixels
{
    public static void CopyTo(EngineTexture source, Span<byte> target)
    {
        ArgumentNullException.ThrowIfNull(source);
        var pixels = source.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            target[i * 4] = c.R;
            target[(i * 4) + 1] = c.G;
            target[(i * 4) + 2] = c.B;
            target[(i * 4) + 3] = c.A;
        }
    }
}
