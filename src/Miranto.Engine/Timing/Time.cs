namespace Miranto.Engine;

/// <summary>Frame time as the frame loop hands it in.</summary>
public static class Time
{
    /// <summary>The longest frame the game ever sees, in seconds.</summary>
    public const float MaximumDeltaTime = 0.33333334f;

    /// <summary>Scaled seconds the last frame took, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public static float deltaTime { get; private set; }

    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started, as of the start of this frame.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; private set; }

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble { get; private set; }

    /// <summary>Real seconds since the engine started; advances with each frame's real duration.</summary>
    public static float realtimeSinceStartup => (float)realtimeAsDouble;

    public static double realtimeAsDouble { get; private set; }

    public static float timeScale { get; set; } = 1f;

    public static int frameCount { get; private set; }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0f;
        timeAsDouble = unscaledTimeAsDouble = realtimeAsDouble = 0d;
        timeScale = 1f;
        frameCount = 0;
    }

    internal static void Advance(float realSeconds)
    {
        float real = MathF.Max(0f, realSeconds);
        realtimeAsDouble += real;
        unscaledDeltaTime = MathF.Min(real, MaximumDeltaTime);
        unscaledTimeAsDouble += unscaledDeltaTime;
        deltaTime = unscaledDeltaTime * timeScale;
        timeAsDouble += deltaTime;
        frameCount++;
    }
}
