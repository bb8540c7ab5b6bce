namespace Miranto.Engine.Raylib;

/// <summary>
/// Holds frames to a target rate and times them. It stands in for the window library's own limiter,
/// which waits inside the present call, so that the time a frame took to make can be told from its wait.
/// </summary>
internal sealed class FramePacer(IFrameClock clock)
{
    /// <summary>Sleeps come back late by a fraction of a millisecond: the last millisecond of a wait is spun.</summary>
    private readonly long spinTicks = clock.Frequency / 1000;

    private long frameStart;
    private bool started;

    public FramePacer() : this(new SystemFrameClock())
    {
    }

    /// <summary>Seconds from the start of the previous frame to the start of this one.</summary>
    public double IntervalSeconds { get; private set; }

    /// <summary>Seconds the last frame took from its start until it was presented.</summary>
    public double WorkSeconds { get; private set; }

    /// <summary>Waits until 1/<paramref name="targetFrameRate"/> s after the previous frame began, then starts a frame.</summary>
    public void BeginFrame(int targetFrameRate)
    {
        long now = clock.Now;
        if (started && targetFrameRate > 0)
        {
            long due = frameStart + clock.Frequency / targetFrameRate;
            // The bulk of the wait asleep, in one sleep unless one ends early, so the processor is free for it (a laptop's battery).
            while (due - now > spinTicks)
            {
                clock.Sleep(due - now - spinTicks);
                now = clock.Now;
            }
            while ((now = clock.Now) < due) clock.Spin();
        }
        IntervalSeconds = started ? (now - frameStart) / (double)clock.Frequency : 0;
        frameStart = now;
        started = true;
    }

    public void FramePresented() => WorkSeconds = (clock.Now - frameStart) / (double)clock.Frequency;
}
