namespace Miranto.Engine;

/// <summary>Game time as the host's fixed steps advance it.</summary>
public static class Time
{
    /// <summary>Scaled seconds of the step that runs: the fixed step times <see cref="timeScale"/>.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>The fixed step, whatever the time scale.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started, as of the start of this step.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; private set; }

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble { get; private set; }

    /// <summary>Real seconds since the engine started: the steps run, plus real time the host gave up when a frame came too late.</summary>
    public static float realtimeSinceStartup => (float)realtimeAsDouble;

    public static double realtimeAsDouble { get; private set; }

    public static float timeScale { get; set; } = 1f;

    /// <summary>Steps run since the engine started.</summary>
    public static int frameCount { get; private set; }

    /// <summary>
    /// While true the host runs no steps: game and real time, updates, routines and delayed calls stand still.
    /// UI pointer events and behaviours that implement <see cref="IUpdateWhileFrozen"/> still run, so a pause view works.
    /// </summary>
    public static bool frozen { get; set; }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0f;
        timeAsDouble = unscaledTimeAsDouble = realtimeAsDouble = 0d;
        timeScale = 1f;
        frameCount = 0;
        frozen = false;
    }

    /// <summary>Starts a step of <paramref name="stepSeconds"/>; <paramref name="droppedRealSeconds"/> is real time that passed without steps.</summary>
    internal static void Advance(float stepSeconds, double droppedRealSeconds)
    {
        realtimeAsDouble += stepSeconds + droppedRealSeconds;
        unscaledDeltaTime = stepSeconds;
        unscaledTimeAsDouble += stepSeconds;
        deltaTime = stepSeconds * timeScale;
        timeAsDouble += deltaTime;
        frameCount++;
    }
}
