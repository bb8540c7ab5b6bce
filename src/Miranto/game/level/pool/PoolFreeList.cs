using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The objects of one pool kind and ID in the order made, with the free ones queued by that order, so
/// the oldest free object is found without walking the busy ones: laying out n objects costs n log n, not n².
/// </summary>
internal sealed class PoolFreeList
{
    private readonly List<Component> items = new();
    private readonly List<bool> queued = new();
    private readonly PriorityQueue<int, int> free = new();

    /// <summary>The oldest object that is not active in the hierarchy, or null.</summary>
    public Component? OldestFree()
    {
        // An object switched on since it was queued leaves the queue here; its pooled marker queues it again when it turns off.
        while (free.TryPeek(out int index, out _))
        {
            Component item = items[index];
            if (!item.gameObject.ActiveInHierarchy) return item;
            free.Dequeue();
            queued[index] = false;
        }
        return null;
    }

    /// <summary>Takes in a newly made, switched-off object.</summary>
    public void Add(Component item)
    {
        int index = items.Count;
        items.Add(item);
        queued.Add(false);
        // Each object is queued at most once: with room for all of them, switching objects off never grows the queue.
        free.EnsureCapacity(items.Count);
        MarkFree(index);
        item.gameObject.AddComponent<PooledObjectController>().Bind(this, index);
    }

    public void MarkFree(int index)
    {
        if (queued[index]) return;
        queued[index] = true;
        free.Enqueue(index, index);
    }
}
