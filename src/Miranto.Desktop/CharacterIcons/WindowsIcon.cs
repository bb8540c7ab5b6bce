using System.Buffers.Binary;

namespace Miranto.Desktop;

/// <summary>
/// An .ico file of PNG pictures, as Windows has read them since Vista: a directory of entries, then each picture
/// as it stands. The compiler puts it into the program as its icon resources.
/// </summary>
public static class WindowsIcon
{
    public const int LargestSize = 256;
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    public static byte[] Write(IEnumerable<(int Size, byte[] Png)> pictures)
    {
        (int Size, byte[] Png)[] all = pictures.ToArray();
        if (all.Length is 0 or > ushort.MaxValue) throw new ArgumentException($"An icon holds 1 to {ushort.MaxValue} pictures, not {all.Length}.", nameof(pictures));
        int offset = HeaderBytes + EntryBytes * all.Length;
        var file = new byte[offset + all.Sum(p => p.Png.Length)];
        Span<byte> header = file;
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)all.Length);
        for (int i = 0; i < all.Length; i++)
        {
            (int size, byte[] png) = all[i];
            if (size is < 1 or > LargestSize) throw new ArgumentException($"An icon's picture is 1 to {LargestSize} pixels wide, not {size}.", nameof(pictures));
            Span<byte> entry = file.AsSpan(HeaderBytes + EntryBytes * i, EntryBytes);
            // A width and height of 256 are written as 0.
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }
        return file;
    }
}
