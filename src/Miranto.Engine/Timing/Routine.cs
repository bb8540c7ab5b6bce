using System.Collections;

namespace Miranto.Engine;

/// <summary>
/// The scheduler's record of one running routine. Records are reused once their routine has ended; the generation
/// tells a handle of an earlier routine from the current one.
/// </summary>
internal sealed class Routine
{
    /// <summary>Stands for a routine that has ended when a handle no longer holds one.</summary>
    internal static readonly Routine Ended = new();

    /// <summary>Start order; compared by difference, so the count may wrap: only routines alive at once are ever compared.</summary>
    internal int Order;

    /// <summary>Counts the routines this record has carried.</summary>
    internal int Generation;

    /// <summary>The iterator that runs next; only a routine that nests keeps its callers on a stack.</summary>
    internal IEnumerator? Top;
    internal Stack<IEnumerator>? Callers;

    internal Behaviour? Owner;

    internal bool IsDone = true;

    /// <summary>Takes on a new routine; handles of the one before now read as finished.</summary>
    internal void Begin(Behaviour owner, IEnumerator routine, int order)
    {
        Generation++;
        Owner = owner;
        Top = routine;
        Order = order;
        IsDone = false;
    }

    internal bool IsRunning(int generation) => Generation == generation && !IsDone;

    internal WaitKind Kind;
    /// <summary>For a scaled wait the time of the yield; for a real-time wait its deadline, once set.</summary>
    internal double TimeMark;
    internal float WaitSeconds;
    internal bool RealtimeDeadlineSet;
    /// <summary>What a condition wait polls: a predicate, a routine record or a custom instruction, by <see cref="Kind"/>.</summary>
    internal object? WaitTarget;
    /// <summary>For a wait on another routine, the generation of that routine in its record.</summary>
    internal int WaitGeneration;
    internal int ResumeFrame;
    /// <summary>For a range wait, the range it sleeps in.</summary>
    internal float RangeLow, RangeHigh;
    /// <summary>Changes with every wait and every end, and goes on counting when the record is reused, so entries left behind by an earlier wait are known as stale.</summary>
    internal int WaitTicket;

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
        WaitTicket++;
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
