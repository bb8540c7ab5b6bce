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
    private readonly float[] recent;
    private readonly long[] holdIndex;
    private readonly float[] holdValue;
    private readonly float releaseStep;
    private int holdHead;
    private int holdCount;
    private long sample;
    private double recentSum;
    private float released = 1f;

    public AudioLimiter(int sampleRate)
    {
        window = Math.Max(2, (int)(LookaheadSeconds * sampleRate));
        delay = new float[window - 1];
        recent = new float[window];
        Array.Fill(recent, 1f);
        recentSum = window;
        holdIndex = new long[window];
        holdValue = new float[window];
        releaseStep = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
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
            float input = samples[i];
            float size = MathF.Abs(input);
            float needed = size > Ceiling ? Ceiling / size : 1f;
            float hold = HoldMinimum(needed);
            released = MathF.Min(hold, released + (1f - released) * releaseStep);
            int slot = (int)(sample % window);
            recentSum += released - recent[slot];
            recent[slot] = released;
            int delaySlot = (int)(sample % delay.Length);
            float delayed = delay[delaySlot];
            delay[delaySlot] = input;
            samples[i] = delayed * (float)Math.Min(1.0, recentSum / window);
            sample++;
        }
    }

    /// <summary>The smallest gain needed over the last window of samples, kept as a rising queue (constant time a sample).</summary>
    private float HoldMinimum(float needed)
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
