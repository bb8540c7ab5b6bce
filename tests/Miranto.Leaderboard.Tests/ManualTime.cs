namespace Miranto.Leaderboard.Tests;

/// <summary>A clock that moves only when a test moves it, so what "a second later" means does not hang on the machine's speed.</summary>
public sealed class ManualTime : TimeProvider
{
    private long ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref ticks);

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
}
