/*
 * Converts a clip's float samples to signed 16-bit values, either as a bare array or behind a
 * hand-written WAV header. Both paths send each sample through ToShort, so the same clip gives the
 * same values either way. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Miranto.Engine;

/// <summary>A clip's samples as signed 16-bit PCM, bare or inside a mono WAV file, for audio backends.</summary>
internal static class Pcm16
{
    public const int WavHeaderBytes = 44;

    /// <summary>Each sample clamped to -1..1 and scaled to -32767..32767.</summary>
    public static short[] FromClip(AudioClip clip)
    {
        float[] samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToShort(samples[i]);
        return pcm;
    }

    /// <summary>A complete mono 16-bit WAV file holding the clip.</summary>
    public static byte[] ToWav(AudioClip clip)
    {
        float[] samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var wav = new byte[WavHeaderBytes + dataBytes];
        Span<byte> w = wav;
        Encoding.ASCII.GetBytes("RIFF", w[0..4]);
        // The RIFF size leaves out the first 8 bytes of the file: 44 - 8 = 36 header bytes plus
        // the data. For 100 samples, dataBytes is 200 and this field holds 236.
        BinaryPrimitives.WriteInt32LittleEndian(w[4..8], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", w[8..16]);
        BinaryPrimitives.WriteInt32LittleEndian(w[16..20], 16);
        BinaryPrimitives.WriteInt16LittleEndian(w[20..22], 1);
        BinaryPrimitives.WriteInt16LittleEndian(w[22..24], 1);
        BinaryPrimitives.WriteInt32LittleEndian(w[24..28], clip.SampleRate);
        // Bytes per second: one channel of 2-byte samples.
        BinaryPrimitives.WriteInt32LittleEndian(w[28..32], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(w[32..34], 2);
        BinaryPrimitives.WriteInt16LittleEndian(w[34..36], 16);
        Encoding.ASCII.GetBytes("data", w[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(w[40..44], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(w.Slice(WavHeaderBytes + i * 2, 2), ToShort(samples[i]));
        return wav;
    }

    /// <summary>
    /// NaN is tested first because Math.Clamp lets it through and casting it to short has no
    /// defined result. Scaling by 32767 keeps both signs symmetric, so -1 gives -32767 and -32768
    /// is not produced.
    /// </summary>
    private static short ToShort(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
