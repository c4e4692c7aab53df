/*
 * Decodes a PNG file into rows of plain colour bytes and answers questions about its pixels. Read
 * walks the file's chunks, taking the size and colour type from IHDR and collecting the IDAT data,
 * then inflates that data and undoes the filter of each row from top to bottom. The private
 * constructor makes Read the way to get an instance, after which Pixel and DistinctColours work
 * from the decoded rows.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zarfina.Tests.Desktop;

/// <summary>Reads the 8-bit RGB and RGBA PNG files the game writes, so tests can look at screenshots.</summary>
internal sealed class PngPicture
{
    private PngPicture(int width, int height, byte[][] rows, int channels)
    {
        Width = width;
        Height = height;
        Rows = rows;
        Channels = channels;
    }

    public int Width { get; }

    public int Height { get; }

    public int Channels { get; }

    private byte[][] Rows { get; }

    /// <summary>
    /// Any alpha byte is skipped. Coordinates count from the top left, and one outside the picture
    /// is not clamped.
    /// </summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var row = Rows[y];
        var at = x * Channels;
        return (row[at], row[at + 1], row[at + 2]);
    }

    /// <summary>
    /// Samples every second pixel of every second row, about a quarter of the picture, so the count
    /// can be lower than the true number of colours.
    /// </summary>
    public int DistinctColours()
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < Height; y += 2)
        {
            for (var x = 0; x < Width; x += 2)
            {
                seen.Add(Pixel(x, y));
            }
        }

        return seen.Count;
    }

    public static PngPicture Read(string path)
    {
        var data = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // The first 8 bytes are the PNG signature. A chunk needs at least 8 more for its length
        // and type.
        for (var at = 8; at + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]}") };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks together form one zlib stream and may be split anywhere, so they
                // are joined before inflating.
                compressed.Write(body);
            }

            // Steps over length, type and checksum, 4 bytes each, plus the body. The checksum is
            // not compared.
            at += 12 + length;
        }

        compressed.Position = 0;
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * channels;
        var rows = new byte[height][];
        var previous = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            // Each row is stored as one filter byte followed by stride bytes of colour.
            var filter = bytes[y * (stride + 1)];
            var row = bytes.AsSpan((y * (stride + 1)) + 1, stride).ToArray();
            for (var i = 0; i < stride; i++)
            {
                // Neighbours are the left, upper and upper-left bytes of the same channel, already
                // unfiltered. Those outside the picture count as 0, hence the zeroed previous row
                // at the start.
                int a = i >= channels ? row[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                // The sum wraps at 256, as PNG filters require: 250 plus a left neighbour of 10
                // gives 4.
                row[i] += (byte)(filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    _ => Paeth(a, b, c),
                });
            }

            rows[y] = row;
            previous = row;
        }

        return new PngPicture(width, height, rows, channels);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18 and the distances are 8, 2 and 6, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
