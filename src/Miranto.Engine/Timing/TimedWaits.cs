namespace Miranto.Engine;

/// <summary>Routines waiting for scaled or real seconds; a frame looks only at the scaled waits that can be due.</summary>
internal sealed class TimedWaits
{
    /// <summary>The queue orders by a sum that can round apart from the exact test; this margin keeps every due wait a candidate.</summary>
    private const double CandidateMargin = 1e-6;

    private readonly PriorityQueue<RoutineEntry, double> scaled = new();
    private readonly List<RoutineEntry> realtime = new();
    private readonly List<Routine> notYet = new();

    public void Add(Routine c)
    {
        if (c.Kind == Routine.WaitKind.Realtime)
        {
            realtime.Add(new RoutineEntry(c));
            return;
        }
        double elapsedAt = c.TimeMark + c.WaitSeconds - RoutineScheduler.TimeTolerance;
        scaled.Enqueue(new RoutineEntry(c), double.IsNaN(elapsedAt) ? double.PositiveInfinity : elapsedAt);
    }

    /// <summary>Moves the waits due on <paramref name="frame"/> into <paramref name="into"/>, in no particular order.</summary>
    public void TakeDue(int frame, List<RoutineEntry> into)
    {
        double now = Time.timeAsDouble;
        while (scaled.TryPeek(out RoutineEntry e, out double elapsedAt) && elapsedAt <= now + CandidateMargin)
        {
            scaled.Dequeue();
            if (!e.IsLive) continue;
            Routine c = e.Routine;
            if (c.ResumeFrame <= frame && now - c.TimeMark >= c.WaitSeconds - RoutineScheduler.TimeTolerance) into.Add(e);
            else notYet.Add(c);
        }
        foreach (Routine c in notYet) Add(c);
        notYet.Clear();
        // Real-time waits are rare (pause screens); a plain scan, swap-removing, is enough.
        for (int i = realtime.Count - 1; i >= 0; i--)
        {
            RoutineEntry e = realtime[i];
            if (!e.IsLive) RemoveRealtimeAt(i);
            else if (e.Routine.ResumeFrame <= frame && RealtimeDue(e.Routine))
            {
                into.Add(e);
                RemoveRealtimeAt(i);
            }
        }
    }

    private static bool RealtimeDue(Routine c)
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
