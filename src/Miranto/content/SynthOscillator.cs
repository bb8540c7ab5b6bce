namespace Miranto;

/// <summary>
/// One voice's oscillator. Square and saw are band-limited: their slope, a sum of cosines up to the last partial
/// below the Nyquist frequency, has a closed form (a Dirichlet kernel), and integrating it sample by sample gives the
/// wave with no partial above the fold, at a few operations a sample however low the note. The trapezoid rule keeps
/// the integral free of an offset and rolls the top octave off gently.
/// </summary>
internal struct SynthOscillator(SynthWave wave)
{
    // A slight leak keeps the running integral from wandering as a glide adds or drops a partial; it acts at 3.5 Hz,
    // far under the lowest note.
    private const double Leak = 0.9995;

    private double phase;
    private double integral;
    private double lastSlope = double.NaN;

    /// <summary>The next sample at <paramref name="hz"/>.</summary>
    public float Next(double hz)
    {
        double step = hz / Synth.Rate;
        phase += step;
        phase -= Math.Floor(phase);
        double theta = 2.0 * Math.PI * phase;
        switch (wave)
        {
            case SynthWave.Sine:
                return (float)Math.Sin(theta);
            case SynthWave.Triangle:
                return (float)(1.0 - 4.0 * Math.Abs(phase - 0.5));
            case SynthWave.Square:
                // Odd partials sin(kθ)/k: 0.6 × 4/π of them is a square of height 0.6.
                int odd = (int)((Synth.Rate / 2.0 / hz + 1.0) / 2.0);
                Integrate(OddSlope(theta, odd), odd, step);
                return (float)(0.6 * 4.0 / Math.PI * integral);
            default:
                // Every partial sin(kθ)/k, negated: a saw rising from -0.8 to 0.8.
                int top = (int)(Synth.Rate / 2.0 / hz);
                Integrate(Slope(theta, top), top, step);
                return (float)(-0.8 * 2.0 / Math.PI * integral);
        }
    }

    /// <summary>One trapezoid step; the wave starts at phase 0, where the slope is the number of partials.</summary>
    private void Integrate(double slope, int partials, double step)
    {
        double previous = double.IsNaN(lastSlope) ? partials : lastSlope;
        integral = Leak * integral + 0.5 * (previous + slope) * 2.0 * Math.PI * step;
        lastSlope = slope;
    }

    /// <summary>cos θ + cos 2θ + … + cos(top·θ).</summary>
    private static double Slope(double theta, int top)
    {
        double half = Math.Sin(theta / 2.0);
        if (Math.Abs(half) < 1e-9) return top;
        return Math.Sin((top + 0.5) * theta) / (2.0 * half) - 0.5;
    }

    /// <summary>cos θ + cos 3θ + … over <paramref name="count"/> odd partials.</summary>
    private static double OddSlope(double theta, int count)
    {
        double sin = Math.Sin(theta);
        if (Math.Abs(sin) < 1e-9) return Math.Cos(theta) > 0 ? count : -count;
        return Math.Sin(2.0 * count * theta) / (2.0 * sin);
    }
}
