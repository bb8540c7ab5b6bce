namespace Miranto.Engine;

/// <summary>
/// Sleeps while a watched value stays in [<see cref="Low"/>, <see cref="High"/>): the routine resumes on the first
/// later frame on which the value, read before that frame's routines run, is below <see cref="Low"/> or at least
/// <see cref="High"/>. It resumes among the routines that yielded null, in start order, as if it had polled.
/// One instance may serve a routine's every yield: the range is taken at the yield.
/// </summary>
public sealed class WaitWhileInRange(WatchedValue watched) : YieldInstruction
{
    public WatchedValue Watched { get; } = watched;

    public float Low { get; private set; } = float.NegativeInfinity;

    public float High { get; private set; } = float.PositiveInfinity;

    /// <summary>Sets the range for the next yield; returns this wait, to be yielded.</summary>
    public WaitWhileInRange Between(float low, float high)
    {
        Low = low;
        High = high;
        return this;
    }
}
