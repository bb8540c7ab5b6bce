using Miranto.Engine.Raylib;

namespace Miranto.Desktop.Tests;

/// <summary>The pacer sleeps the bulk of a frame's wait in one go and keeps the processor busy only for its last millisecond.</summary>
public sealed class FramePacerTests
{
    private const long TicksPerMs = 1_000;

    // Work before the next frame, how late a sleep comes back, and the sleep the pacer should ask for (ms; 60 fps,
    // so a frame is due 16.666 ms after the previous one began).
    public static TheoryData<double, double, double> Waits => new()
    {
        { 7.0, 0.0, 8.666 },
        { 7.0, 0.3, 8.666 },
        { 15.0, 0.1, 0.666 },
        // Within the last millisecond already: nothing to sleep, only the rest to spin.
        { 16.0, 0.0, 0.0 },
        // Late: no wait at all.
        { 20.0, 0.0, 0.0 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void TheWaitIsOneSleepThenAtMostAMillisecondSpunAndTheNextFrameStartsWhenDue(double workMs, double lateMs, double sleepMs)
    {
        var clock = new StepClock((long)(lateMs * TicksPerMs));
        var pacer = new FramePacer(clock);
        pacer.BeginFrame(60);
        clock.Advance((long)(workMs * TicksPerMs));
        pacer.FramePresented();

        pacer.BeginFrame(60);

        Assert.Equal(workMs / 1000, pacer.WorkSeconds, 6);
        Assert.Equal(sleepMs == 0 ? [] : [(long)Math.Round(sleepMs * TicksPerMs)], clock.Sleeps);
        Assert.InRange(clock.SpunTicks, 0, TicksPerMs);
        Assert.Equal(Math.Max(1.0 / 60, workMs / 1000), pacer.IntervalSeconds, 2e-5);
    }

    [Fact]
    public void WithoutATargetRateAFrameStartsAtOnce()
    {
        var clock = new StepClock(0);
        var pacer = new FramePacer(clock);
        pacer.BeginFrame(0);
        clock.Advance(2 * TicksPerMs);

        pacer.BeginFrame(0);

        Assert.Empty(clock.Sleeps);
        Assert.Equal(0, clock.SpunTicks);
        Assert.Equal(0.002, pacer.IntervalSeconds, 1e-9);
    }

    /// <summary>A microsecond clock that moves only when told, when slept on (late by a set amount) and when spun.</summary>
    private sealed class StepClock(long lateTicks) : IFrameClock
    {
        private const long SpinTicks = 10;

        public long Frequency => 1_000_000;

        public long Now { get; private set; }

        public List<long> Sleeps { get; } = new();

        public long SpunTicks { get; private set; }

        public void Advance(long ticks) => Now += ticks;

        public void Sleep(long ticks)
        {
            Sleeps.Add(ticks);
            Now += ticks + lateTicks;
        }

        public void Spin()
        {
            Now += SpinTicks;
            SpunTicks += SpinTicks;
        }
    }
}
