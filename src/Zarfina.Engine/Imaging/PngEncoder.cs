/*
 * Builds the whole PNG in memory in the order the format demands: signature, IHDR with the size,
 * one IDAT holding all rows as a single zlib stream, then an empty IEND. Encode lays out the pixel
 * bytes, and WriteChunk frames each chunk with its length and checksum. No state is kept between
 * calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zarfina.Engine.Imaging;

/// <summary>Writes a texture as an 8-bit RGBA PNG.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var output = new MemoryStream();
        output.Write(Signature);

        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Must be disposed before raw is read, since disposal writes the last compressed
            // bytes; leaveOpen keeps raw usable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                // One filter byte, then four bytes per pixel: a width of 2 gives 9 bytes, with
                // pixel 1 starting at offset 5.
                var row = new byte[1 + (texture.Width * 4)];
                for (var y = 0; y < texture.Height; y++)
                {
                    row[0] = 0; // no filter
                    for (var x = 0; x < texture.Width; x++)
                    {
                        var c = texture.Pixels[(y * texture.Width) + x];
                        var o = 1 + (x * 4);
                        row[o] = c.R;
                        row[o + 1] = c.G;
                        row[o + 2] = c.B;
                        row[o + 3] = c.A;
                    }

                    z.Write(row);
                }
            }

            WriteChunk(output, "IDAT", raw.ToArray());
        }

        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        output.Write(length);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length, so the running value passes from
        // one to the other before the final inversion.
        var crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        output.Write(crcBytes);
    }
}
