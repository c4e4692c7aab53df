using System.Buffers.Binary;

namespace Zarfina.Packaging;

/// <summary>A Windows .ico holding the icon at the sizes Explorer and the taskbar ask for, each as a PNG.</summary>
internal static class IconFile
{
    public static readonly int[] Sizes = [16, 32, 48, 256];

    public static byte[] Encode(IReadOnlyList<byte[]> pngs, IReadOnlyList<int> sizes)
    {
        ArgumentNullException.ThrowIfNull(pngs);
        ArgumentNullException.ThrowIfNull(sizes);
        const int HeaderSize = 6, EntrySize = 16;
        using var output = new MemoryStream();
        var header = new byte[HeaderSize + (EntrySize * pngs.Count)];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pngs.Count);
        var offset = header.Length;
        for (var i = 0; i < pngs.Count; i++)
        {
            var entry = header.AsSpan(HeaderSize + (EntrySize * i), EntrySize);
            entry[0] = (byte)(sizes[i] >= 256 ? 0 : sizes[i]); // 0 stands for 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pngs[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += pngs[i].Length;
        }

        output.Write(header);
        foreach (var png in pngs)
        {
            output.Write(png);
        }

        return output.ToArray();
    }
}
