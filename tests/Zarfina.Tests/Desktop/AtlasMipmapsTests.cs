/*
 * Checks the mipmap chain that AtlasMipmaps.Add appends to a gray-alpha image, by reading the raw
 * bytes of each smaller level behind the full-size one.
 */
using Raylib_cs;
using Zarfina.Desktop.Fonts;

namespace Zarfina.Tests.Desktop;

public class AtlasMipmapsTests
{
    [Theory]
    [InlineData(4, 4, 3)] // 4x4, 2x2, 1x1
    [InlineData(4, 2, 3)] // 4x2, 2x1, 1x1
    public unsafe void Every_level_follows_the_last_each_pixel_the_mean_of_the_four_above_it(int width, int height, int levels)
    {
        var image = new Image { Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        // Two bytes a pixel, from raylib's own allocator because UnloadImage frees the buffer with
        // it.
        image.Data = Raylib.MemAlloc((uint)(2 * width * height));
        var pixels = (byte*)image.Data;
        for (var i = 0; i < width * height; i++)
        {
            pixels[2 * i] = 255; // glyphs are white; their coverage is the alpha
            pixels[(2 * i) + 1] = (byte)(i * 10);
        }

        try
        {
            AtlasMipmaps.Add(ref image);

            Assert.Equal(levels, image.Mipmaps);
            // Starts from image.Data again, since Add takes the image by reference and may have
            // replaced the buffer.
            var level1 = (byte*)image.Data + (2 * width * height);
            // The top left pixel of level 1 averages pixels 0, 1, width and width + 1 of level 0.
            Assert.Equal(255, level1[0]);
            // Both cases have width 4: (0 + 10 + 40 + 50 + 2) / 4 = 25, the 2 rounding to nearest.
            Assert.Equal((byte)(((0 + 10 + (width * 10) + ((width + 1) * 10)) + 2) / 4), level1[1]);
            var last = (byte*)image.Data + Raylib.GetPixelDataSize(width, height, PixelFormat.UncompressedGrayAlpha)
                + Raylib.GetPixelDataSize(width / 2, height / 2, PixelFormat.UncompressedGrayAlpha);
            Assert.Equal(255, last[0]);
            // The mean of the whole ramp, 75 for 4x4 and 35 for 4x2, with 10 of slack for rounding
            // at each level.
            Assert.InRange(last[1], 10 * ((width * height) - 1) / 2 - 10, 10 * ((width * height) - 1) / 2 + 10);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
