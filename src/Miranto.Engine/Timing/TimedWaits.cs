namespace Miranto.Engine;

/// <summary>Routines waiting for scaled or real seconds; a frame looks only at the scaled waits that can be due.</summary>
internal sealed class TimedWaits
{
    /// <summary>The queue orders by a sum that can round apart from the exact test; this margin keeps every due wait a candidate.</summary>
    private const double CandidateMargin = 1e-6;

    private readonly PriorityQueue<Coroutine, double> scaled = new();
    private readonly List<Coroutine> realtime = new();
    private readonly List<Coroutine> notYet = new();

    public void Add(Coroutine c)
    {
        if (c.Kind == Coroutine.WaitKind.Realtime)
        {
            realtime.Add(c);
            return;
        }
        double elapsedAt = c.TimeMark + c.WaitSeconds - RoutineScheduler.TimeTolerance;
        scaled.Enqueue(c, double.IsNaN(elapsedAt) ? double.PositiveInfinity : elapsedAt);
    }

    /// <summary>Moves the waits due on <paramref name="frame"/> into <paramref name="into"/>, in no particular order.</summary>
    public void TakeDue(int frame, List<Coroutine> into)
    {
        double now = Time.timeAsDouble;
        while (scaled.TryPeek(out Coroutine? c, out double elapsedAt) && elapsedAt <= now + CandidateMargin)
        {
            scaled.Dequeue();
            if (c.IsDone) continue;
            if (c.ResumeFrame <= frame && now - c.TimeMark >= c.WaitSeconds - RoutineScheduler.TimeTolerance) into.Add(c);
            else notYet.Add(c);
        }
        foreach (Coroutine c in notYet) Add(c);
        notYet.Clear();
        // Real-time waits are rare (pause screens); a plain scan, swap-removing, is enough.
        for (int i = realtime.Count - 1; i >= 0; i--)
        {
            Coroutine c = realtime[i];
            if (c.IsDone) RemoveRealtimeAt(i);
            else if (c.ResumeFrame <= frame && RealtimeDue(c))
            {
                into.Add(c);
                RemoveRealtimeAt(i);
            }
        }
    }

    public void Clear()
    {
        foreach ((Coroutine c, double _) in scaled.UnorderedItems) c.Owner?.runningRoutines?.Clear();
        foreach (Coroutine c in realtime) c.Owner?.runningRoutines?.Clear();
        scaled.Clear();
        realtime.Clear();
    }

    private static bool RealtimeDue(Coroutine c)
    {
        if (!c.RealtimeDeadlineSet)
        {
            c.RealtimeDeadlineSet = true;
            c.TimeMark = Time.realtimeAsDouble + c.WaitSeconds;
        }
        return Time.realtimeAsDouble >= c.TimeMark - RoutineScheduler.TimeTolerance;
    }

    private void RemoveRealtimeAt(int i)
    {
        realtime[i] = realtime[^1];
        realtime.RemoveAt(realtime.Count - 1);
    }
}
