/*
 * Checks that the clock can be frozen, moved on and returned to system time; that setting is
 * static, so Dispose restores it after each test.
 */
namespace Miranto.Engine.Tests;

public sealed class WallClockTests : IDisposable
{
    public void Dispose() => WallClock.UseSystemClock();

    [Fact]
    public void AFixedTimeHoldsUntilAdvanced()
    {
        var start = new DateTime(2024, 2, 28, 23, 30, 0, DateTimeKind.Local);
        WallClock.Now = start;
        Thread.Sleep(20);
        Assert.Equal(start, WallClock.Now);

        // 2024 is a leap year: 24 hours lead to 29 February 23:30, and one more crosses into 1
        // March.
        WallClock.Advance(TimeSpan.FromHours(25));
        Assert.Equal(new DateTime(2024, 3, 1, 0, 30, 0, DateTimeKind.Local), WallClock.Now);
    }

    [Fact]
    public void TheLiveClockCanBeShifted()
    {
        WallClock.Advance(TimeSpan.FromDays(2));
        TimeSpan ahead = WallClock.Now - DateTime.Now;
        Assert.InRange(ahead.TotalHours, 47.9, 48.1);

        WallClock.UseSystemClock();
        Assert.InRange((WallClock.Now - DateTime.Now).TotalSeconds, -1, 1);
    }
}
