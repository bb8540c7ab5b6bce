namespace Miranto.Engine;

/// <summary>The clock of one running engine, as <see cref="Time"/> shows it: zero and unscaled in a new engine.</summary>
internal sealed class TimeState
{
    public float DeltaTime { get; set; }

    public float UnscaledDeltaTime { get; set; }

    public double TimeAsDouble { get; set; }

    public double UnscaledTimeAsDouble { get; set; }

    public double RealtimeAsDouble { get; set; }

    public float TimeScale { get; set; } = 1f;

    public int FrameCount { get; set; }

    public bool Frozen { get; set; }
}
