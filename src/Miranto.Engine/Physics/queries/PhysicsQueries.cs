using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Runs queries through the broad phase of a world. Sweeps and rays walk their path in stretches one grid cell long
/// and stop at the first stretch that ends beyond the nearest hit, so their cost follows what lies near
/// the path up to the hit, not the size of the level.
/// </summary>
internal static class PhysicsQueries
{
    private static readonly Vector3 ContactMargin = new(Narrow.Contact);

    public static void Overlap(PhysicsWorld world, in Shape q, in QueryFilter filter, List<Collider> into)
    {
        world.Sync();
        Bounds region = q.Bounds();
        region.extents += ContactMargin;
        foreach (Collider c in world.Candidates(region, filter, newQuery: true))
            if (Narrow.Overlap(q, c.WorldShape)) into.Add(c);
    }

    /// <summary>The nearest hit of a ray (<paramref name="ray"/> true, <paramref name="q"/> a point) or a sweep.</summary>
    public static bool First(PhysicsWorld world, in Shape q, bool ray, Vector3 direction, float maxDistance, in QueryFilter filter, out RaycastHit nearest)
    {
        nearest = default;
        nearest.distance = float.PositiveInfinity;
        world.Sync();
        Bounds own = q.Bounds();
        own.extents += ContactMargin;
        if (!world.TravelRange(own.center, own.extents, direction, maxDistance, out float from, out float to)) return false;
        float stretch = Stretch(direction, from, to);
        bool newQuery = true;
        for (int k = 0; ; k++)
        {
            float a = from + stretch * k, b = MathF.Min(to, a + stretch);
            foreach (Collider c in world.Candidates(SweptBox(own, direction, a, b), filter, newQuery))
            {
                float limit = MathF.Min(maxDistance, nearest.distance);
                if (!Test(q, ray, direction, limit, c, out RaycastHit hit) || hit.distance >= nearest.distance) continue;
                nearest = hit;
            }
            newQuery = false;
            if (nearest.distance <= b || b >= to) break;
        }
        return nearest.collider is not null;
    }

    /// <summary>Every hit along the path, nearest first.</summary>
    public static void All(PhysicsWorld world, in Shape q, bool ray, Vector3 direction, float maxDistance, in QueryFilter filter, List<RaycastHit> into)
    {
        world.Sync();
        Bounds own = q.Bounds();
        own.extents += ContactMargin;
        if (!world.TravelRange(own.center, own.extents, direction, maxDistance, out float from, out float to)) return;
        float stretch = Stretch(direction, from, to);
        int start = into.Count;
        bool newQuery = true;
        for (int k = 0; ; k++)
        {
            float a = from + stretch * k, b = MathF.Min(to, a + stretch);
            foreach (Collider c in world.Candidates(SweptBox(own, direction, a, b), filter, newQuery))
                if (Test(q, ray, direction, maxDistance, c, out RaycastHit hit)) into.Add(hit);
            newQuery = false;
            if (b >= to) break;
        }
        into.Sort(start, into.Count - start, HitOrder.Instance);
    }

    private static bool Test(in Shape q, bool ray, Vector3 direction, float maxDistance, Collider c, out RaycastHit hit)
    {
        hit = default;
        bool found;
        if (ray)
        {
            found = Narrow.Ray(q.P0, direction, maxDistance, c.WorldShape, out hit.distance, out hit.normal);
            hit.point = q.P0 + direction * hit.distance;
        }
        else
        {
            found = Narrow.Sweep(q, direction, maxDistance, c.WorldShape, out hit.distance, out hit.point, out hit.normal);
        }
        hit.collider = c;
        return found;
    }

    /// <summary>Length of travel that crosses about one grid cell on x or z; the whole path when moving vertically.</summary>
    private static float Stretch(Vector3 direction, float from, float to)
    {
        float across = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Z));
        float whole = MathF.Max(to - from, 1e-3f);
        return across < 1e-6f ? whole : MathF.Min(whole, BroadPhaseGrid.CellSize / across);
    }

    private static Bounds SweptBox(Bounds own, Vector3 direction, float a, float b)
    {
        Vector3 p = own.center + direction * a, q = own.center + direction * b;
        return Bounds.FromMinMax(Vector3.Min(p, q) - own.extents, Vector3.Max(p, q) + own.extents);
    }

    private sealed class HitOrder : IComparer<RaycastHit>
    {
        public static readonly HitOrder Instance = new();

        public int Compare(RaycastHit x, RaycastHit y) => x.distance.CompareTo(y.distance);
    }
}
