using System.Collections;

namespace Miranto.Engine;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal static readonly Coroutine Finished = new(null, null, 0) { IsDone = true };

    /// <summary>Routines due in the same phase resume in start order.</summary>
    internal static readonly Comparison<Coroutine> ByStartOrder = static (a, b) => unchecked(a.order - b.order);

    // Compared by difference, so the count may wrap: only routines alive at once are ever compared.
    private readonly int order;

    /// <summary>The iterator that runs next; only a routine that nests keeps its callers on a stack.</summary>
    internal IEnumerator? Top;
    internal Stack<IEnumerator>? Callers;

    internal Coroutine(Behaviour? owner, IEnumerator? routine, int order)
    {
        Owner = owner;
        Top = routine;
        this.order = order;
    }

    public Behaviour? Owner { get; }

    public bool IsDone { get; internal set; }

    internal WaitKind Kind;
    /// <summary>For a scaled wait the time of the yield; for a real-time wait its deadline, once set.</summary>
    internal double TimeMark;
    internal float WaitSeconds;
    internal bool RealtimeDeadlineSet;
    /// <summary>What a condition wait polls: a predicate, a routine or a custom instruction, by <see cref="Kind"/>.</summary>
    internal object? WaitTarget;
    internal int ResumeFrame;
    /// <summary>For a range wait, the range it sleeps in.</summary>
    internal float RangeLow, RangeHigh;
    /// <summary>Changes with every wait, so entries left behind by an earlier one are known as stale.</summary>
    internal int WaitTicket;

    internal bool StartedBefore(Coroutine other) => unchecked(order - other.order) < 0;

    internal int Depth => Top is null ? 0 : 1 + (Callers?.Count ?? 0);

    internal void PushNested(IEnumerator nested)
    {
        (Callers ??= new Stack<IEnumerator>(2)).Push(Top!);
        Top = nested;
    }

    /// <summary>Returns to the caller of the iterator that ended; false when there is none.</summary>
    internal bool PopToCaller()
    {
        Top = Callers is { Count: > 0 } ? Callers.Pop() : null;
        return Top is not null;
    }

    internal void Release()
    {
        IsDone = true;
        Top = null;
        Callers?.Clear();
        WaitTarget = null;
    }

    internal enum WaitKind : byte
    {
        NextFrame,
        Seconds,
        Realtime,
        Until,
        While,
        Routine,
        Custom,
        EndOfFrame,
        Range,
    }
}
