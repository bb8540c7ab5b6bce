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
    private readonly List<Coroutine> timedDue = new();
    private readonly List<WatchedValue> watched = new();
    private readonly List<Coroutine> woken = new();
    private int startCount;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine, unchecked(++startCount));
        (owner.runningRoutines ??= new List<Coroutine>(2)).Add(c);
        Advance(c);
        Place(c, null);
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
        WakeRangeWaits(frame);
        Walk(nextFrame, frame);
        RunTimed(frame);
        RunConditions(frame);
    }

    /// <summary>The after-drawing phase: routines waiting for the end of the frame.</summary>
    public void RunEndOfFramePhase() => Walk(endOfFrame, Time.frameCount);

    public void Clear()
    {
        nextFrame.Clear();
        timed.Clear();
        conditions.Clear();
        endOfFrame.Clear();
        timedDue.Clear();
        foreach (WatchedValue value in watched)
        {
            value.Waiters.Clear(releaseOwners: true);
            value.ReadBy = null;
        }
        watched.Clear();
        woken.Clear();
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
        foreach (Coroutine c in woken) nextFrame.Add(c);
        woken.Clear();
    }

    private void SleepInRange(Coroutine c)
    {
        var value = (WatchedValue)c.WaitTarget!;
        if (value.ReadBy != this)
        {
            // Waited on under an engine that is gone: what it held is nothing to this one.
            value.Waiters.Clear(releaseOwners: false);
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
            while (queue.TryNext(out Coroutine c))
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
        CollectionsMarshal.AsSpan(timedDue).Sort(Coroutine.ByStartOrder);
        int i = 0;
        try
        {
            for (; i < timedDue.Count; i++)
            {
                Coroutine c = timedDue[i];
                if (c.IsDone) continue;
                Advance(c);
                Place(c, null);
            }
        }
        finally
        {
            // Cut short by an exception: the ones not reached are still due and stay waiting.
            for (i++; i < timedDue.Count; i++)
                if (!timedDue[i].IsDone) timed.Add(timedDue[i]);
            timedDue.Clear();
        }
    }

    private void RunConditions(int frame)
    {
        conditions.Begin(frame);
        try
        {
            while (conditions.TryNext(out Coroutine c))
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
    private void Place(Coroutine c, RoutineQueue? walked)
    {
        if (c.IsDone) return;
        if (c.Kind == Coroutine.WaitKind.Range)
        {
            SleepInRange(c);
            return;
        }
        RoutineQueue? queue = c.Kind switch
        {
            Coroutine.WaitKind.NextFrame => nextFrame,
            Coroutine.WaitKind.EndOfFrame => endOfFrame,
            Coroutine.WaitKind.Seconds or Coroutine.WaitKind.Realtime => null,
            _ => conditions,
        };
        if (queue is null) timed.Add(c);
        else if (queue == walked) queue.Keep(c);
        else queue.Add(c);
    }

    private static bool ConditionMet(Coroutine c)
    {
        try
        {
            return c.Kind switch
            {
                Coroutine.WaitKind.Until => ((Func<bool>)c.WaitTarget!)(),
                Coroutine.WaitKind.While => !((Func<bool>)c.WaitTarget!)(),
                Coroutine.WaitKind.Routine => ((Coroutine)c.WaitTarget!).IsDone,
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

    private static void Advance(Coroutine c)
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

    private static void SetWait(Coroutine c, object? instruction)
    {
        c.ResumeFrame = Time.frameCount + 1;
        c.WaitTarget = null;
        c.WaitTicket++;
        // Hot: most routines yield null every frame, so that skips the type tests.
        if (instruction is null)
        {
            c.Kind = Coroutine.WaitKind.NextFrame;
            return;
        }
        switch (instruction)
        {
            case WaitForSeconds w:
                c.Kind = Coroutine.WaitKind.Seconds;
                c.TimeMark = Time.timeAsDouble;
                c.WaitSeconds = w.Seconds;
                break;
            case WaitForSecondsSince since:
                c.Kind = Coroutine.WaitKind.Seconds;
                c.TimeMark = since.Since;
                c.WaitSeconds = since.Seconds;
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
                c.Kind = Coroutine.WaitKind.Until;
                c.WaitTarget = u.Predicate;
                break;
            case WaitWhile w:
                c.Kind = Coroutine.WaitKind.While;
                c.WaitTarget = w.Predicate;
                break;
            case WaitWhileInRange range:
                c.Kind = Coroutine.WaitKind.Range;
                c.WaitTarget = range.Watched;
                c.RangeLow = range.Low;
                c.RangeHigh = range.High;
                break;
            case Coroutine other:
                c.Kind = Coroutine.WaitKind.Routine;
                c.WaitTarget = other;
                break;
            case CustomYieldInstruction custom:
                c.Kind = Coroutine.WaitKind.Custom;
                c.WaitTarget = custom;
                break;
            default:
                c.Kind = Coroutine.WaitKind.NextFrame;
                break;
        }
    }

    private static void Finish(Coroutine c)
    {
        c.Release();
        c.Owner?.runningRoutines?.Remove(c);
    }
}
