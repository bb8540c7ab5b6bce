namespace Miranto;

/// <summary>
/// Building blocks of the sound synthesizer: tones with pitch glides, filtered noise bursts, mixing
/// helpers. Every voice ends at exactly zero so clips start and stop without clicks.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    private const double Nyquist = Rate / 2.0;

    // Partials fade out over the top of the band, so a glide adds or drops one without a step.
    private const double FadeBand = 4000.0;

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
        double phase = 0.0;
        var envelope = new SynthEnvelope(count, attack, decay);
        for (int i = 0; i < count; i++)
        {
            phase += hz / Rate;
            phase -= Math.Floor(phase);
            buffer[(first + i) % buffer.Length] += volume * envelope.Next() * Oscillator(wave, phase, hz);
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

    /// <summary>
    /// One sample of a wave at <paramref name="phase"/> (0..1) and <paramref name="hz"/>. Square and saw are
    /// summed from their partials below the Nyquist frequency, so no partial folds back into the audible band.
    /// </summary>
    public static float Oscillator(SynthWave wave, double phase, double hz) => wave switch
    {
        SynthWave.Sine => (float)Math.Sin(phase * 2.0 * Math.PI),
        SynthWave.Triangle => (float)(1.0 - 4.0 * Math.Abs(phase - 0.5)),
        SynthWave.Square => (float)(0.6 * 4.0 / Math.PI * Partials(phase, hz, oddOnly: true)),
        _ => (float)(-0.8 * 2.0 / Math.PI * Partials(phase, hz, oddOnly: false)),
    };

    // Sum of sin(k·θ)/k over the partials below the fold; sin(k·θ) comes from the Chebyshev recurrence,
    // two multiplies a partial instead of a sine each.
    private static double Partials(double phase, double hz, bool oddOnly)
    {
        double theta = phase * 2.0 * Math.PI;
        double twoCos = 2.0 * Math.Cos(theta);
        double previous = 0.0;
        double current = Math.Sin(theta);
        double sum = 0.0;
        int top = (int)(Nyquist / hz);
        for (int k = 1; k <= top; k++)
        {
            if (!oddOnly || (k & 1) == 1)
                sum += current / k * Math.Min(1.0, (Nyquist - k * hz) / FadeBand);
            double next = twoCos * current - previous;
            previous = current;
            current = next;
        }
        return sum;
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
