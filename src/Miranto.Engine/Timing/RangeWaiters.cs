namespace Miranto.Engine;

/// <summary>
/// The routines sleeping on one watched value: one heap by the value that wakes them going up, one by the value
/// that wakes them going down. A routine that wakes or stops leaves its other entries behind; they are skipped by
/// their ticket and swept out once they outnumber the live ones.
/// </summary>
internal sealed class RangeWaiters
{
    private readonly PriorityQueue<Entry, float> rising = new();
    private readonly PriorityQueue<Entry, float> falling = new();
    private readonly List<(Entry Entry, float Key)> notYetRising = new();
    private readonly List<(Entry Entry, float Key)> notYetFalling = new();
    private readonly List<(Entry, float)> sweep = new();
    private int sweepAt = 64;

    public bool IsEmpty => rising.Count == 0 && falling.Count == 0;

    public void Add(Routine c)
    {
        var entry = new Entry(c, c.WaitTicket);
        if (c.RangeHigh < float.PositiveInfinity) rising.Enqueue(entry, c.RangeHigh);
        // Negated, so the min-heap gives the highest low first.
        if (c.RangeLow > float.NegativeInfinity) falling.Enqueue(entry, -c.RangeLow);
        if (rising.Count + falling.Count >= sweepAt) Sweep();
    }

    /// <summary>Moves the routines that <paramref name="value"/> wakes on <paramref name="frame"/> into <paramref name="into"/>.</summary>
    public void TakeWoken(float value, int frame, List<Routine> into)
    {
        if (float.IsNaN(value)) return;
        while (rising.TryPeek(out Entry e, out float high) && value >= high)
        {
            rising.Dequeue();
            Wake(e, high, frame, into, notYetRising);
        }
        while (falling.TryPeek(out Entry e, out float negatedLow) && value < -negatedLow)
        {
            falling.Dequeue();
            Wake(e, negatedLow, frame, into, notYetFalling);
        }
        // Yielded earlier this frame: those wake from the next frame on.
        Requeue(notYetRising, rising);
        Requeue(notYetFalling, falling);
    }

    public void Clear()
    {
        rising.Clear();
        falling.Clear();
        notYetRising.Clear();
        notYetFalling.Clear();
        sweepAt = 64;
    }

    private static void Wake(Entry e, float key, int frame, List<Routine> into, List<(Entry, float)> notYet)
    {
        if (!e.IsLive) return;
        if (e.Routine.ResumeFrame > frame)
        {
            notYet.Add((e, key));
            return;
        }
        // Its other entry goes stale with this.
        e.Routine.WaitTicket++;
        into.Add(e.Routine);
    }

    private static void Requeue(List<(Entry Entry, float Key)> held, PriorityQueue<Entry, float> heap)
    {
        foreach ((Entry e, float key) in held) heap.Enqueue(e, key);
        held.Clear();
    }

    private void Sweep()
    {
        Sweep(rising);
        Sweep(falling);
        sweepAt = Math.Max(64, 2 * (rising.Count + falling.Count));
        // Neither heap can pass the next sweep's mark, so they never grow in between.
        rising.EnsureCapacity(sweepAt);
        falling.EnsureCapacity(sweepAt);
    }

    private void Sweep(PriorityQueue<Entry, float> heap)
    {
        foreach ((Entry e, float key) in heap.UnorderedItems)
            if (e.IsLive) sweep.Add((e, key));
        heap.Clear();
        foreach ((Entry e, float key) in sweep) heap.Enqueue(e, key);
        sweep.Clear();
    }

    private readonly record struct Entry(Routine Routine, int Ticket)
    {
        public bool IsLive => !Routine.IsDone && Routine.Kind == Routine.WaitKind.Range && Routine.WaitTicket == Ticket;
    }
}
