using System.Collections;

namespace Miranto.Engine;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal static readonly Coroutine Finished = new(null, null, 0) { IsDone = true };

    /// <summary>Start order: routines due in the same phase resume in this order.</summary>
    internal readonly long Order;

    /// <summary>The iterator that runs next; only a routine that nests keeps its callers on a stack.</summary>
    internal IEnumerator? Top;
    internal Stack<IEnumerator>? Callers;

    internal Coroutine(Behaviour? owner, IEnumerator? routine, long order)
    {
        Owner = owner;
        Top = routine;
        Order = order;
    }

    public Behaviour? Owner { get; }

    public bool IsDone { get; internal set; }

    internal WaitKind Kind;
    internal double WaitStart;
    internal double Deadline;
    internal float WaitSeconds;
    internal bool RealtimeDeadlineSet;
    /// <summary>What a condition wait polls: a predicate, a routine or a custom instruction, by <see cref="Kind"/>.</summary>
    internal object? WaitTarget;
    internal int ResumeFrame;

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

    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        Realtime,
        Until,
        While,
        Routine,
        Custom,
        EndOfFrame,
    }
}
