/*
 * Measures how loud a buffer of samples sounds, so that clips can be compared in decibels. Both
 * public methods weight the samples through KWeighted, cut the result into overlapping blocks and
 * convert mean squares with Lufs; one keeps the loudest block, the other averages those that pass
 * two gates. No state is kept between calls.
 */
namespace Miranto.Tests.Content;

/// <summary>
/// Loudness as broadcast meters read it (ITU-R BS.1770): K-weighted mean square in LUFS, over 400 ms blocks.
/// The K-weighting's two filters are designed for the clip's sample rate from their analogue prototypes.
/// </summary>
public static class Loudness
{
    private const double BlockSeconds = 0.4;

    /// <summary>The loudest 400 ms of a sound played once (it starts and ends in silence).</summary>
    public static double LoudestBlock(float[] samples, int rate, float gain = 1f)
    {
        // A block's length of silence is added so that a clip under 0.4 s still fills one block;
        // without it there would be no blocks and the result would be negative infinity.
        double[] k = KWeighted(samples, rate, gain, padSeconds: BlockSeconds);
        int block = (int)(BlockSeconds * rate);
        double best = double.NegativeInfinity;
        foreach (double meanSquare in BlockMeanSquares(k, 0, block, rate / 100))
            best = Math.Max(best, Lufs(meanSquare));
        return best;
    }

    /// <summary>Gated integrated loudness of a loop as it plays on and on (measured over its second time round).</summary>
    public static double IntegratedLoop(float[] samples, int rate, float gain)
    {
        // The filters start from rest, so the first round carries their start-up. Reading from
        // samples.Length on measures the second, with the loop's end as its history.
        float[] twice = [.. samples, .. samples];
        double[] k = KWeighted(twice, rate, gain, padSeconds: 0);
        int block = (int)(BlockSeconds * rate);
        // Blocks overlap by three quarters. If none is above -70, Average throws on the empty
        // array.
        double[] blocks = BlockMeanSquares(k, samples.Length, block, block / 4).Where(m => Lufs(m) > -70).ToArray();
        // Means are taken over power, not decibels. With a mean of -20 LUFS, blocks at -30 or
        // below are dropped.
        double relative = Lufs(blocks.Average()) - 10;
        return Lufs(blocks.Where(m => Lufs(m) > relative).Average());
    }

    /// <summary>
    /// The tiny addend keeps silence finite, at about -301 instead of negative infinity.
    /// </summary>
    private static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare + 1e-30);

    /// <summary>
    /// Only whole blocks are yielded; a remainder shorter than a block is left out.
    /// </summary>
    private static IEnumerable<double> BlockMeanSquares(double[] k, int from, int block, int hop)
    {
        for (int start = from; start + block <= k.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + block; i++) sum += k[i] * k[i];
            yield return sum / block;
        }
    }

    private static double[] KWeighted(float[] samples, int rate, float gain, double padSeconds)
    {
        var x = new double[samples.Length + (int)(padSeconds * rate)];
        for (int i = 0; i < samples.Length; i++) x[i] = samples[i] * gain;
        // The filters are linear, so a gain of 0.2 lowers the result by about 14 dB.
        return Filter(Filter(x, Shelf(rate)), HighPass(rate));
    }

    /// <summary>
    /// Leaves low frequencies at gain 1 and lifts high ones by gainDb. Dividing by a0 gives the
    /// form Filter expects.
    /// </summary>
    private static (double B0, double B1, double B2, double A1, double A2) Shelf(int rate)
    {
        const double gainDb = 3.99984385397, q = 0.7071752369554193, hz = 1681.9744509555319;
        double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * hz / rate, alpha = Math.Sin(w) / (2 * q), cos = Math.Cos(w), root = Math.Sqrt(a);
        double a0 = (a + 1) - (a - 1) * cos + 2 * root * alpha;
        return (a * ((a + 1) + (a - 1) * cos + 2 * root * alpha) / a0, -2 * a * ((a - 1) + (a + 1) * cos) / a0,
            a * ((a + 1) + (a - 1) * cos - 2 * root * alpha) / a0, 2 * ((a - 1) - (a + 1) * cos) / a0,
            ((a + 1) - (a - 1) * cos - 2 * root * alpha) / a0);
    }

    /// <summary>
    /// The three B terms sum to zero, so a constant offset is removed.
    /// </summary>
    private static (double B0, double B1, double B2, double A1, double A2) HighPass(int rate)
    {
        const double q = 0.5003270373253953, hz = 38.13547087613982;
        double w = 2 * Math.PI * hz / rate, alpha = Math.Sin(w) / (2 * q), cos = Math.Cos(w), a0 = 1 + alpha;
        return ((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    /// <summary>
    /// The output is as long as the input, so sample positions still hold after filtering.
    /// </summary>
    private static double[] Filter(double[] x, (double B0, double B1, double B2, double A1, double A2) c)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = c.B0 * x[i] + c.B1 * x1 + c.B2 * x2 - c.A1 * y1 - c.A2 * y2;
            (x2, x1, y2, y1) = (x1, x[i], y1, v);
            y[i] = v;
        }
        return y;
    }
}
