using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// The gap between a round query moving along a line and a fixed shape or triangle, as a function of the
/// distance travelled. It is convex and shrinks no faster than the query moves, so its first zero is found by
/// a golden-section search for a point in contact followed by bisection between the last free point and it.
/// </summary>
internal readonly ref struct Gap
{
    private const float Golden = 0.618034f;
    private readonly Shape query;
    private readonly Vector3 direction;
    private readonly Shape shape;
    private readonly Vector3 a, b, c;
    private readonly bool triangle;
    private readonly float reach;

    public Gap(in Shape query, Vector3 direction, in Shape shape, Vector3 a, Vector3 b, Vector3 c, bool triangle)
    {
        this.query = query;
        this.direction = direction;
        this.shape = shape;
        this.a = a;
        this.b = b;
        this.c = c;
        this.triangle = triangle;
        reach = query.Radius + (triangle ? 0f : shape.Radius);
    }

    public bool FirstContact(float t0, float t1, out float distance, out Vector3 onQuery, out Vector3 onShape)
    {
        distance = t0;
        float start = At(t0, out onQuery, out onShape);
        if (start <= Narrow.Contact) return true;
        // The gap shrinks by at most the distance travelled: too wide at the start, it cannot close by t1.
        if (start - (t1 - t0) > Narrow.Contact) return false;
        float lo = t0, hi = float.NaN;
        float x0 = t0, x3 = t1;
        float x1 = x3 - Golden * (x3 - x0), x2 = x0 + Golden * (x3 - x0);
        float f1 = At(x1, out _, out _), f2 = At(x2, out _, out _);
        for (int i = 0; i < 60 && x3 - x0 > 1e-6f * (1f + x3); i++)
        {
            if (f1 <= Narrow.Contact) { hi = x1; break; }
            if (f2 <= Narrow.Contact) { hi = x2; break; }
            if (f1 < f2)
            {
                x3 = x2;
                x2 = x1;
                f2 = f1;
                x1 = x3 - Golden * (x3 - x0);
                f1 = At(x1, out _, out _);
            }
            else
            {
                x0 = x1;
                x1 = x2;
                f1 = f2;
                x2 = x0 + Golden * (x3 - x0);
                f2 = At(x2, out _, out _);
            }
        }
        if (float.IsNaN(hi))
        {
            if (f1 <= Narrow.Contact) hi = x1;
            else if (f2 <= Narrow.Contact) hi = x2;
            else return false;
        }
        for (int i = 0; i < 60 && hi - lo > 1e-6f * (1f + hi); i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (At(mid, out _, out _) <= Narrow.Contact) hi = mid;
            else lo = mid;
        }
        distance = lo;
        At(lo, out onQuery, out onShape);
        return true;
    }

    private float At(float t, out Vector3 onQuery, out Vector3 onShape)
    {
        Vector3 offset = direction * t;
        float squared = triangle
            ? Geometry.SegmentTriangle(query.P0 + offset, query.P1 + offset, a, b, c, out onQuery, out onShape)
            : Narrow.CoreDistanceSquared(query, offset, shape, out onQuery, out onShape);
        return MathF.Sqrt(squared) - reach;
    }
}
