using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// The registered colliders of one running engine, kept in step with their transforms, the broad phase that queries
/// walk, its trigger contacts and its physics settings (layer names, the collision matrix, whether queries hit
/// triggers). A registered collider listens to its transform: a move (its own or an ancestor's) or a change of its
/// shape settings puts it once on the dirty list, and the first query or trigger pass after that rebuilds
/// the shapes and cells of what is on the list, so the cost follows what moved, not the size of the level.
/// Mesh colliders also depend on their mesh, which says nothing when it changes: their mesh versions are
/// read once a frame (and by Physics.SyncTransforms), and a candidate a query meets is checked at once.
/// A collider belongs to the world that was current when it was made, so one left by an earlier host never
/// reaches a new host's world.
/// </summary>
internal sealed class PhysicsWorld
{
    private const int FewColliders = 8;
    private readonly List<Collider> all = new();
    private readonly List<Collider> dirty = new();
    private readonly List<Collider> sourced = new();
    private readonly List<Collider> scratch = new();
    private readonly BroadPhaseGrid grid = new();
    /// <summary>Registered colliders by layer: a query of layers that hold only a few skips the grid.</summary>
    private readonly List<Collider>[] byLayer = CreateLayerLists();
    private readonly uint[] ignoredLayers = new uint[LayerMask.LayerCount];
    private int sourcesReadFrame = -1;
    private int nextId;
    private int stamp;

    public PhysicsWorld() => Contacts = new TriggerContacts(this);

    /// <summary>The running engine's world.</summary>
    public static PhysicsWorld Current => EngineState.Current.Physics;

    public TriggerContacts Contacts { get; }

    /// <summary>The 32 layer names; a new engine names only layer 0 ("Default").</summary>
    public string[] LayerNames { get; } = CreateLayerNames();

    /// <summary>Whether queries asked to follow the global choice report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public void Register(Collider c)
    {
        if (c.IsRegistered || c.IsDestroyed) return;
        c.RefreshShape();
        c.Id = ++nextId;
        c.RegistryIndex = all.Count;
        all.Add(c);
        AddToLayer(c);
        grid.Insert(c);
        c.transform.AddChangeListener(c);
        if (c.HasSource)
        {
            c.SourceIndex = sourced.Count;
            sourced.Add(c);
        }
        c.IsBody = c is CharacterController || c.gameObject.GetComponent<Rigidbody>() is not null;
        if (c.IsBody) Contacts.AddBody(c);
    }

