using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// The registered colliders, kept in step with their transforms, and the broad phase that queries walk.
/// Transforms are not watched, so every collider is checked once per frame (on the first query and in the
/// trigger phase); colliders that moved in the last frame or were added this frame are checked before every
/// query, and so is every candidate a query meets. A collider that was still and moves away mid-frame is
/// seen at its new place from the next frame on, or at once after Physics.SyncTransforms().
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>
    /// Frames a collider stays on the per-query check list after it was last seen moving. Short, so that a
    /// level laid out at once costs whole-world checks for a frame or two only; what keeps moving stays on.
    /// </summary>
    private const int HotFrames = 1;

    private static readonly List<Collider> all = new();
    private static readonly List<Collider> hot = new();
    private static readonly List<Collider> scratch = new();
    private static readonly BroadPhaseGrid grid = new();
    private static readonly uint[] ignoredLayers = new uint[LayerMask.LayerCount];
    private static GameHost? owner;
    private static int scannedFrame = -1;
    private static int nextId;
    private static int stamp;

    public static IReadOnlyList<Collider> All => all;

    /// <summary>A new engine (a new host) starts with no colliders and a clear collision matrix.</summary>
    public static void EnsureCurrent()
    {
        if (GameHost.Current == owner) return;
        owner = GameHost.Current;
        foreach (Collider c in all) c.ClearRegistration();
        all.Clear();
        hot.Clear();
        grid.Clear();
        Array.Clear(ignoredLayers);
        LayerMask.ResetNames();
        TriggerContacts.Reset();
        Physics.ResetSettings();
        scannedFrame = -1;
    }

    public static void Register(Collider c)
    {
        EnsureCurrent();
        if (c.IsRegistered || c.IsDestroyed) return;
        c.RefreshShape();
        c.Id = ++nextId;
        c.RegistryIndex = all.Count;
        all.Add(c);
        grid.Insert(c);
        // Counts as moved long ago: checked before every query this frame, dropped at the next scan unless it moves.
        MakeHot(c, Time.frameCount - HotFrames - 1);
        c.IsBody = c is CharacterController || c.gameObject.GetComponent<Rigidbody>() is not null;
        if (c.IsBody) TriggerContacts.AddBody(c);
    }

    public static void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        EnsureCurrent();
        if (!c.IsRegistered) return;
        grid.Remove(c);
        if (c.IsBody) TriggerContacts.RemoveBody(c);
        SwapRemove(all, c.RegistryIndex, static (x, i) => x.RegistryIndex = i);
        if (c.HotIndex >= 0) SwapRemove(hot, c.HotIndex, static (x, i) => x.HotIndex = i);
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
            if (body) TriggerContacts.AddBody(c);
            else TriggerContacts.RemoveBody(c);
        }
    }

    /// <summary>A registered collider changed shape or place: keep it checked before each query.</summary>
    public static void NoteMoved(Collider c)
    {
        EnsureCurrent();
        if (c.IsRegistered) MakeHot(c, Time.frameCount);
    }

    /// <summary>Brings a collider's shape and cells up to date at once (the mover after it moved).</summary>
    public static void Refresh(Collider c)
    {
        if (c.IsRegistered && c.RefreshShape())
        {
            grid.Update(c);
            MakeHot(c, Time.frameCount);
        }
    }

    /// <summary>Before a query: the per-frame scan if this frame has not had it, else the recently moved ones.</summary>
    public static void Sync(bool everything)
    {
        EnsureCurrent();
        int frame = Time.frameCount;
        if (everything || frame != scannedFrame)
        {
            scannedFrame = frame;
            foreach (Collider c in all)
            {
                if (!c.RefreshShape()) continue;
                grid.Update(c);
                MakeHot(c, frame);
            }
            for (int i = hot.Count - 1; i >= 0; i--)
            {
                Collider c = hot[i];
                if (frame - c.LastMovedFrame <= HotFrames) continue;
                SwapRemove(hot, i, static (x, j) => x.HotIndex = j);
                c.HotIndex = -1;
            }
            return;
        }
        foreach (Collider c in hot)
        {
            if (!c.RefreshShape()) continue;
            grid.Update(c);
            c.LastMovedFrame = frame;
        }
    }

    public static bool Ignored(int layerA, int layerB) => (ignoredLayers[layerA & 31] & (1u << (layerB & 31))) != 0;

    public static void SetIgnored(int layerA, int layerB, bool ignore)
    {
        EnsureCurrent();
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
    public static int CollisionMask(int layer) => (int)~ignoredLayers[layer & 31];

    /// <summary>Candidates near <paramref name="region"/> that pass the filter, with fresh shapes. Valid until the next call.</summary>
    public static List<Collider> Candidates(Bounds region, in QueryFilter filter, bool newQuery)
    {
        if (newQuery) stamp++;
        scratch.Clear();
        grid.Gather(region, stamp, scratch);
        int kept = 0;
        for (int i = 0; i < scratch.Count; i++)
        {
            Collider c = scratch[i];
            if (!filter.Accepts(c)) continue;
            Refresh(c);
            scratch[kept++] = c;
        }
        scratch.RemoveRange(kept, scratch.Count - kept);
        return scratch;
    }

    /// <summary>
    /// The stretch of [0, <paramref name="maxDistance"/>] in which a query of half size <paramref name="half"/>
    /// moving from <paramref name="center"/> can meet anything at all.
    /// </summary>
    public static bool TravelRange(Vector3 center, Vector3 half, Vector3 direction, float maxDistance, out float from, out float to)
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

    private static void MakeHot(Collider c, int frame)
    {
        c.LastMovedFrame = frame;
        if (c.HotIndex >= 0) return;
        c.HotIndex = hot.Count;
        hot.Add(c);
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
