/*
 * Keeps delayed actions in the order they were added and runs the due ones when RunDue is called.
 * RunDue first moves due entries out of pending into a second list, then invokes them, so an
 * action can add or cancel calls without disturbing the loop. Each owner's pendingInvokes must
 * match its entries in pending, since Cancel and IsPending trust a zero count.
 */
namespace Miranto.Engine;

/// <summary>Calls scheduled by Invoke; each runs once, on the first frame by which its delay has passed.</summary>
internal sealed class DelayedCalls
{
    private readonly List<Entry> pending = new();
    private readonly List<Entry> due = new();

    public void Add(Behaviour owner, Action action, string name, float delay)
    {
        // Added in frame 10 with delay 0, a call runs in frame 11 at the earliest.
        pending.Add(new Entry(owner, action, name, Time.timeAsDouble, delay, Time.frameCount + 1));
        owner.pendingInvokes++;
    }

    /// <summary>Every destroy cancels; the owner's count makes that free for the many owners with nothing pending.</summary>
    public void Cancel(Behaviour owner, string? name)
    {
        if (owner.pendingInvokes == 0) return;
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            Entry e = pending[i];
            // Kept entries slide down in order: cancelling B in A, B, C moves C to index 1, and
            // the leftover tail is cut.
            if (e.Owner == owner && (name is null || e.Name == name)) owner.pendingInvokes--;
            else pending[kept++] = e;
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    public bool IsPending(Behaviour owner, string? name)
    {
        if (owner.pendingInvokes == 0) return false;
        foreach (Entry e in pending)
            if (e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

    public void RunDue()
    {
        if (pending.Count == 0) return;
        due.Clear();
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            Entry e = pending[i];
            if (e.ResumeFrame <= Time.frameCount && Time.timeAsDouble - e.Start >= e.Delay - RoutineScheduler.TimeTolerance)
            {
                due.Add(e);
                e.Owner.pendingInvokes--;
            }
            else
            {
                pending[kept++] = e;
            }
        }
        pending.RemoveRange(kept, pending.Count - kept);
        foreach (Entry e in due)
        {
            // An earlier action in this loop may have destroyed the owner after its entry left
            // pending, where Cancel cannot find it.
            if (e.Owner.IsDestroyed) continue;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                World.ReportException(ex, $"delayed call {e.Name} on '{e.Owner.Name}'");
            }
        }
        due.Clear();
    }

    private readonly record struct Entry(Behaviour Owner, Action Action, string Name, double Start, float Delay, int ResumeFrame);
}
