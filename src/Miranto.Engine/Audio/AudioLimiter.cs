namespace Miranto.Engine;

/// <summary>
/// A look-ahead peak limiter: the signal leaves <see cref="LookaheadSeconds"/> late, its gain already lowered
/// for any peak in that time, so no sample leaves above <see cref="Ceiling"/>; the gain then rises back over
/// about <see cref="ReleaseSeconds"/>. Allocates nothing once made.
/// </summary>
internal sealed class AudioLimiter
{
    /// <summary>The loudest a sample leaves; a little under full scale, so rounding to 16 bits cannot reach it.</summary>
    public const float Ceiling = 0.98f;

    private const float LookaheadSeconds = 0.002f;
    private const float ReleaseSeconds = 0.08f;

    private readonly int window;
    private readonly float[] delay;
    private readonly double[] recent;
    private readonly long[] holdIndex;
    private readonly double[] holdValue;
    private readonly double releaseStep;
    private int holdHead;
    private int holdCount;
    private long sample;
    private double recentSum;
    private double released = 1.0;

    public AudioLimiter(int sampleRate)
    {
        window = Math.Max(2, (int)(LookaheadSeconds * sampleRate));
        delay = new float[window - 1];
        recent = new double[window];
        Array.Fill(recent, 1.0);
        recentSum = window;
        holdIndex = new long[window];
        holdValue = new double[window];
        releaseStep = 1.0 - Math.Exp(-1.0 / (ReleaseSeconds * sampleRate));
    }

    /// <summary>
    /// Limits in place. Each sample's gain is the mean, over the window, of the smallest gain any sample in
    /// reach needs; every term of that mean is at most what the delayed sample needs, so the product stays under
    /// the ceiling.
    /// </summary>
    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            // In doubles, so the product rounds to a float no larger than the ceiling.
            float input = samples[i];
            double size = Math.Abs(input);
            double needed = size > Ceiling ? Ceiling / size : 1.0;
            double hold = HoldMinimum(needed);
            released = Math.Min(hold, released + (1.0 - released) * releaseStep);
            int slot = (int)(sample % window);
            recentSum += released - recent[slot];
            recent[slot] = released;
            int delaySlot = (int)(sample % delay.Length);
            float delayed = delay[delaySlot];
            delay[delaySlot] = input;
            samples[i] = (float)(delayed * Math.Min(1.0, recentSum / window));
            sample++;
        }
    }

    /// <summary>The smallest gain needed over the last window of samples, kept as a rising queue (constant time a sample).</summary>
    private double HoldMinimum(double needed)
    {
        while (holdCount > 0 && holdValue[(holdHead + holdCount - 1) % window] >= needed) holdCount--;
        int tail = (holdHead + holdCount) % window;
        holdIndex[tail] = sample;
        holdValue[tail] = needed;
        holdCount++;
        while (holdIndex[holdHead] <= sample - window)
        {
            holdHead = (holdHead + 1) % window;
            holdCount--;
        }
        return holdValue[holdHead];
    }
}
