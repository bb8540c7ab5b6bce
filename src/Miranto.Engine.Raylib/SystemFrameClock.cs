using System.Diagnostics;

namespace Miranto.Engine.Raylib;

/// <summary>
/// The machine's clock. Sleeps go through the window library, which sleeps to a fraction of a millisecond
/// (the runtime's own sleep only takes whole milliseconds).
/// </summary>
internal sealed class SystemFrameClock : IFrameClock
{
    private readonly Stopwatch clock = Stopwatch.StartNew();

    public long Frequency => Stopwatch.Frequency;

    public long Now => clock.ElapsedTicks;

    public void Sleep(long ticks) => Raylib_cs.Raylib.WaitTime(ticks / (double)Stopwatch.Frequency);

    public void Spin() => Thread.SpinWait(64);
}
