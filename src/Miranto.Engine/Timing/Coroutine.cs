namespace Miranto.Engine;

/// <summary>
/// A handle to a started routine; yield it from another routine to wait for it to finish. The scheduler reuses its
/// records, so a handle names one routine only: once that routine has ended, the handle reads as finished and stops
/// nothing, even when its record carries a later routine. The default handle is a finished routine.
/// </summary>
public readonly struct Coroutine : IEquatable<Coroutine>
{
    private readonly Routine? record;
    private readonly int generation;

    internal Coroutine(Routine record)
    {
        this.record = record;
        generation = record.Generation;
    }

    internal static Coroutine Finished => default;

    /// <summary>The behaviour that started the routine.</summary>
    public Behaviour? Owner => record is not null && record.Generation == generation ? record.Owner : null;

    public bool IsDone => record is null || !record.IsRunning(generation);

    /// <summary>The record while it still carries this routine, running or not.</summary>
    internal Routine? Record => record is not null && record.Generation == generation ? record : null;

    internal int Generation => generation;

    public bool Equals(Coroutine other) => record == other.record && generation == other.generation;

    public override bool Equals(object? obj) => obj is Coroutine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(record, generation);

    public static bool operator ==(Coroutine a, Coroutine b) => a.Equals(b);

    public static bool operator !=(Coroutine a, Coroutine b) => !a.Equals(b);
}
