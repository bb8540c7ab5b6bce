namespace Miranto.Engine;

/// <summary>
/// A list in insertion order whose destroyed entries stay in place, skipped by readers, until they make up
/// half of it: one compaction then clears them all, so each destroy costs constant time on average.
/// </summary>
internal sealed class DeadCountedList<T> where T : EngineObject
{
    private int dead;

    public List<T> Items { get; } = new();

    public void Add(T item) => Items.Add(item);

    public void NoteDead() => dead++;

    public void CompactIfMostlyDead()
    {
        if (dead == 0 || dead * 2 < Items.Count) return;
        Items.RemoveAll(static item => item.IsDestroyed);
        dead = 0;
    }
}
