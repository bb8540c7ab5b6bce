using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Physics queries and contacts. Directions need not be unit length; distances are in world units.
/// Queries hit triggers unless told otherwise. A ray does not hit a collider that contains its origin (an origin
/// on the surface counts as inside); sweeps report colliders they overlap at the start with distance 0; a sweep
/// of no length is an overlap.
/// An all-zero orientation means no rotation.
/// </summary>
public static partial class Physics
{
    public const int AllLayers = ~0;

    // Scratch: each query empties them before it returns.
    [ThreadStatic] private static List<Collider>? overlapBufferOnThread;
    private static List<Collider> OverlapBuffer => overlapBufferOnThread ??= new();
    [ThreadStatic] private static List<RaycastHit>? hitBufferOnThread;
    private static List<RaycastHit> HitBuffer => hitBufferOnThread ??= new();

    /// <summary>Whether queries asked to follow the global choice report triggers; true in a new engine.</summary>
    public static bool queriesHitTriggers
    {
        get => PhysicsWorld.Current.QueriesHitTriggers;
        set => PhysicsWorld.Current.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!Prepare(origin, ref direction, ref maxDistance)) return false;
        return PhysicsQueries.First(PhysicsWorld.Current, Shape.Sphere(origin, 0f), true, direction, maxDistance, Filter(layerMask, triggers), out hitInfo);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider the ray meets, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!Prepare(origin, ref direction, ref maxDistance)) return Array.Empty<RaycastHit>();
        return Collect(Shape.Sphere(origin, 0f), true, direction, maxDistance, Filter(layerMask, triggers));
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CheckSize(radius, nameof(radius));
        return Cast(Shape.Sphere(origin, radius), direction, out hitInfo, maxDistance, Filter(layerMask, triggers));
    }

    /// <summary>Sweeps the box (half size <paramref name="halfExtents"/>, turned by <paramref name="orientation"/>) along the direction.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation = default,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CheckVector(halfExtents, nameof(halfExtents));
        return Cast(Shape.Box(center, halfExtents, orientation), direction, out hitInfo, maxDistance, Filter(layerMask, triggers));
    }

    /// <summary>Every collider the swept box meets, nearest first; those it overlaps at the start have distance 0.</summary>
    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation = default,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectBoxHits(center, halfExtents, direction, orientation, maxDistance, layerMask, triggers);
        RaycastHit[] result = HitBuffer.ToArray();
        HitBuffer.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with up to its length of the hits <see cref="BoxCastAll"/> finds, nearest first; returns how many.</summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation = default,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectBoxHits(center, halfExtents, direction, orientation, maxDistance, layerMask, triggers);
        int count = Math.Min(results.Length, HitBuffer.Count);
        HitBuffer.CopyTo(0, results, 0, count);
        HitBuffer.Clear();
        return count;
    }

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CheckVector(position, nameof(position));
        CheckSize(radius, nameof(radius));
        return Overlap(Shape.Sphere(position, radius), Filter(layerMask, triggers));
    }

    /// <summary>Fills <paramref name="results"/> with up to its length of the overlapping colliders; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CheckVector(position, nameof(position));
        CheckSize(radius, nameof(radius));
        return Overlap(Shape.Sphere(position, radius), Filter(layerMask, triggers), results);
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CheckVector(center, nameof(center));
        CheckVector(halfExtents, nameof(halfExtents));
        return Overlap(Shape.Box(center, halfExtents, orientation), Filter(layerMask, triggers));
    }

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation = default,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CheckVector(center, nameof(center));
        CheckVector(halfExtents, nameof(halfExtents));
        return Overlap(Shape.Box(center, halfExtents, orientation), Filter(layerMask, triggers), results);
    }

    /// <summary>Colliders touching the capsule around the segment from <paramref name="point0"/> to <paramref name="point1"/>.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CheckVector(point0, nameof(point0));
        CheckVector(point1, nameof(point1));
        CheckSize(radius, nameof(radius));
        return Overlap(Shape.Capsule(point0, point1, radius), Filter(layerMask, triggers));
    }

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CheckVector(point0, nameof(point0));
        CheckVector(point1, nameof(point1));
        CheckSize(radius, nameof(radius));
        return Overlap(Shape.Capsule(point0, point1, radius), Filter(layerMask, triggers), results);
    }

    /// <summary>Makes the character mover pass through colliders of the other layer, and drops their trigger contacts.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        LayerMask.CheckLayer(layer1);
        LayerMask.CheckLayer(layer2);
        PhysicsWorld.Current.SetIgnored(layer1, layer2, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        LayerMask.CheckLayer(layer1);
        LayerMask.CheckLayer(layer2);
        return PhysicsWorld.Current.Ignored(layer1, layer2);
    }

    /// <summary>Makes every transform change so far visible to queries at once.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.SyncAll();

    /// <summary>Frame phase after LateUpdate: trigger contacts that began this frame are reported.</summary>
    internal static void ProcessTriggerContacts() => PhysicsWorld.Current.Contacts.Process();

    private static bool Cast(in Shape q, Vector3 direction, out RaycastHit hitInfo, float maxDistance, in QueryFilter filter)
    {
        hitInfo = default;
        if (!Prepare(q.P0, ref direction, ref maxDistance) || maxDistance == 0f)
        {
            CollectOverlapHits(q, direction, filter);
            bool any = HitBuffer.Count > 0;
            if (any) hitInfo = HitBuffer[0];
            HitBuffer.Clear();
            return any;
        }
        return PhysicsQueries.First(PhysicsWorld.Current, q, false, direction, maxDistance, filter, out hitInfo);
    }

    /// <summary>The hits of a box sweep in <see cref="HitBuffer"/>: what it overlaps at the start when it does not move.</summary>
    private static void CollectBoxHits(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers)
    {
        CheckVector(halfExtents, nameof(halfExtents));
        Shape box = Shape.Box(center, halfExtents, orientation);
        QueryFilter filter = Filter(layerMask, triggers);
        if (Prepare(center, ref direction, ref maxDistance) && maxDistance != 0f)
        {
            HitBuffer.Clear();
            PhysicsQueries.All(PhysicsWorld.Current, box, false, direction, maxDistance, filter, HitBuffer);
            return;
        }
        CollectOverlapHits(box, direction, filter);
    }

    /// <summary>What a sweep that does not move meets, in <see cref="HitBuffer"/>: every collider it overlaps, at distance 0.</summary>
    private static void CollectOverlapHits(in Shape q, Vector3 direction, in QueryFilter filter)
    {
        HitBuffer.Clear();
        OverlapBuffer.Clear();
        PhysicsQueries.Overlap(PhysicsWorld.Current, q, filter, OverlapBuffer);
        foreach (Collider c in OverlapBuffer)
            HitBuffer.Add(new RaycastHit { collider = c, point = q.Center, normal = -direction, distance = 0f });
        OverlapBuffer.Clear();
    }

    private static RaycastHit[] Collect(in Shape q, bool ray, Vector3 direction, float maxDistance, in QueryFilter filter)
    {
        HitBuffer.Clear();
        PhysicsQueries.All(PhysicsWorld.Current, q, ray, direction, maxDistance, filter, HitBuffer);
        RaycastHit[] result = HitBuffer.ToArray();
        HitBuffer.Clear();
        return result;
    }

    private static Collider[] Overlap(in Shape q, in QueryFilter filter)
    {
        OverlapBuffer.Clear();
        PhysicsQueries.Overlap(PhysicsWorld.Current, q, filter, OverlapBuffer);
        Collider[] result = OverlapBuffer.ToArray();
        OverlapBuffer.Clear();
        return result;
    }

    private static int Overlap(in Shape q, in QueryFilter filter, Collider[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        OverlapBuffer.Clear();
        PhysicsQueries.Overlap(PhysicsWorld.Current, q, filter, OverlapBuffer);
        int count = Math.Min(results.Length, OverlapBuffer.Count);
        OverlapBuffer.CopyTo(0, results, 0, count);
        OverlapBuffer.Clear();
        return count;
    }

    /// <summary>Checks the inputs and makes the direction unit length; false when there is nowhere to go.</summary>
    private static bool Prepare(Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        CheckVector(origin, "origin");
        CheckVector(direction, nameof(direction));
        if (float.IsNaN(maxDistance)) throw new ArgumentException("Distance is not a number.", nameof(maxDistance));
        maxDistance = MathF.Max(0f, maxDistance);
        float length = direction.Length();
        if (length < 1e-12f)
        {
            direction = Vector3.Zero;
            return false;
        }
        direction /= length;
        return true;
    }

    private static QueryFilter Filter(int layerMask, QueryTriggerInteraction triggers) =>
        new(layerMask, triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && queriesHitTriggers));

    private static void CheckVector(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"{name} must be finite, got {v}.", name);
    }

    private static void CheckSize(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentException($"{name} must be finite and not negative, got {value}.", name);
    }
}
