namespace Miranto.Engine;

/// <summary>The local date and time as the game reads it; tests fix it or move it along, for the hosts of their own thread.</summary>
public static class WallClock
{
    [ThreadStatic] private static DateTime? fixedNow;
    [ThreadStatic] private static TimeSpan offset;

    /// <summary>The local time: the fixed time when one is set, else the machine's clock plus <see cref="Offset"/>.</summary>
    public static DateTime Now
    {
        get => fixedNow ?? DateTime.Now + Offset;
        set => fixedNow = value;
    }

    /// <summary>Added to the machine's clock while no fixed time is set.</summary>
    public static TimeSpan Offset
    {
        get => offset;
        set => offset = value;
    }

    /// <summary>Moves the clock forward (or back) by <paramref name="by"/>.</summary>
    public static void Advance(TimeSpan by)
    {
        if (fixedNow is { } now) fixedNow = now + by;
        else Offset += by;
    }

    /// <summary>Back to the machine's clock, unshifted.</summary>
    public static void UseSystemClock()
    {
        fixedNow = null;
        Offset = TimeSpan.Zero;
    }
}
