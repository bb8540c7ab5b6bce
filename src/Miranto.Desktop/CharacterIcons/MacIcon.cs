using System.Buffers.Binary;
using System.Text;

namespace Miranto.Desktop;

/// <summary>
/// An .icns file of PNG pictures: after its header, one element per slot, each a four-letter type, its length and
/// the PNG. A picture may fill two slots, a size and the half size at double resolution.
/// </summary>
public static class MacIcon
{
    /// <summary>The slots filled, each with the pixel size of its picture.</summary>
    public static IReadOnlyList<(string Type, int Size)> Slots { get; } =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("icp6", 64), ("ic07", 128), ("ic13", 256), ("ic08", 256),
        ("ic14", 512), ("ic09", 512),
    ];

    /// <param name="pngs">A PNG for every size <see cref="Slots"/> names.</param>
    public static byte[] Write(IReadOnlyDictionary<int, byte[]> pngs)
    {
        using var file = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        file.Write(head);
        foreach ((string type, int size) in Slots)
        {
            byte[] png = pngs.TryGetValue(size, out byte[]? found) ? found : throw new ArgumentException($"No {size} pixel picture for the icon's {type}.", nameof(pngs));
            Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(png.Length + 8));
            file.Write(head);
            file.Write(png);
        }
        byte[] bytes = file.ToArray();
        Encoding.ASCII.GetBytes("icns", bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)bytes.Length);
        return bytes;
    }
}
