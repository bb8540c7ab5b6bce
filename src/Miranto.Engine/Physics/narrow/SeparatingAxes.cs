using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Separating-axis tests for a box moving along a direction against a box or a triangle. Each axis gives the
/// time interval in which the projections overlap; for convex polytopes the intersection of those intervals
/// over the full axis set is exactly the time of contact, so sweeps and overlaps (zero motion) are exact.
/// </summary>
internal ref struct SeparatingAxes
{
    private const float Tolerance = 1e-5f;

    private readonly Vector3 motion;
    private float enter;
    private float exit;
    private bool separated;

    private SeparatingAxes(Vector3 motion)
    {
        this.motion = motion;
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        separated = false;
        Normal = -motion;
    }

    /// <summary>The face or edge-pair axis whose interval opened last, pointing back against the motion.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>Box <paramref name="a"/> moving along unit <paramref name="direction"/> (zero for an overlap test) against box <paramref name="b"/>.</summary>
    public static bool BoxBox(in Shape a, Vector3 direction, float maxDistance, in Shape b, out float distance, out Vector3 normal)
    {
        var sat = new SeparatingAxes(direction);
        for (int i = 0; i < 3; i++)
        {
            sat.AgainstBox(a, b, a.Axis(i));
            sat.AgainstBox(a, b, b.Axis(i));
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                sat.AgainstBox(a, b, Vector3.Cross(a.Axis(i), b.Axis(j)));
        return sat.Finish(maxDistance, out distance, out normal);
    }

    /// <summary>Box <paramref name="a"/> moving along unit <paramref name="direction"/> against triangle p0 p1 p2.</summary>
    public static bool BoxTriangle(in Shape a, Vector3 direction, float maxDistance, Vector3 p0, Vector3 p1, Vector3 p2,
        out float distance, out Vector3 normal)
    {
        var sat = new SeparatingAxes(direction);
        Vector3 e0 = p1 - p0, e1 = p2 - p1, e2 = p0 - p2;
        sat.AgainstTriangle(a, p0, p1, p2, Vector3.Cross(e0, e1));
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = a.Axis(i);
            sat.AgainstTriangle(a, p0, p1, p2, axis);
            sat.AgainstTriangle(a, p0, p1, p2, Vector3.Cross(axis, e0));
            sat.AgainstTriangle(a, p0, p1, p2, Vector3.Cross(axis, e1));
            sat.AgainstTriangle(a, p0, p1, p2, Vector3.Cross(axis, e2));
        }
        return sat.Finish(maxDistance, out distance, out normal);
    }

    private static float BoxRadius(in Shape box, Vector3 axis) =>
        box.Extents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.Extents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.Extents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    private void AgainstBox(in Shape a, in Shape b, Vector3 axis)
    {
        if (!Unit(ref axis)) return;
        float ca = Vector3.Dot(a.P0, axis), ra = BoxRadius(a, axis);
        float cb = Vector3.Dot(b.P0, axis), rb = BoxRadius(b, axis);
        Add(axis, ca - ra, ca + ra, cb - rb, cb + rb);
    }

    private void AgainstTriangle(in Shape a, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 axis)
    {
        if (!Unit(ref axis)) return;
        float ca = Vector3.Dot(a.P0, axis), ra = BoxRadius(a, axis);
        float d0 = Vector3.Dot(p0, axis), d1 = Vector3.Dot(p1, axis), d2 = Vector3.Dot(p2, axis);
        Add(axis, ca - ra, ca + ra, MathF.Min(d0, MathF.Min(d1, d2)), MathF.Max(d0, MathF.Max(d1, d2)));
    }

    private static bool Unit(ref Vector3 axis)
    {
        float length = axis.Length();
        if (length < 1e-6f) return false;
        axis /= length;
        return true;
    }

    private void Add(Vector3 axis, float aMin, float aMax, float bMin, float bMax)
    {
        if (separated) return;
        bMin -= Tolerance;
        bMax += Tolerance;
        float speed = Vector3.Dot(motion, axis);
        if (MathF.Abs(speed) < 1e-9f)
        {
            if (aMax < bMin || aMin > bMax) separated = true;
            return;
        }
        float t0 = (bMin - aMax) / speed, t1 = (bMax - aMin) / speed;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > enter)
        {
            enter = t0;
            Normal = speed > 0f ? -axis : axis;
        }
        if (t1 < exit) exit = t1;
        if (enter > exit) separated = true;
    }

    private readonly bool Finish(float maxDistance, out float distance, out Vector3 normal)
    {
        normal = Normal;
        distance = MathF.Max(0f, enter);
        return !separated && exit >= 0f && enter <= maxDistance;
    }
}
