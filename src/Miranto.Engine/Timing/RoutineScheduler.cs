using System.Collections;

namespace Miranto.Engine;

/// <summary>Runs routines: each resumes at the wait it last yielded, in the frame phases the loop calls.</summary>
internal sealed class RoutineScheduler
{
    /// <summary>Frame times add up with float rounding; a wait this close to its length counts as elapsed.</summary>
    internal const double TimeTolerance = 1e-5;

    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> pass = new();

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        running.Add(c);
        (owner.runningRoutines ??= new List<Coroutine>(2)).Add(c);
        Advance(c);
        return c;
    }

    public void Stop(Coroutine c)
    {
        if (!c.IsDone) Finish(c);
    }

    /// <summary>Walks only the owner's own routines, so a batch of destroys costs nothing per other routine.</summary>
    public void StopAll(Behaviour owner)
    {
        List<Coroutine>? own = owner.runningRoutines;
        if (own is null) return;
        // Finish removes from the owner's list; from the end that is cheap and leaves earlier indices valid.
        for (int i = own.Count - 1; i >= 0; i--) Finish(own[i]);
    }

    /// <summary>The after-Update phase: next-frame waits, then elapsed timers, then conditions.</summary>
    public void RunUpdatePhase()
    {
        int frame = Time.frameCount;
        RunPass(frame, static (c, f) => c.Kind == Coroutine.WaitKind.NextFrame);
        RunPass(frame, static (c, f) => c.Kind switch
        {
            Coroutine.WaitKind.Seconds => Time.timeAsDouble - c.WaitStart >= c.WaitSeconds - TimeTolerance,
            Coroutine.WaitKind.Realtime => RealtimeDue(c),
            _ => false,
        });
        RunPass(frame, static (c, f) => c.Kind == Coroutine.WaitKind.Condition && ConditionMet(c));
        Compact();
    }

    /// <summary>The after-drawing phase: routines waiting for the end of the frame.</summary>
    public void RunEndOfFramePhase()
    {
        pass.Clear();
        foreach (Coroutine c in running)
            if (!c.IsDone && c.Kind == Coroutine.WaitKind.EndOfFrame) pass.Add(c);
        foreach (Coroutine c in pass)
            if (!c.IsDone && c.Kind == Coroutine.WaitKind.EndOfFrame) Advance(c);
        pass.Clear();
        Compact();
    }

    public void Clear()
    {
        foreach (Coroutine c in running) c.Owner?.runningRoutines?.Clear();
        running.Clear();
    }

    private void RunPass(int frame, Func<Coroutine, int, bool> due)
    {
        pass.Clear();
        foreach (Coroutine c in running)
            if (!c.IsDone && c.ResumeFrame <= frame) pass.Add(c);
        foreach (Coroutine c in pass)
            if (!c.IsDone && c.ResumeFrame <= frame && due(c, frame)) Advance(c);
        pass.Clear();
    }

    private static bool RealtimeDue(Coroutine c)
    {
        if (!c.RealtimeDeadlineSet)
        {
            c.RealtimeDeadlineSet = true;
            c.Deadline = Time.realtimeAsDouble + c.WaitSeconds;
        }
        return Time.realtimeAsDouble >= c.Deadline - TimeTolerance;
    }

    private static bool ConditionMet(Coroutine c)
    {
        try
        {
            return c.Condition!();
        }
        catch (Exception e)
        {
            Finish(c);
            World.ReportException(e, $"routine condition on '{c.Owner?.Name}'");
            return false;
        }
    }

    private void Advance(Coroutine c)
    {
        int depthAtEntry = c.Frames.Count;
        while (!c.IsDone)
        {
            IEnumerator top = c.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Finish(c);
                World.ReportException(e, $"routine on '{c.Owner?.Name}'");
                return;
            }
            if (c.IsDone) return;
            if (!more)
            {
                c.Frames.Pop();
                if (c.Frames.Count == 0)
                {
                    Finish(c);
                    return;
                }
                if (c.Frames.Count < depthAtEntry)
                {
                    // A nested routine that had been waiting ended: its caller goes on at once.
                    depthAtEntry = c.Frames.Count;
                    continue;
                }
                // A nested routine that ended without ever waiting still counts as a yield for its caller.
                SetWait(c, null);
                return;
            }
            if (top.Current is IEnumerator nested)
            {
                c.Frames.Push(nested);
                continue;
            }
            SetWait(c, top.Current);
            return;
        }
    }

    private static void SetWait(Coroutine c, object? instruction)
    {
        c.ResumeFrame = Time.frameCount + 1;
        c.Condition = null;
        switch (instruction)
        {
            case WaitForSeconds w:
                c.Kind = Coroutine.WaitKind.Seconds;
                c.WaitStart = Time.timeAsDouble;
                c.WaitSeconds = w.Seconds;
                break;
            case WaitForSecondsRealtime r:
                c.Kind = Coroutine.WaitKind.Realtime;
                c.RealtimeDeadlineSet = false;
                c.WaitSeconds = r.Seconds;
                break;
            case WaitForEndOfFrame:
                c.Kind = Coroutine.WaitKind.EndOfFrame;
                c.ResumeFrame = Time.frameCount;
                break;
            case WaitUntil u:
                c.Kind = Coroutine.WaitKind.Condition;
                c.Condition = u.Predicate;
                break;
            case WaitWhile w:
                c.Kind = Coroutine.WaitKind.Condition;
                c.Condition = Negated(w.Predicate);
                break;
            case Coroutine other:
                c.Kind = Coroutine.WaitKind.Condition;
                c.Condition = Finished(other);
                break;
            case CustomYieldInstruction custom:
                c.Kind = Coroutine.WaitKind.Condition;
                c.Condition = Finished(custom);
                break;
            default:
                c.Kind = Coroutine.WaitKind.NextFrame;
                break;
        }
    }

    // Closures live in their own methods so that plain waits (null, seconds) allocate nothing.
    private static Func<bool> Negated(Func<bool> predicate) => () => !predicate();

    private static Func<bool> Finished(Coroutine other) => () => other.IsDone;

    private static Func<bool> Finished(CustomYieldInstruction custom) => () => !custom.keepWaiting;

    private static void Finish(Coroutine c)
    {
        c.IsDone = true;
        c.Frames.Clear();
        c.Owner?.runningRoutines?.Remove(c);
    }

    private void Compact() => running.RemoveAll(static c => c.IsDone);
}
