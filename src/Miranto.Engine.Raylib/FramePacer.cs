using System.Diagnostics;

namespace Miranto.Engine.Raylib;

/// <summary>
/// Holds frames to a target rate and times them. It stands in for the window library's own limiter,
/// which waits inside the present call, so that the time a frame took to make can be told from its wait.
/// </summary>
internal sealed class FramePacer
{
    private static readonly long SleepMargin = Stopwatch.Frequency / 500;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long frameStart;
    private bool started;

    /// <summary>Seconds from the start of the previous frame to the start of this one.</summary>
    public double IntervalSeconds { get; private set; }

    /// <summary>Seconds the last frame took from its start until it was presented.</summary>
    public double WorkSeconds { get; private set; }

    /// <summary>Waits until 1/<paramref name="targetFrameRate"/> s after the previous frame began, then starts a frame.</summary>
    public void BeginFrame(int targetFrameRate)
    {
        long now = clock.ElapsedTicks;
        if (started && targetFrameRate > 0)
        {
            long due = frameStart + Stopwatch.Frequency / targetFrameRate;
            // Sleeps overshoot by up to a millisecond or so: sleep the bulk of the wait, spin the rest.
            while ((now = clock.ElapsedTicks) < due)
            {
                if (due - now > SleepMargin) Thread.Sleep(1);
                else Thread.SpinWait(64);
            }
        }
        IntervalSeconds = started ? (now - frameStart) / (double)Stopwatch.Frequency : 0;
        frameStart = now;
        started = true;
    }

    public void FramePresented() => WorkSeconds = (clock.ElapsedTicks - frameStart) / (double)Stopwatch.Frequency;
}
