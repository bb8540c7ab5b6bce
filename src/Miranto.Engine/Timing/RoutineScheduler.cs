using System.Collections;
using System.Runtime.InteropServices;

namespace Miranto.Engine;

/// <summary>
/// Runs routines: each resumes at the wait it last yielded, in the frame phases the loop calls. Routines wait in
/// one place per kind of wait, so a phase walks only the routines that can be due in it.
/// </summary>
internal sealed class RoutineScheduler
{
    /// <summary>Frame times add up with float rounding; a wait this close to its length counts as elapsed.</summary>
    internal const double TimeTolerance = 1e-5;

    private readonly RoutineQueue nextFrame = new();
    private readonly TimedWaits timed = new();
    private readonly RoutineQueue conditions = new();
    private readonly RoutineQueue endOfFrame = new();
    private readonly List<RoutineEntry> timedDue = new();
    private readonly List<WatchedValue> watched = new();
    private readonly List<Routine> woken = new();
    /// <summary>Records free to carry a new routine.</summary>
    private readonly Stack<Routine> free = new();
    /// <summary>Records of routines that ended while a phase or a step was running, which may still hold them.</summary>
    private readonly List<Routine> ended = new();
    /// <summary>Phases and routine steps in progress.</summary>
    private int busy;
    private int startCount;
    private int recordsMade;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        if (!free.TryPop(out Routine? c))
        {
            c = new Routine();
            // Room now for the day every record made is free again, so ending routines never grows the stack.
            free.EnsureCapacity(++recordsMade);
        }
        c.Begin(owner, routine, unchecked(++startCount));
        var handle = new Coroutine(c);
        (owner.runningRoutines ??= new List<Routine>(2)).Add(c);
        Advance(c);
        Place(c, null);
        return handle;
    }

    public void Stop(Coroutine handle)
    {
        Routine? c = handle.Record;
        if (c is not null && !c.IsDone) Finish(c);
    }

    /// <summary>Walks only the owner's own routines, so a batch of destroys costs nothing per other routine.</summary>
    public void StopAll(Behaviour owner)
    {
        List<Routine>? own = owner.runningRoutines;
        if (own is null) return;
        // Finish removes from the owner's list; from the end that is cheap and leaves earlier indices valid.
        for (int i = own.Count - 1; i >= 0; i--) Finish(own[i]);
    }

    /// <summary>The after-Update phase: next-frame waits, then elapsed timers, then conditions.</summary>
    public void RunUpdatePhase()
    {
        int frame = Time.frameCount;
        busy++;
        try
        {
            WakeRangeWaits(frame);
            Walk(nextFrame, frame);
            RunTimed(frame);
            RunConditions(frame);
        }
        finally
        {
            Leave();
        }
    }

    /// <summary>The after-drawing phase: routines waiting for the end of the frame.</summary>
    public void RunEndOfFramePhase()
    {
        busy++;
        try
        {
            Walk(endOfFrame, Time.frameCount);
        }
        finally
        {
            Leave();
        }
    }

    /// <summary>Once no phase or step runs, nothing holds the records that ended meanwhile: they can carry new routines.</summary>
    private void Leave()
    {
        if (--busy > 0) return;
        foreach (Routine c in ended) free.Push(c);
        ended.Clear();
    }

    /// <summary>Routines whose watched value has left their range join this frame's next-frame walk, in start order there.</summary>
    private void WakeRangeWaits(int frame)
    {
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            WatchedValue value = watched[i];
            if (value.Waiters.IsEmpty)
            {
                // Nobody waits: stop reading it until somebody does.
                value.ReadBy = null;
                watched.RemoveAt(i);
                continue;
            }
            float current;
            try
            {
                current = value.Read();
            }
            catch (Exception e)
            {
                World.ReportException(e, "reading a watched value");
                continue;
            }
            value.Waiters.TakeWoken(current, frame, woken);
        }
        foreach (Routine c in woken) nextFrame.Add(c);
        woken.Clear();
    }

    private void SleepInRange(Routine c)
    {
        var value = (WatchedValue)c.WaitTarget!;
        if (value.ReadBy != this)
        {
            // Waited on under an engine that is gone: what it held is nothing to this one.
            value.Waiters.Clear();
            value.ReadBy = this;
            watched.Add(value);
        }
        value.Waiters.Add(c);
    }

    private void Walk(RoutineQueue queue, int frame)
    {
        queue.Begin(frame);
        try
        {
            while (queue.TryNext(out Routine c))
            {
                Advance(c);
                Place(c, queue);
            }
        }
        finally
        {
            queue.End();
        }
    }

    private void RunTimed(int frame)
    {
        timed.TakeDue(frame, timedDue);
        if (timedDue.Count == 0) return;
        CollectionsMarshal.AsSpan(timedDue).Sort(RoutineEntry.ByStartOrder);
        int i = 0;
        try
        {
            for (; i < timedDue.Count; i++)
            {
                RoutineEntry e = timedDue[i];
                if (!e.IsLive) continue;
                Advance(e.Routine);
                Place(e.Routine, null);
            }
        }
        finally
        {
            // Cut short by an exception: the ones not reached are still due and stay waiting.
            for (i++; i < timedDue.Count; i++)
                if (timedDue[i].IsLive) timed.Add(timedDue[i].Routine);
            timedDue.Clear();
        }
    }

    private void RunConditions(int frame)
    {
        conditions.Begin(frame);
        try
        {
            while (conditions.TryNext(out Routine c))
            {
                if (!ConditionMet(c))
                {
                    if (!c.IsDone) conditions.Keep(c);
                    continue;
                }
                Advance(c);
                Place(c, conditions);
            }
        }
        finally
        {
            conditions.End();
        }
    }

    /// <summary>Puts a routine that has just yielded where its wait is polled; one walked from <paramref name="walked"/> keeps its place there.</summary>
    private void Place(Routine c, RoutineQueue? walked)
    {
        if (c.IsDone) return;
        if (c.Kind == Routine.WaitKind.Range)
        {
            SleepInRange(c);
            return;
        }
        RoutineQueue? queue = c.Kind switch
        {
            Routine.WaitKind.NextFrame => nextFrame,
            Routine.WaitKind.EndOfFrame => endOfFrame,
            Routine.WaitKind.Seconds or Routine.WaitKind.Realtime => null,
            _ => conditions,
        };
        if (queue is null) timed.Add(c);
        else if (queue == walked) queue.Keep(c);
        else queue.Add(c);
    }

    private bool ConditionMet(Routine c)
    {
        try
        {
            return c.Kind switch
            {
                Routine.WaitKind.Until => ((Func<bool>)c.WaitTarget!)(),
                Routine.WaitKind.While => !((Func<bool>)c.WaitTarget!)(),
                Routine.WaitKind.Routine => !((Routine)c.WaitTarget!).IsRunning(c.WaitGeneration),
                _ => !((CustomYieldInstruction)c.WaitTarget!).keepWaiting,
            };
        }
        catch (Exception e)
        {
            Finish(c);
            World.ReportException(e, $"routine condition on '{c.Owner?.Name}'");
            return false;
        }
    }

    private void Advance(Routine c)
    {
        busy++;
        try
        {
            RunToNextWait(c);
        }
        finally
        {
            Leave();
        }
    }

    private void RunToNextWait(Routine c)
    {
        int depthAtEntry = c.Depth;
        while (!c.IsDone)
        {
            IEnumerator top = c.Top!;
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
                if (!c.PopToCaller())
                {
                    Finish(c);
                    return;
                }
                if (c.Depth < depthAtEntry)
                {
                    // A nested routine that had been waiting ended: its caller goes on at once.
                    depthAtEntry = c.Depth;
                    continue;
                }
                // A nested routine that ended without ever waiting still counts as a yield for its caller.
                SetWait(c, null);
                return;
            }
            object? current = top.Current;
            if (current is IEnumerator nested)
            {
                c.PushNested(nested);
                continue;
            }
            SetWait(c, current);
            return;
        }
    }

    private static void SetWait(Routine c, object? instruction)
    {
        c.ResumeFrame = Time.frameCount + 1;
        c.WaitTarget = null;
        c.WaitTicket++;
        // Hot: most routines yield null every frame, so that skips the type tests.
        if (instruction is null)
        {
            c.Kind = Routine.WaitKind.NextFrame;
            return;
        }
        switch (instruction)
        {
            case WaitForSeconds w:
                c.Kind = Routine.WaitKind.Seconds;
                c.TimeMark = Time.timeAsDouble;
                c.WaitSeconds = w.Seconds;
                break;
            case WaitForSecondsSince since:
                c.Kind = Routine.WaitKind.Seconds;
                c.TimeMark = since.Since;
                c.WaitSeconds = since.Seconds;
                break;
            case WaitForSecondsRealtime r:
                c.Kind = Routine.WaitKind.Realtime;
                c.RealtimeDeadlineSet = false;
                c.WaitSeconds = r.Seconds;
                break;
            case WaitForEndOfFrame:
                c.Kind = Routine.WaitKind.EndOfFrame;
                c.ResumeFrame = Time.frameCount;
                break;
            case WaitUntil u:
                c.Kind = Routine.WaitKind.Until;
                c.WaitTarget = u.Predicate;
                break;
            case WaitWhile w:
                c.Kind = Routine.WaitKind.While;
                c.WaitTarget = w.Predicate;
                break;
            case WaitWhileInRange range:
                c.Kind = Routine.WaitKind.Range;
                c.WaitTarget = range.Watched;
                c.RangeLow = range.Low;
                c.RangeHigh = range.High;
                break;
            case Coroutine other:
                c.Kind = Routine.WaitKind.Routine;
                c.WaitTarget = other.Record ?? Routine.Ended;
                c.WaitGeneration = other.Generation;
                break;
            case CustomYieldInstruction custom:
                c.Kind = Routine.WaitKind.Custom;
                c.WaitTarget = custom;
                break;
            default:
                c.Kind = Routine.WaitKind.NextFrame;
                break;
        }
    }

    private void Finish(Routine c)
    {
        // Ended twice, the record would be freed twice and carry two routines at once.
        if (c.IsDone) return;
        c.Release();
        c.Owner?.runningRoutines?.Remove(c);
        if (busy == 0) free.Push(c);
        else ended.Add(c);
    }
}
