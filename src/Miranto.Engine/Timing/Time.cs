namespace Miranto.Engine;

/// <summary>Game time as the host's fixed steps advance it; each host's clock starts at zero.</summary>
public static class Time
{
    private static TimeState State => EngineState.Current.Time;

    /// <summary>Scaled seconds of the step that runs: the fixed step times <see cref="timeScale"/>.</summary>
    public static float deltaTime => State.DeltaTime;

    /// <summary>The fixed step, whatever the time scale.</summary>
    public static float unscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the engine started, as of the start of this step.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble => State.TimeAsDouble;

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble => State.UnscaledTimeAsDouble;

    /// <summary>Real seconds since the engine started: the steps run, plus real time the host gave up when a frame came too late.</summary>
    public static float realtimeSinceStartup => (float)realtimeAsDouble;

    public static double realtimeAsDouble => State.RealtimeAsDouble;

    public static float timeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Steps run since the engine started.</summary>
    public static int frameCount => State.FrameCount;

    /// <summary>
    /// While true the host runs no steps: game and real time, updates, routines and delayed calls stand still.
    /// UI pointer events and behaviours that implement <see cref="IUpdateWhileFrozen"/> still run, so a pause view works.
    /// </summary>
    public static bool frozen
    {
        get => State.Frozen;
        set => State.Frozen = value;
    }

    /// <summary>Starts a step of <paramref name="stepSeconds"/>; <paramref name="droppedRealSeconds"/> is real time that passed without steps.</summary>
    internal static void Advance(float stepSeconds, double droppedRealSeconds)
    {
        TimeState state = State;
        state.RealtimeAsDouble += stepSeconds + droppedRealSeconds;
        state.UnscaledDeltaTime = stepSeconds;
        state.UnscaledTimeAsDouble += stepSeconds;
        state.DeltaTime = stepSeconds * state.TimeScale;
        state.TimeAsDouble += state.DeltaTime;
        state.FrameCount++;
    }
}
