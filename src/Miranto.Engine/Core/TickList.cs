namespace Miranto.Engine;

/// <summary>
/// The behaviours that are switched on, in creation order: those an update pass walks. A behaviour joins when it
/// is enabled on an active object and leaves when it is disabled, switched off or destroyed, so a pass costs what
/// is on, not every behaviour ever made. Joining and leaving while a pass runs is allowed: the pass goes on from
/// the creation order it had reached.
/// </summary>
internal sealed class TickList
{
    private readonly List<Behaviour> items = new();

    /// <summary>Changes with every join and leave, so a pass knows to find its place again.</summary>
    public int Version { get; private set; }

    public int Count => items.Count;

    public Behaviour this[int index] => items[index];

    public void Add(Behaviour b)
    {
        int i = FirstAfter(b.creationOrder - 1);
        if (i < items.Count && items[i] == b) return;
        items.Insert(i, b);
        Version++;
    }

    public void Remove(Behaviour b)
    {
        int i = FirstAfter(b.creationOrder - 1);
        if (i >= items.Count || items[i] != b) return;
        items.RemoveAt(i);
        Version++;
    }

    /// <summary>Index of the first behaviour created after the one of creation order <paramref name="order"/>.</summary>
    public int FirstAfter(int order)
    {
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (items[mid].creationOrder <= order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
