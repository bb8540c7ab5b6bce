using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Exact tests between one query shape and one collider shape. Round shapes (spheres, capsules) use closest
/// distances; box against box or triangle uses separating axes. Sweeps of round shapes find the first time the
/// gap closes: the gap is convex along a straight motion, so a minimum search followed by bisection is exact
/// to the tolerance.
/// </summary>
internal static class Narrow
{
    /// <summary>Gaps at or below this count as touching.</summary>
    public const float Contact = 1e-4f;

    public static bool Overlap(in Shape q, in Shape s)
    {
        if (s.Kind == ShapeKind.Mesh) return OverlapMesh(q, s.Mesh!);
        if (q.Kind == ShapeKind.Box && s.Kind == ShapeKind.Box)
            return SeparatingAxes.BoxBox(q, Vector3.Zero, 0f, s, out _, out _);
        float reach = q.Radius + s.Radius + Contact;
        return CoreDistanceSquared(q, Vector3.Zero, s, out _, out _) <= reach * reach;
    }

    /// <summary>
    /// A ray from <paramref name="origin"/>; false when it misses or starts inside the shape. One rule for every
    /// shape: an origin on the surface (touching it, as overlaps count touching) is inside, so a hit is never at 0.
    /// </summary>
    public static bool Ray(Vector3 origin, Vector3 direction, float maxDistance, in Shape s, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        if (Contains(s, origin)) return false;
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return RayBox(origin, direction, maxDistance, s, out distance, out normal);
            case ShapeKind.Mesh:
                return RayMesh(origin, direction, maxDistance, s.Mesh!, out distance, out normal);
            default:
                Shape point = Shape.Sphere(origin, 0f);
                if (!Interval(point, direction, maxDistance, s.Bounds(), out float t0, out float t1)) return false;
                if (!Root(point, direction, t0, t1, s, out distance, out Vector3 pq, out Vector3 ps)) return false;
                normal = Normalized(pq - ps, -direction);
                return true;
        }
    }

    /// <summary>
    /// <paramref name="q"/> moving along unit <paramref name="direction"/> up to <paramref name="maxDistance"/>.
    /// A shape that overlaps at the start is hit at distance 0 with the normal against the motion.
    /// </summary>
    public static bool Sweep(in Shape q, Vector3 direction, float maxDistance, in Shape s, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = q.Center;
        normal = -direction;
        if (s.Kind == ShapeKind.Mesh) return SweepMesh(q, direction, maxDistance, s.Mesh!, out distance, out point, out normal);
        if (!Interval(q, direction, maxDistance, s.Bounds(), out float t0, out float t1)) return false;
        if (q.Kind == ShapeKind.Box && s.Kind == ShapeKind.Box)
        {
            if (!SeparatingAxes.BoxBox(q, direction, maxDistance, s, out distance, out normal)) return false;
            if (distance <= 0f) normal = -direction;
            point = s.ClampToBox(q.P0 + direction * distance);
            return true;
        }
        if (!Root(q, direction, t0, t1, s, out distance, out Vector3 pq, out Vector3 ps)) return false;
        if (distance > 0f) normal = Normalized(pq - ps, -direction);
        point = ps + normal * s.Radius;
        return true;
    }

    /// <summary>
    /// Whether <paramref name="point"/> lies inside <paramref name="s"/> or on its surface: the same answer as
    /// <see cref="Overlap"/> of a point, with a short way for boxes (rays ask it of every candidate).
    /// </summary>
    public static bool Contains(in Shape s, Vector3 point)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                Vector3 outside = Vector3.Max(Vector3.Abs(s.ToBoxLocal(point)) - s.Extents, Vector3.Zero);
                return outside.LengthSquared() <= Contact * Contact;
            case ShapeKind.Mesh:
                return OverlapMesh(Shape.Sphere(point, 0f), s.Mesh!);
            default:
                float reach = s.Radius + Contact;
                return Geometry.SegmentSegment(point, point, s.P0, s.P1, out _, out _) <= reach * reach;
        }
    }

    /// <summary>Squared distance between the cores of a query (moved by <paramref name="offset"/>) and a non-mesh shape.</summary>
    public static float CoreDistanceSquared(in Shape q, Vector3 offset, in Shape s, out Vector3 onQuery, out Vector3 onShape)
    {
        if (q.Kind == ShapeKind.Box) return Geometry.SegmentBox(s.P0, s.P1, q.Moved(offset), out onShape, out onQuery);
        Vector3 a = q.P0 + offset, b = q.P1 + offset;
        if (s.Kind == ShapeKind.Box) return Geometry.SegmentBox(a, b, s, out onQuery, out onShape);
        return Geometry.SegmentSegment(a, b, s.P0, s.P1, out onQuery, out onShape);
    }

    private static bool OverlapMesh(in Shape q, WorldMesh mesh)
    {
        Bounds box = q.Bounds();
        // Grown by the contact gap, so that a triangle within it of the query counts as touching, as for other shapes.
        box.extents += new Vector3(Contact);
        if (!box.Intersects(mesh.Bounds)) return false;
        float reach = q.Radius + Contact;
        for (int i = 0; i < mesh.TriangleCount; i++)
        {
            mesh.Triangle(i, out Vector3 a, out Vector3 b, out Vector3 c);
            if (!box.Intersects(TriangleBounds(a, b, c))) continue;
            if (q.Kind == ShapeKind.Box)
            {
                if (SeparatingAxes.BoxTriangle(q, Vector3.Zero, 0f, a, b, c, out _, out _)) return true;
            }
            else if (Geometry.SegmentTriangle(q.P0, q.P1, a, b, c, out _, out _) <= reach * reach)
            {
                return true;
            }
        }
        return mesh.Contains(q.Center);
    }

    private static bool SweepMesh(in Shape q, Vector3 direction, float maxDistance, WorldMesh mesh, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = q.Center;
        normal = -direction;
        if (!Interval(q, direction, maxDistance, mesh.Bounds, out float t0, out float t1)) return false;
        if (mesh.Contains(q.Center)) return true;
        Bounds swept = q.Bounds();
        swept.center += direction * t0;
        swept.Encapsulate(new Bounds(swept.center + direction * (t1 - t0), swept.size));
        bool found = false;
        float best = float.PositiveInfinity;
        for (int i = 0; i < mesh.TriangleCount; i++)
        {
            mesh.Triangle(i, out Vector3 a, out Vector3 b, out Vector3 c);
            if (!swept.Intersects(TriangleBounds(a, b, c))) continue;
            float d;
            Vector3 n, p;
            if (q.Kind == ShapeKind.Box)
            {
                if (!SeparatingAxes.BoxTriangle(q, direction, MathF.Min(maxDistance, best), a, b, c, out d, out n)) continue;
                p = Geometry.ClosestPointTriangle(q.P0 + direction * d, a, b, c);
            }
            else
            {
                if (!RootTriangle(q, direction, t0, MathF.Min(t1, best), a, b, c, out d, out Vector3 pq, out p)) continue;
                n = Normalized(pq - p, -direction);
            }
            if (d >= best) continue;
            found = true;
            best = d;
            point = p;
            normal = d <= 0f ? -direction : n;
        }
        distance = found ? MathF.Max(0f, best) : 0f;
        return found;
    }

    private static bool RayBox(Vector3 origin, Vector3 direction, float maxDistance, in Shape box, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        Vector3 o = box.ToBoxLocal(origin);
        Vector3 d = new(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float e = box.Extents[i];
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (MathF.Abs(o[i]) > e) return false;
                continue;
            }
            float t0 = (-e - o[i]) / d[i], t1 = (e - o[i]) / d[i];
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter)
            {
                enter = t0;
                normal = box.Axis(i) * (d[i] > 0f ? -1f : 1f);
            }
            exit = MathF.Min(exit, t1);
        }
        if (enter > exit || enter < 0f || enter > maxDistance) return false;
        distance = enter;
        return true;
    }

    private static bool RayMesh(Vector3 origin, Vector3 direction, float maxDistance, WorldMesh mesh, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        Shape point = Shape.Sphere(origin, 0f);
        if (!Interval(point, direction, maxDistance, mesh.Bounds, out _, out _)) return false;
        float best = float.PositiveInfinity;
        for (int i = 0; i < mesh.TriangleCount; i++)
        {
            mesh.Triangle(i, out Vector3 a, out Vector3 b, out Vector3 c);
            if (!Geometry.RayTriangle(origin, direction, a, b, c, out float t) || t > maxDistance || t >= best) continue;
            best = t;
            Vector3 n = Normalized(Vector3.Cross(b - a, c - a), -direction);
            normal = Vector3.Dot(n, direction) > 0f ? -n : n;
        }
        distance = best;
        return best <= maxDistance;
    }

    /// <summary>The part of [0, maxDistance] in which the query's box, moving, overlaps <paramref name="target"/>.</summary>
    private static bool Interval(in Shape q, Vector3 direction, float maxDistance, Bounds target, out float t0, out float t1)
    {
        Bounds own = q.Bounds();
        Vector3 min = target.min - own.extents - new Vector3(Contact), max = target.max + own.extents + new Vector3(Contact);
        Vector3 o = own.center;
        t0 = 0f;
        t1 = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(direction[i]) < 1e-12f)
            {
                if (o[i] < min[i] || o[i] > max[i]) return false;
                continue;
            }
            float a = (min[i] - o[i]) / direction[i], b = (max[i] - o[i]) / direction[i];
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        return true;
    }

    private static bool Root(in Shape q, Vector3 direction, float t0, float t1, in Shape s,
        out float distance, out Vector3 onQuery, out Vector3 onShape)
    {
        var gap = new Gap(q, direction, s, default, default, default, false);
        return gap.FirstContact(t0, t1, out distance, out onQuery, out onShape);
    }

    private static bool RootTriangle(in Shape q, Vector3 direction, float t0, float t1, Vector3 a, Vector3 b, Vector3 c,
        out float distance, out Vector3 onQuery, out Vector3 onTriangle)
    {
        var gap = new Gap(q, direction, default, a, b, c, true);
        return gap.FirstContact(t0, t1, out distance, out onQuery, out onTriangle);
    }

    public static Bounds TriangleBounds(Vector3 a, Vector3 b, Vector3 c) =>
        Bounds.FromMinMax(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));

    public static Vector3 Normalized(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-7f ? v / length : fallback;
    }
}
