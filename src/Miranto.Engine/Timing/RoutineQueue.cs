using System.Runtime.InteropServices;

namespace Miranto.Engine;

/// <summary>
/// Routines waiting for one phase, walked in start order. Those still waiting after a walk stay in order;
/// those that join from elsewhere are sorted in at the next walk, and stopped ones drop out when reached.
/// </summary>
internal sealed class RoutineQueue
{
    private readonly List<RoutineEntry> arrivals = new();
    private readonly List<RoutineEntry> due = new();
    private List<RoutineEntry> walk = new();
    private List<RoutineEntry> kept = new();
    private int next;

    /// <summary>Joins from a start or another phase; it is walked from the first walk of its resume frame.</summary>
    public void Add(Routine c) => arrivals.Add(new RoutineEntry(c));

    /// <summary>Starts a walk of the routines due by <paramref name="frame"/>; ones added during it wait for the next.</summary>
    public void Begin(int frame)
    {
        CollectDueArrivals(frame);
        (walk, kept) = (kept, walk);
        next = 0;
        if (due.Count == 0) return;
        if (walk.Count == 0 || walk[^1].StartedBefore(due[0]))
        {
            // The usual case: whatever joined started after everything already here.
            walk.AddRange(due);
        }
        else
        {
            Merge(walk, due, kept);
            (walk, kept) = (kept, walk);
            kept.Clear();
        }
        due.Clear();
    }

    public bool TryNext(out Routine c)
    {
        while (next < walk.Count)
        {
            RoutineEntry e = walk[next++];
            if (!e.IsLive) continue;
            c = e.Routine;
            return true;
        }
        c = null!;
        return false;
    }

    /// <summary>The routine just walked waits here again; walk order keeps this list in start order.</summary>
    public void Keep(Routine c) => kept.Add(new RoutineEntry(c));

    /// <summary>Ends the walk; if it was cut short by an exception, the routines not reached stay for the next one.</summary>
    public void End()
    {
        for (int i = next; i < walk.Count; i++)
            if (walk[i].IsLive) kept.Add(walk[i]);
        walk.Clear();
        next = 0;
    }

    private void CollectDueArrivals(int frame)
    {
        if (arrivals.Count == 0) return;
        int held = 0;
        bool inOrder = true;
        for (int i = 0; i < arrivals.Count; i++)
        {
            RoutineEntry e = arrivals[i];
            if (!e.IsLive) continue;
            if (e.Routine.ResumeFrame > frame)
            {
                arrivals[held++] = e;
                continue;
            }
            if (due.Count > 0 && e.StartedBefore(due[^1])) inOrder = false;
            due.Add(e);
        }
        arrivals.RemoveRange(held, arrivals.Count - held);
        if (!inOrder) CollectionsMarshal.AsSpan(due).Sort(RoutineEntry.ByStartOrder);
    }

    private static void Merge(List<RoutineEntry> a, List<RoutineEntry> b, List<RoutineEntry> into)
    {
        int i = 0, j = 0;
        while (i < a.Count && j < b.Count) into.Add(a[i].StartedBefore(b[j]) ? a[i++] : b[j++]);
        while (i < a.Count) into.Add(a[i++]);
        while (j < b.Count) into.Add(b[j++]);
    }
}
