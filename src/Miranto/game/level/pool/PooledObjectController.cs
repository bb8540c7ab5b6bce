using Miranto.Engine;

namespace Miranto;

/// <summary>Sits on every object the pool made and tells the pool when the object turns free.</summary>
internal sealed class PooledObjectController : Behaviour
{
    // Not copied: a copy of a pooled object (an obstacle in play) is not in the pool.
    [DoNotClone] private PoolFreeList? freeList;
    [DoNotClone] private int index;

    public void Bind(PoolFreeList list, int position)
    {
        freeList = list;
        index = position;
    }

    protected override void OnDisable() => freeList?.MarkFree(index);
}
