using Miranto.Engine;

namespace Miranto;

/// <summary>The free lists of one pool kind, one per ID; IDs are compared exactly.</summary>
internal sealed class PoolIndex
{
    private readonly Dictionary<string, PoolFreeList> byId = new(StringComparer.Ordinal);

    public Component? OldestFree(string id) => byId.TryGetValue(id, out PoolFreeList? list) ? list.OldestFree() : null;

    public void Add(string id, Component item)
    {
        if (!byId.TryGetValue(id, out PoolFreeList? list)) byId[id] = list = new PoolFreeList();
        list.Add(item);
    }
}
