/*
 * Turns PNG bytes into a small texture in two stages. Decode walks the chunks, checks the header,
 * joins the compressed data, inflates it and rebuilds the rows through Unfilter and Paeth; Fit
 * then shrinks the result by averaging. Read wraps both, so unsupported or damaged data comes back
 * as null with a reason instead of an exception. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Zarfina.Engine.Imaging;
using Zarfina.Engine.UI;

namespace Zarfina.Desktop.Services.Share;

/// <summary>
/// Reads a PNG (8-bit grey, grey with alpha, RGB or RGBA, not interlaced: what screenshots are) into a small
/// picture for the share dialog. Anything else, or a picture too large to be a screenshot, gives no thumbnail.
/// </summary>
internal static class PngThumbnail
{
    public const int MaxSide = 16384;
    /// <summary>
    /// Limits the area as well as the sides: 8192 x 8192 just fits, while 16384 x 16384 passes
    /// MaxSide but is refused here.
    /// </summary>
    public const long MaxPixels = 64L * 1024 * 1024;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The picture scaled to fit <paramref name="maxSide"/>, or null with the reason.</summary>
    public static Texture2D? Read(byte[] png, int maxSide, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(png);
        problem = null;
        try
        {
            var picture = Decode(png, out problem);
            return picture is null ? null : Fit(picture, maxSide);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or OverflowException or IndexOutOfRangeException)
        {
            // Damage found while decoding arrives as an exception, for example when the compressed
            // data ends too early. Only the message's text up to its first full stop is kept.
            problem = $"the PNG data is damaged ({e.Message.Split('.')[0]})";
            return null;
        }
    }

    private static Texture2D? Decode(byte[] png, out string? problem)
    {
        problem = null;
        // The 25 bytes are one whole header chunk: 4 for the length, 4 for the type, 13 of data
        // and 4 of checksum.
        if (png.Length < Signature.Length + 25 || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            problem = "it is not a PNG file";
            return null;
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var at = Signature.Length;
        var sawHeader = false;
        while (at + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The sum is done in long, because a length near the int limit would overflow and slip
            // past the check.
            if (length < 0 || at + 12L + length > png.Length)
            {
                problem = "a chunk runs past the end of the file";
                return null;
            }

            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            // Steps over length, type, data and checksum; the checksum is not compared.
            at += 12 + length;
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // A header with too little data throws while its fields are read, and Read reports
                // that as damage.
                var (depth, colour, interlace) = (data[8], data[9], data[12]);
                // Maps the colour type to bytes per pixel; 0 marks a type that is refused below,
                // such as palette pictures.
                channels = colour switch { 0 => 1, 4 => 2, 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                {
                    problem = $"PNG of depth {depth}, colour type {colour}, interlace {interlace} is not read here";
                    return null;
                }

                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
                {
                    problem = $"the picture is {width}x{height}, too large";
                    return null;
                }

                sawHeader = true;
            }
            else if (type == "IDAT")
            {
                // The data chunks are pieces of one zlib stream, so they are joined before
                // inflating.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
        }

        if (!sawHeader)
        {
            problem = "the PNG has no header";
            return null;
        }

        var stride = width * channels;
        // Every row starts with one filter byte: an RGB picture 100 pixels wide takes 301 bytes a
        // row. The size limits checked above bound this allocation.
        var raw = new byte[(long)(stride + 1) * height];
        compressed.Position = 0;
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            z.ReadExactly(raw);
        }

        var picture = new Texture2D(width, height);
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // then swap after each row, so no row needs a new one.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            Unfilter(raw[start], raw.AsSpan(start + 1, stride), previous, row, channels);
            for (var x = 0; x < width; x++)
            {
                var o = x * channels;
                picture.Pixels[(y * width) + x] = channels switch
                {
                    1 => new Color(row[o], row[o], row[o]),
                    2 => new Color(row[o], row[o], row[o], row[o + 1]),
                    3 => new Color(row[o], row[o + 1], row[o + 2]),
                    _ => new Color(row[o], row[o + 1], row[o + 2], row[o + 3]),
                };
            }

            (previous, row) = (row, previous);
        }

        return picture;
    }

    /// <summary>
    /// Undoes one row's filter. It needs the finished row above, and it reads back bytes it has
    /// just written, so it must run from left to right and the two buffers must differ.
    /// </summary>
    private static void Unfilter(byte filter, ReadOnlySpan<byte> line, byte[] above, byte[] into, int bpp)
    {
        for (var i = 0; i < line.Length; i++)
        {
            int left = i >= bpp ? into[i - bpp] : 0;
            int up = above[i];
            int corner = i >= bpp ? above[i - bpp] : 0;
            // The cast keeps the low eight bits, as PNG filters count modulo 256: 200 + 100 gives
            // 44.
            into[i] = (byte)(filter switch
            {
                0 => line[i],
                1 => line[i] + left,
                2 => line[i] + up,
                3 => line[i] + ((left + up) >> 1),
                4 => line[i] + Paeth(left, up, corner),
                _ => throw new InvalidDataException($"Unknown row filter {filter}."),
            });
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. For 10, 20 and 12 the estimate is 18, the
    /// distances are 8, 2 and 6, and b is chosen. Ties must go to a, then b, or the rows decode
    /// wrongly.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    // Box-averaged, so a large screenshot stays legible when small.
    private static Texture2D Fit(Texture2D picture, int maxSide)
    {
        // Capped at 1, so a small picture is not enlarged. For 1920 x 1080 and a maxSide of 480
        // the scale is 0.25, giving 480 x 270.
        var scale = Math.Min(1.0, maxSide / (double)Math.Max(picture.Width, picture.Height));
        if (scale >= 1)
        {
            return picture;
        }

        // At least one pixel remains, even when a very thin picture would round to zero.
        var w = Math.Max(1, (int)Math.Round(picture.Width * scale));
        var h = Math.Max(1, (int)Math.Round(picture.Height * scale));
        var small = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
        {
            var y0 = y * picture.Height / h;
            // Each box ends where the next begins, so no source row is lost or counted twice: 10
            // rows shrunk to 4 split at 0, 2, 5, 7 and 10.
            var y1 = Math.Max(y0 + 1, (y + 1) * picture.Height / h);
            for (var x = 0; x < w; x++)
            {
                var x0 = x * picture.Width / w;
                var x1 = Math.Max(x0 + 1, (x + 1) * picture.Width / w);
                // Sums are long because a box covering tens of millions of pixels, at up to 255
                // each, would overflow an int.
                long r = 0, g = 0, b = 0, a = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var c = picture.Pixels[(sy * picture.Width) + sx];
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        a += c.A;
                    }
                }

                var n = (y1 - y0) * (x1 - x0);
                small.Pixels[(y * w) + x] = new Color((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
            }
        }

        small.MarkChanged();
        return small;
    }
}
