/*
 * Checks PNG writing and reading by round trips, by pictures from another encoder and by damaged
 * input. The failure tests encode a small noise picture, alter a copy of its bytes and expect
 * InvalidDataException from the decoder. The helpers that patch bytes rely on the fixed start of a
 * PNG: an 8-byte signature, then a 25-byte header chunk, then, in the encoder's output, the
 * picture data at byte 33.
 */
using System.Buffers.Binary;

namespace Miranto.Engine.Tests.Rendering;

public sealed class PngFileTests : IDisposable
{
    // Pictures written by another encoder: 16-bit RGBA with adaptive row filters (expected: the high bytes), and a 4-bit palette.
    private const string Rgba16Adaptive = "iVBORw0KGgoAAAANSUhEUgAAAAgAAAAGEAYAAACulQO4AAABiUlEQVQY0yXBbyiccQDA8e/tudC5c79keQ47j3QkIo4XMrabcJvlrTKi5JVQyxtFsdrwQrSte8FupWztxaYkta21tsufvdmkzsjQdk7H+TO3uGecebzY56Orvfm9r+suHG4/P/J3Kxy999hVj0JJVeZpdIHCRsWvmovxVM3ZmnYnJ0HBVm50Ea9w0pg/4ShS0Jv6613WXdBS5ZJwHdhq0t26N7BvWHkw/RfOC0V2SIPZqG9Onwl+DGS9DpvBOP+uJzEW9Of3faufFyAw46+OSoeTkPG6PwO2J8VbfzvcLttIrFsF0emMufcYIvnLHXulEMowr3ly4crZXHKx1grKVLSQhiD4QY1EXKC90ORTNxwPWz5ZKkGy/BzTDYFx1La4r8G1tj838p6BJLckTV68hEXD1QN1XHD4NdgXmBEErJu9v4OCnFvIfBS90oQvTWoQ6FPUJfugIPDFq2ZbBfpkR+z8Whys23UP/7lh59XxCP/5AHadW82GpxBRYN0L0pM9pEcQrjIPNLXDJd3Jj/lo2G36AAAAAElFTkSuQmCC";
    /// <summary>
    /// Expected pixels as base64 of four bytes each, so 8 x 6 pixels make 192 bytes.
    /// </summary>
    private const string Rgba16AdaptivePixels = "V9Z5AEV0XSA1NlRAcF1bYE0+WX+VX4WfumuFv6+cxt9kMpcAVkpvIGpZcEBcNCNgSUQUf1ktO59wVjG/fFWc32AUWAA9Fl4gSyJCQDAyB2B5IWF/iWm8n4Q+p791TWnfWi9XAF0dYSA1GT1ALzEAYG06en+MSb2fkGOTv5I/mN9FMSkAIDw8IBgUI0AKAABgZx09f3wVgJ+KM7y/dQ3V32A8AwAhPQAgAAgAQAAAAGBQAEd/YgBcn38Ag79rD+Pf";
    private const string Palette4 = "iVBORw0KGgoAAAANSUhEUgAAAAgAAAAGBAMAAAAMK8LIAAAAD1BMVEWDuZ9aNE2SUqIcHxJ0H6cZUYD4AAAAJklEQVQI12NgFBRQYFAUFBRiEDQWUmQQFFZSYhA2FnFhMDYWdAEAIdYC0NRszwoAAAAASUVORK5CYII=";
    private const string Palette4Pixels = "g7mf/1o0Tf9aNE3/WjRN/1o0Tf+DuZ//klKi/4O5n/+SUqL/WjRN/1o0Tf9aNE3/WjRN/1o0Tf9aNE3/klKi/1o0Tf9aNE3/HB8S/xwfEv9aNE3/klKi/5JSov9aNE3/WjRN/1o0Tf9aNE3/HB8S/5JSov+SUqL/klKi/5JSov9aNE3/HB8S/xwfEv8cHxL/WjRN/3Qfp/90H6f/dB+n/xwfEv8cHxL/HB8S/xwfEv9aNE3/WjRN/3Qfp/90H6f/";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-png-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only a test that writes a picture creates the folder, so it may be missing here.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void APictureWrittenToAFileReadsBackWithTheSamePixels()
    {
        var texture = new Texture(7, 5);
        // The channels vary independently: red runs 0 to 1 across, green 0 to 1 down, blue cycles
        // through 0, 0.5 and 1, and alpha alternates between 1 and 0.5. Swapped axes or channels
        // would therefore show up.
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 7; x++)
                texture.SetPixel(x, y, new Color(x / 6f, y / 4f, (x * y) % 3 / 2f, (x + y) % 2 == 0 ? 1f : 0.5f));
        // Neither the folder nor "deeper" exists yet, so WritePng has to create both.
        string path = Path.Combine(folder, "deeper", "shot.png");

        ScreenCapture.WritePng(texture, path);
        Texture back = PngFile.Decode(File.ReadAllBytes(path));

