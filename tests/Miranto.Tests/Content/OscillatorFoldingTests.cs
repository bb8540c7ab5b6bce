namespace Miranto.Tests.Content;

/// <summary>The synthesizer's oscillators and envelopes on their own: no partial folds back, every voice ends at zero.</summary>
public sealed class OscillatorFoldingTests
{
    private const int Rate = Synth.Rate;

    /// <summary>The square and saw notes the clips and loops play, from the loops' lowest bass to the coin's top.</summary>
    public static TheoryData<string, int> Notes => new()
    {
        { "Saw", 33 }, { "Saw", 45 }, { "Saw", 57 }, { "Saw", 69 }, { "Saw", 81 },
        { "Square", 60 }, { "Square", 72 }, { "Square", 79 }, { "Square", 83 },
        { "Square", 88 }, { "Square", 98 },
    };

    [Theory]
    [MemberData(nameof(Notes))]
    public void NoPartialFoldsBackBelowNyquist(string waveName, int midi)
    {
        SynthWave wave = Enum.Parse<SynthWave>(waveName);
        double hz = Synth.Note(midi);
        // A second of the steady tone, after a fifth of a second to settle.
        var oscillator = new SynthOscillator(wave);
        for (int i = 0; i < Rate / 5; i++) oscillator.Next(hz);
        var x = new double[Rate];
        for (int i = 0; i < x.Length; i++) x[i] = oscillator.Next(hz);
        double fundamental = Power(x, hz);

        // Where partials above the Nyquist frequency land once folded, over the first two folds; one landing on
        // a true partial cannot be told apart from it and is left out.
        double folded = 0;
        for (int k = (int)(Rate / 2.0 / hz) + 1; k * hz < 2.0 * Rate; k++)
        {
            double at = Math.Abs(k * hz - Math.Round(k * hz / Rate) * Rate);
            double nearestPartial = Math.Abs(at - Math.Round(at / hz) * hz);
            if (nearestPartial > 5 && at > 5 && at < Rate / 2.0 - 5) folded += Power(x, at);
        }

        double db = 10 * Math.Log10(folded / fundamental + 1e-30);
        Assert.True(db < -90, $"{wave} {midi}: folded partials {db:F1} dB under the fundamental");
    }

    public static TheoryData<string, float> Voices => new()
    {
        { "Sine", 0.05f }, { "Triangle", 0.3f }, { "Square", 0.0731f }, { "Saw", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Voices))]
    public void AToneStartsAndEndsAtExactlyZero(string waveName, float seconds)
    {
        SynthWave wave = Enum.Parse<SynthWave>(waveName);
        float[] buffer = Synth.Silence(seconds + 0.1f);
        Synth.Tone(buffer, 0.05f, seconds, 700f, 300f, wave, 0.8f, 0.002f, 3f);
        int first = (int)(0.05f * Rate), last = first + (int)(seconds * Rate) - 1;

        Assert.Equal(0f, buffer[first]);
        Assert.Equal(0f, buffer[last]);
        Assert.NotEqual(0f, buffer[last - 1]);
        Assert.True(buffer[(last - 20)..last].Max(MathF.Abs) < 0.05f, "the tone stops short instead of fading");
    }

    [Fact]
    public void ANoiseBurstEndsAtExactlyZero()
    {
        float[] buffer = Synth.Silence(0.3f);
        uint seed = 7u;
        Synth.Noise(buffer, 0.01f, 0.2f, 0.8f, 5f, 0.5f, ref seed);

        Assert.Equal(0f, buffer[(int)(0.01f * Rate) + (int)(0.2f * Rate) - 1]);
    }

    /// <summary>Power of <paramref name="x"/> at <paramref name="hz"/> under a Blackman-Harris window (side lobes under -92 dB, main lobe ±4 Hz over 1 s).</summary>
    private static double Power(double[] x, double hz)
    {
        double re = 0, im = 0;
        double step = 2 * Math.PI * hz / Rate;
        int n = x.Length;
        for (int i = 0; i < n; i++)
        {
            double t = 2 * Math.PI * i / (n - 1);
            double w = 0.35875 - 0.48829 * Math.Cos(t) + 0.14128 * Math.Cos(2 * t) - 0.01168 * Math.Cos(3 * t);
            re += w * x[i] * Math.Cos(step * i);
            im -= w * x[i] * Math.Sin(step * i);
        }
        return re * re + im * im;
    }
}
