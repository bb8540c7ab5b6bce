using System.Collections;

namespace Miranto.Engine;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal static readonly Coroutine Finished = new(null, null) { IsDone = true };

    internal readonly Stack<IEnumerator> Frames = new();

    internal Coroutine(Behaviour? owner, IEnumerator? routine)
    {
        Owner = owner;
        if (routine is not null) Frames.Push(routine);
    }

    public Behaviour? Owner { get; }

    public bool IsDone { get; internal set; }

    internal WaitKind Kind;
    internal double WaitStart;
    internal double Deadline;
    internal float WaitSeconds;
    internal bool RealtimeDeadlineSet;
    internal Func<bool>? Condition;
    internal int ResumeFrame;

    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        Realtime,
        Condition,
        EndOfFrame,
    }
}
