namespace Miranto;

/// <summary>
/// Building blocks of the sound synthesizer: tones with pitch glides, filtered noise bursts, mixing
/// helpers. Every voice ends at exactly zero so clips start and stop without clicks.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static float[] Silence(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    /// <summary>Frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Adds a tone from <paramref name="start"/> lasting <paramref name="duration"/> s, its pitch gliding
    /// exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by a linear attack and
    /// an exponential decay of <paramref name="decay"/> per second. With <paramref name="wrap"/>, a tone running
    /// past the buffer's end goes on at its start (loops); without, it is cut at the end.
    /// </summary>
    public static void Tone(float[] buffer, float start, float duration, float fromHz, float toHz, SynthWave wave,
        float volume, float attack = 0.004f, float decay = 4f, bool wrap = false)
    {
        int first = (int)(start * Rate);
        int count = Span(buffer, first, (int)(duration * Rate), wrap);
        if (count <= 0) return;
        // Multiplicative steps keep the per-sample cost to a few multiplies (start-up renders whole loops).
        double glide = Math.Pow(toHz / (double)fromHz, 1.0 / count);
        double hz = fromHz;
        var oscillator = new SynthOscillator(wave);
        var envelope = new SynthEnvelope(count, attack, decay);
        for (int i = 0; i < count; i++)
        {
            buffer[(first + i) % buffer.Length] += volume * envelope.Next() * oscillator.Next(hz);
            hz *= glide;
        }
    }

    /// <summary>
    /// Adds a noise burst. <paramref name="brightness"/> in (0, 1] sets a one-pole low-pass (1 = unfiltered);
    /// <paramref name="highPass"/> keeps only what the low-pass removes, for hiss-like hats.
    /// </summary>
    public static void Noise(float[] buffer, float start, float duration, float volume, float decay, float brightness,
        ref uint seed, bool highPass = false, bool wrap = false)
    {
        int first = (int)(start * Rate);
        int count = Span(buffer, first, (int)(duration * Rate), wrap);
        float low = 0f;
        var envelope = new SynthEnvelope(count, 0.001f, decay);
        for (int i = 0; i < count; i++)
        {
            float white = NextNoise(ref seed);
            low += brightness * (white - low);
            float sample = highPass ? white - low : low;
            buffer[(first + i) % buffer.Length] += volume * envelope.Next() * sample;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max == 0f) return buffer;
        float gain = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return buffer;
    }

    private static int Span(float[] buffer, int first, int count, bool wrap) =>
        wrap ? Math.Min(count, buffer.Length) : Math.Min(count, buffer.Length - first);

    // xorshift32: fixed seeds make every render identical, without touching the game's random source.
    private static float NextNoise(ref uint seed)
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return seed / (float)uint.MaxValue * 2f - 1f;
    }
}