    public void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        grid.Remove(c);
        RemoveFromLayer(c);
        c.transform.RemoveChangeListener(c);
        if (c.IsBody) Contacts.RemoveBody(c);
        SwapRemove(all, c.RegistryIndex, static (x, i) => x.RegistryIndex = i);
        if (c.SourceIndex >= 0) SwapRemove(sourced, c.SourceIndex, static (x, i) => x.SourceIndex = i);
        // Left on the dirty list if it is there: the list skips colliders that are no longer registered.
        c.ClearRegistration();
    }

    /// <summary>Re-reads whether the colliders of <paramref name="go"/> are bodies (a Rigidbody came or went).</summary>
    public static void RefreshBodies(GameObject go, Rigidbody? leaving)
    {
        bool body = false;
        foreach (Component comp in go.Components)
            if (comp is Rigidbody r && r != leaving && !r.IsDestroyed) body = true;
        foreach (Component comp in go.Components)
        {
            if (comp is not Collider c || !c.IsRegistered || c is CharacterController || c.IsBody == body) continue;
            c.IsBody = body;
            if (body) c.HomeWorld.Contacts.AddBody(c);
            else c.HomeWorld.Contacts.RemoveBody(c);
        }
    }

    /// <summary>Colliders of the running engine waiting for a rebuild before the next query.</summary>
    internal static int DirtyCount => Current.dirty.Count;

    /// <summary>The collider's object went to another layer: it is kept under the new one.</summary>
    public void LayerChanged(Collider c)
    {
        if (!c.IsRegistered) return;
        RemoveFromLayer(c);
        AddToLayer(c);
        grid.LayerChanged(c);
    }

    /// <summary>A registered collider moved or changed shape: rebuild it before the next query. Runs on every transform change.</summary>
    public void MarkDirty(Collider c)
    {
        if (c.Dirty || !c.IsRegistered) return;
        c.Dirty = true;
        dirty.Add(c);
    }

    /// <summary>Brings a collider's shape and cells up to date at once.</summary>
    public void Refresh(Collider c)
    {
        if (c.IsRegistered && c.RefreshShape()) grid.Update(c);
    }

    /// <summary>Before a query or trigger pass: what moved since the last one, and once a frame the mesh versions.</summary>
    public void Sync()
    {
        int frame = Time.frameCount;
        if (frame != sourcesReadFrame)
        {
            sourcesReadFrame = frame;
            ReadSources();
        }
        if (dirty.Count > 0) FlushDirty();
    }

    /// <summary>Physics.SyncTransforms: every change so far, mesh edits included, visible at once.</summary>
    public void SyncAll()
    {
        sourcesReadFrame = Time.frameCount;
        ReadSources();
        FlushDirty();
    }

    private void ReadSources()
    {
        for (int i = 0; i < sourced.Count; i++)
            if (sourced[i].SourceChanged) MarkDirty(sourced[i]);
    }

    private void FlushDirty()
    {
        // Indexed: a rebuild moves no transform, so nothing joins the list while it is walked.
        for (int i = 0; i < dirty.Count; i++)
        {
            Collider c = dirty[i];
            c.Dirty = false;
            Refresh(c);
        }
        dirty.Clear();
    }

    /// <summary>Grid cells of the running engine holding colliders now; what a long run leaves behind shows here.</summary>
    internal static int OccupiedCells => Current.grid.OccupiedCells;

    public bool Ignored(int layerA, int layerB) => (ignoredLayers[layerA & 31] & (1u << (layerB & 31))) != 0;

    public void SetIgnored(int layerA, int layerB, bool ignore)
    {
        if (ignore)
        {
            ignoredLayers[layerA] |= 1u << layerB;
            ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            ignoredLayers[layerA] &= ~(1u << layerB);
            ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>The layers a collider on <paramref name="layer"/> collides with.</summary>
    public int CollisionMask(int layer) => (int)~ignoredLayers[layer & 31];

    /// <summary>Candidates near <paramref name="region"/> that pass the filter, with fresh shapes. Valid until the next call.</summary>
    public List<Collider> Candidates(Bounds region, in QueryFilter filter, bool newQuery)
    {
        if (newQuery) stamp++;
        scratch.Clear();
        // Hot: the touch test of every shown item asks for one layer holding the player alone.
        if (FewIn(filter.LayerMask)) GatherByLayer(region, filter.LayerMask);
        else grid.Gather(region, stamp, filter.LayerMask, filter.OnlyTriggers, scratch);
        int kept = 0;
        for (int i = 0; i < scratch.Count; i++)
        {
            Collider c = scratch[i];
            if (!filter.Accepts(c)) continue;
            // A mesh edited since this frame's read of the versions; everything else is fresh after Sync.
            if (c.HasSource && c.SourceChanged) Refresh(c);
            scratch[kept++] = c;
        }
        scratch.RemoveRange(kept, scratch.Count - kept);
        return scratch;
    }

    /// <summary>
    /// The stretch of [0, <paramref name="maxDistance"/>] in which a query of half size <paramref name="half"/>
    /// moving from <paramref name="center"/> can meet anything at all.
    /// </summary>
    public bool TravelRange(Vector3 center, Vector3 half, Vector3 direction, float maxDistance, out float from, out float to)
    {
        from = 0f;
        to = maxDistance;
        if (grid.IsEmpty) return false;
        Bounds e = grid.Extent;
        Vector3 min = e.min - half, max = e.max + half;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(direction[i]) < 1e-12f)
            {
                if (center[i] < min[i] || center[i] > max[i]) return false;
                continue;
            }
            float a = (min[i] - center[i]) / direction[i], b = (max[i] - center[i]) / direction[i];
            if (a > b) (a, b) = (b, a);
            from = MathF.Max(from, a);
            to = MathF.Min(to, b);
        }
        return from <= to;
    }

    private bool FewIn(int layerMask)
    {
        int total = 0;
        for (uint m = (uint)layerMask; m != 0; m &= m - 1)
        {
            total += byLayer[BitOperations.TrailingZeroCount(m)].Count;
            if (total > FewColliders) return false;
        }
        return true;
    }

    /// <summary>What the grid would give for these layers: those meeting the region and not yet taken by this query.</summary>
    private void GatherByLayer(Bounds region, int layerMask)
    {
        for (uint m = (uint)layerMask; m != 0; m &= m - 1)
        {
            foreach (Collider c in byLayer[BitOperations.TrailingZeroCount(m)])
            {
                if (c.QueryStamp == stamp || !c.WorldBounds.Intersects(region)) continue;
                c.QueryStamp = stamp;
                scratch.Add(c);
            }
        }
    }

    private void AddToLayer(Collider c)
    {
        c.LayerSlot = c.gameObject.Layer & 31;
        List<Collider> layer = byLayer[c.LayerSlot];
        c.LayerIndex = layer.Count;
        layer.Add(c);
    }

    private void RemoveFromLayer(Collider c)
    {
        SwapRemove(byLayer[c.LayerSlot], c.LayerIndex, static (x, i) => x.LayerIndex = i);
        c.LayerSlot = c.LayerIndex = -1;
    }

    private static string[] CreateLayerNames()
    {
        var names = new string[LayerMask.LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        return names;
    }

    private static List<Collider>[] CreateLayerLists()
    {
        var lists = new List<Collider>[32];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<Collider>();
        return lists;
    }

    private static void SwapRemove(List<Collider> list, int index, Action<Collider, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
