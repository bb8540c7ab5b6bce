/*
 * Checks how float samples become 16-bit ones and how a clip is wrapped as a WAV file. Samples are
 * limited to -1 to 1 and scaled by 32767, so 0.5 gives 16383.5, rounded to 16384, and -1 gives
 * -32767 rather than the lowest short; NaN becomes 0. The WAV test reads the header fields back at
 * their byte offsets, little-endian as the format demands.
 */
using System.Buffers.Binary;
using System.Text;

namespace Miranto.Engine.Tests;

public sealed class Pcm16Tests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(4f, 32767)]
    [InlineData(-4f, -32767)]
    [InlineData(float.NaN, 0)]
    public void SamplesAreClampedAndScaled(float sample, short expected)
    {
        var clip = new AudioClip("c", [sample], 8000);
        Assert.Equal(expected, Pcm16.FromClip(clip)[0]);
    }

    [Fact]
    public void TheWavFileDescribesMono16BitAtTheClipsRate()
    {
        var clip = new AudioClip("c", [0f, 1f, -1f], 22050);

        byte[] wav = Pcm16.ToWav(clip);
        ReadOnlySpan<byte> w = wav;

        // A 44-byte header and three samples of two bytes each.
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(w[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(w[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(w[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(w[24..]));
        // Bytes per second: 22050 samples x 1 channel x 2 bytes.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(w[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(w[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(w[40..]));
        Assert.Equal([0, 32767, -32767], new[] { BinaryPrimitives.ReadInt16LittleEndian(w[44..]), BinaryPrimitives.ReadInt16LittleEndian(w[46..]), BinaryPrimitives.ReadInt16LittleEndian(w[48..]) });
    }
}
