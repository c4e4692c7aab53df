using Raylib_cs;

namespace Zarfina.Desktop.Fonts;

/// <summary>
/// The smaller copies of a glyph atlas, each half the last, made on the CPU so they can be made off the window's
/// thread: a software renderer takes longer to make them than to open the window.
/// </summary>
internal static unsafe class AtlasMipmaps
{
    /// <summary>Appends every level down to 1x1 to a grey-and-alpha image, each pixel the mean of four above it.</summary>
    public static void Add(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps != 1 || image.Width <= 0 || image.Height <= 0)
        {
            return;
        }

        var levels = 1;
        long total = 0;
        for (int w = image.Width, h = image.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += 2L * w * h;
            if (w == 1 && h == 1)
            {
                break;
            }

            levels++;
        }

        var grown = (byte*)Raylib.MemRealloc(image.Data, (uint)total);
        if (grown is null)
        {
            return; // the image keeps one level and the atlas is drawn unfiltered below full size
        }

        image.Data = grown;
        var source = grown;
        int sw = image.Width, sh = image.Height;
        for (var level = 1; level < levels; level++)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            var target = source + (2L * sw * sh);
            Halve(source, sw, sh, target, dw, dh);
            source = target;
            sw = dw;
            sh = dh;
        }

        image.Mipmaps = levels;
    }

    private static void Halve(byte* source, int sw, int sh, byte* target, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var row0 = source + (2L * sw * Math.Min(2 * y, sh - 1));
            var row1 = source + (2L * sw * Math.Min((2 * y) + 1, sh - 1));
            var output = target + (2L * dw * y);
            for (var x = 0; x < dw; x++)
            {
                var x0 = 2 * Math.Min(2 * x, sw - 1);
                var x1 = 2 * Math.Min((2 * x) + 1, sw - 1);
                for (var channel = 0; channel < 2; channel++)
                {
                    var sum = row0[x0 + channel] + row0[x1 + channel] + row1[x0 + channel] + row1[x1 + channel];
                    output[(2 * x) + channel] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