        Assert.Equal((7, 5), (back.Width, back.Height));
        Assert.Equal(texture.Pixels, back.Pixels);
        // The picture must be the only file there, so no temporary file may stay behind.
        Assert.Equal(["shot.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void AnOpaquePictureKeepsItsColoursAndLeavesAlphaOut()
    {
        var texture = new Texture(3, 2);
        texture.Fill(new Color(0.2f, 0.4f, 0.6f, 0.25f));

        byte[] png = PngFile.EncodeOpaque(texture);
        Texture back = PngFile.Decode(png);

        // Byte 25 is the header's colour type: 2 is red, green and blue without alpha.
        Assert.Equal(2, png[25]);
        Assert.Equal((3, 2), (back.Width, back.Height));
        // The fill had alpha 0.25; with alpha left out of the file, it reads back as 1.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), back.GetPixel(2, 1));
    }

    [Theory]
    [InlineData(Rgba16Adaptive, Rgba16AdaptivePixels, 8, 6)]
    [InlineData(Palette4, Palette4Pixels, 8, 6)]
    public void DecodesPicturesFromOtherEncoders(string png, string rgba, int width, int height)
    {
        Texture t = PngFile.Decode(Convert.FromBase64String(png));

        Assert.Equal((width, height), (t.Width, t.Height));
        Assert.Equal(Convert.FromBase64String(rgba), t.Pixels);
    }

    /// <summary>
    /// Each entry turns a good file into a broken one. The cuts follow the layout: 20 bytes end
    /// right after the width (8 signature, 4 length, 4 type, 4 width), and 33 keep the whole header
    /// but no picture data.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BrokenFiles => new()
    {
        { "empty", _ => [] },
        { "no signature", b => b.Skip(1).ToArray() },
        { "text", _ => "not a png at all"u8.ToArray() },
        { "signature only", b => b.Take(8).ToArray() },
        { "truncated", b => b.Take(b.Length / 2).ToArray() },
        { "cut in the header", b => b.Take(20).ToArray() },
        { "cut after the header", b => b.Take(33).ToArray() },
        { "zero width", b => WithWidth(b, 0) },
        { "picture data", CorruptPictureData },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFilesFailWithAClearError(string damage, Func<byte[], byte[]> breakIt)
    {
        byte[] good = PngFile.Encode(Noise());

        var e = Assert.Throws<InvalidDataException>(() => PngFile.Decode(breakIt(good)));
        Assert.True(e.Message.StartsWith("PNG", StringComparison.Ordinal) || e.Message.StartsWith("Not a PNG", StringComparison.Ordinal),
            $"{damage}: {e.Message}");
        // Without control characters the message stays on one line.
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    /// <summary>
    /// The first size is 2^30 pixels, whose 2^32 bytes at four per pixel would wrap to 0 in a
    /// 32-bit integer. The second is just above 8192 x 8192.
    /// </summary>
    [Theory]
    [InlineData(1048576, 1024)]
    [InlineData(8193, 8193)]
    public void APictureClaimingMoreThanTheMostPixelsIsRefusedBeforeItIsDecoded(int width, int height)
    {
        byte[] png = WithWidth(PngFile.Encode(Noise()), width);
        // The height is the four bytes after the width, at byte 20. The header's CRC is left as it
        // was, and the error must still be the one about the size.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);

        var e = Assert.Throws<InvalidDataException>(() => PngFile.Decode(png));
        Assert.Contains($"claims a picture of {width} x {height}", e.Message);
    }

    [Fact]
    public void ADamagedByteAnywhereDecodesOrFailsWithTheClearError()
    {
        byte[] good = PngFile.Encode(Noise());
        // The fixed seed makes each run damage the same bytes, so a failure can be repeated.
        var random = new Random(11);
        for (int i = 0; i < 400; i++)
        {
            byte[] copy = (byte[])good.Clone();
            // The XOR value is 1 to 255, never 0, so the byte really changes.
            copy[random.Next(copy.Length)] ^= (byte)random.Next(1, 256);
            try
            {
                // Some damage may still decode, and then the pixel buffer must fit the stated
                // size. An exception of another type is not caught and fails the test.
                Texture t = PngFile.Decode(copy);
                Assert.Equal(t.Width * t.Height * 4, t.Pixels.Length);
            }
            catch (InvalidDataException)
            {
            }
        }
    }

    // Noise keeps the compressed data long enough to cut in half and still have a header.
    private static Texture Noise()
    {
        var t = new Texture(32, 32);
        var random = new Random(7);
        // Fills the texture's pixel array in place.
        random.NextBytes(t.Pixels);
        return t;
    }

    /// <summary>
    /// Overwrites the big-endian width at byte 16 of a copy and leaves the header's CRC unchanged.
    /// </summary>
    private static byte[] WithWidth(byte[] b, int width)
    {
        byte[] copy = (byte[])b.Clone();
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        return copy;
    }

    // The first data chunk follows the signature (8) and the 25-byte header chunk.
    private static byte[] CorruptPictureData(byte[] b)
    {
        byte[] copy = (byte[])b.Clone();
        const int idat = 33;
        int length = BinaryPrimitives.ReadInt32BigEndian(copy.AsSpan(idat));
        // Skips the chunk's length and type (8 bytes) and the two-byte zlib header, so the damage
        // begins in the compressed stream itself. The chunk's length and CRC stay as they were.
        for (int i = idat + 8 + 2; i < idat + 8 + length; i++) copy[i] = 0xFF;
        return copy;
    }
}
