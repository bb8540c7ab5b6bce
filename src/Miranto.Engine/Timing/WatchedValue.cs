namespace Miranto.Engine;

/// <summary>
/// A number routines can sleep on with <see cref="WaitWhileInRange"/>. It is read once per frame, just before the
/// routines due after <c>Update</c> run, and only while some routine waits on it; a sleeping routine costs nothing
/// per frame until the number leaves its range. NaN (nothing to read) wakes nobody.
/// </summary>
public sealed class WatchedValue(Func<float> read)
{
    internal readonly Func<float> Read = read;
    internal readonly RangeWaiters Waiters = new();

    /// <summary>The scheduler that reads this value each frame, once a routine has waited on it there.</summary>
    internal RoutineScheduler? ReadBy;
}
