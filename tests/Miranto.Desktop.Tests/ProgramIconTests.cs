/*
 * Builds a Windows icon and a Mac icon from labelled pictures, then takes the bytes apart field by
 * field to check sizes, offsets and byte order. The pictures are short ASCII texts rather than
 * image data, so these tests need writers that store the bytes without decoding them. Input that
 * cannot fill an icon must end in an ArgumentException.
 */
using System.Buffers.Binary;
using System.Text;
using Miranto.Desktop;

namespace Miranto.Desktop.Tests;

/// <summary>The icon files the systems' shells read, written from one picture per size, read back as those shells read them.</summary>
public sealed class ProgramIconTests
{
    /// <summary>A stand-in for a size's PNG: its own bytes, so each entry can be told from the others.</summary>
    private static byte[] Picture(int size) => Encoding.ASCII.GetBytes($"png of {size} px");

    [Fact]
    public void TheWindowsIconListsEachPictureWithItsSizeAndFindsItWhereItSays()
    {
        int[] sizes = [16, 32, 48, 256];

        byte[] ico = WindowsIcon.Write(sizes.Select(s => (s, Picture(s))));

        Assert.Equal([0, 1, sizes.Length], [BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))]);
        // Entries of 16 bytes follow the 6-byte header, so the 32 px entry (i = 1) starts at byte
        // 22.
        for (int i = 0; i < sizes.Length; i++)
        {
            ReadOnlySpan<byte> entry = ico.AsSpan(6 + 16 * i, 16);
            // A dimension is a single byte, so 256 does not fit and is stored as 0.
            int width = entry[0] == 0 ? 256 : entry[0];
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal((sizes[i], sizes[i], 1, 32), (width, entry[1] == 0 ? 256 : entry[1], BinaryPrimitives.ReadUInt16LittleEndian(entry[4..]), BinaryPrimitives.ReadUInt16LittleEndian(entry[6..])));
            Assert.Equal(Picture(sizes[i]), ico.AsSpan(offset, length).ToArray());
        }
        // Here 6 + 64 + (12 + 12 + 12 + 13) = 119 bytes, which leaves no room for padding or stray
        // data.
        Assert.Equal(6 + 16 * sizes.Length + sizes.Sum(s => Picture(s).Length), ico.Length);
    }

    /// <summary>
    /// No byte can hold 512, and a 0 would be read back as 256.
    /// </summary>
    [Theory]
    [InlineData(512)]
    [InlineData(0)]
    public void AWindowsIconTakesNoPictureItCannotList(int size) =>
        Assert.Throws<ArgumentException>(() => WindowsIcon.Write([(size, Picture(size))]));

    [Fact]
    public void TheMacIconFillsEverySlotWithItsSizesPictureAndCountsItsBytes()
    {
        Dictionary<int, byte[]> pngs = ProgramIcons.Sizes.ToDictionary(s => s, Picture);

        byte[] icns = MacIcon.Write(pngs);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string, string)>();
        // A block's length counts its own 8 header bytes, so it is also the step to the next
        // block: a 12-byte picture gives 20.
        for (int at = 8; at < icns.Length;)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            found.Add((Encoding.ASCII.GetString(icns, at, 4), Encoding.ASCII.GetString(icns, at + 8, length - 8)));
            at += length;
        }
        Assert.Equal(MacIcon.Slots.Select(s => (s.Type, $"png of {s.Size} px")), found);
    }

    [Fact]
    public void AMacIconWithASizeMissingIsRefused()
    {
        Dictionary<int, byte[]> pngs = ProgramIcons.Sizes.Where(s => s != 64).ToDictionary(s => s, Picture);

        Assert.Contains("64 pixel", Assert.Throws<ArgumentException>(() => MacIcon.Write(pngs)).Message);
    }
}
