using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Miranto.Engine.Raylib;

/// <summary>
/// The machine's clock. Sleeps go to the C library's nanosleep: the runtime's own sleep takes only whole milliseconds,
/// and the window library's busy-waits the last twentieth of every wait.
/// </summary>
internal sealed unsafe partial class SystemFrameClock : IFrameClock
{
    private readonly Stopwatch clock = Stopwatch.StartNew();

    public long Frequency => Stopwatch.Frequency;

    public long Now => clock.ElapsedTicks;

    /// <summary>A signal may end it early; the pacer then sleeps again for what is left.</summary>
    public void Sleep(long ticks)
    {
        long nanoseconds = (long)(ticks * (1e9 / Stopwatch.Frequency));
        // The C library's timespec: seconds, then nanoseconds, both 64 bits.
        long* duration = stackalloc long[2];
        long* remaining = stackalloc long[2];
        duration[0] = nanoseconds / 1_000_000_000;
        duration[1] = nanoseconds % 1_000_000_000;
        nanosleep(duration, remaining);
    }

    public void Spin() => Thread.SpinWait(64);

    [LibraryImport("libc")]
    private static partial int nanosleep(long* duration, long* remaining);
}
