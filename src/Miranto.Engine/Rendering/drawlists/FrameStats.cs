using System.Globalization;

namespace Miranto.Engine;

/// <summary>
/// Frame times and draw calls of a run, measured after a warm-up, summarised as frames per second,
/// mean and 99th-percentile frame time and draw calls per frame.
/// </summary>
public sealed class FrameStats
{
    private readonly int warmUpFrames;
    private readonly List<double> frameMs;
    private readonly List<int> drawCalls;
    private int framesSeen;
    private double measuredSeconds;

    /// <param name="warmUpFrames">Frames left out at the start, while meshes upload and the level settles.</param>
    /// <param name="expectedFrames">Room reserved up front, so recording does not grow the lists mid-run.</param>
    public FrameStats(int warmUpFrames, int expectedFrames = 4096)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(warmUpFrames);
        this.warmUpFrames = warmUpFrames;
        frameMs = new List<double>(Math.Max(expectedFrames, 16));
        drawCalls = new List<int>(Math.Max(expectedFrames, 16));
    }

    /// <summary>Frames measured so far (the warm-up excluded).</summary>
    public int Frames => frameMs.Count;

    /// <summary>Frames measured over the seconds they spanned, pacing waits included.</summary>
    public double FramesPerSecond => measuredSeconds > 0 ? Frames / measuredSeconds : 0;

    public double MeanFrameMs => Frames == 0 ? 0 : frameMs.Average();

    public double P99FrameMs => Percentile(frameMs, 0.99);

    public double MeanDrawCalls => Frames == 0 ? 0 : drawCalls.Average();

    public int MaxDrawCalls => Frames == 0 ? 0 : drawCalls.Max();

    /// <param name="intervalSeconds">From the start of the previous frame to the start of this one.</param>
    /// <param name="workSeconds">From the start of this frame until it was presented, without the pacing wait.</param>
    /// <param name="frameDrawCalls">Draw calls this frame issued.</param>
    public void Record(double intervalSeconds, double workSeconds, int frameDrawCalls)
    {
        if (framesSeen++ < warmUpFrames) return;
        frameMs.Add(workSeconds * 1000.0);
        drawCalls.Add(frameDrawCalls);
        measuredSeconds += intervalSeconds;
    }

    /// <summary>The nearest-rank percentile: the smallest value that at least <paramref name="fraction"/> of the values do not exceed.</summary>
    public static double Percentile(IReadOnlyList<double> values, double fraction)
    {
        if (fraction is <= 0 or > 1) throw new ArgumentOutOfRangeException(nameof(fraction), "A percentile lies in (0, 1].");
        if (values.Count == 0) return 0;
        double[] sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }

    public string Summary()
    {
        if (Frames == 0) return $"stats: no frames measured (the run ended within the {warmUpFrames} warm-up frames)";
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: {Frames} frames after {warmUpFrames} warm-up | {FramesPerSecond:F1} fps | frame {MeanFrameMs:F2} ms mean, {P99FrameMs:F2} ms p99 | draw calls {MeanDrawCalls:F1} mean, {MaxDrawCalls} max");
    }
}
