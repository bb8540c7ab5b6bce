/*
 * Supplies the distance and hit maths that the overlap, sweep and push-out tests build on. It
 * works on cores only, so callers compare the result with the radii themselves. SegmentTriangle
 * combines RayTriangle for a crossing with ClosestPointTriangle and SegmentSegment for the ends
 * and edges, while SegmentBox works alone in the box's own frame. Distances come back squared, and
 * a caller that needs a length takes the root. Nothing is stored between calls.
 */
using System.Numerics;

namespace Miranto.Engine;

/// <summary>Closest points and intersections between the primitive cores: points, segments, boxes, triangles.</summary>
internal static class Geometry
{
    /// <summary>
    /// Against a squared length, this treats a segment up to 1e-6 long as a point, which keeps the
    /// divisions by that length away from zero.
    /// </summary>
    private const float Tiny = 1e-12f;

    /// <summary>Squared distance between segments p1-q1 and p2-q2, with the closest point on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny)
        {
            s = t = 0f;
        }
        else if (a <= Tiny)
        {
            // The first segment is a point, so only t is free: project the point onto the second
            // segment and clamp.
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // The unclamped s minimises the distance between the infinite lines. Parallel
                // lines have no single answer, so s starts at 0 and the steps below still find a
                // matching t.
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // The best t for the chosen s. If it leaves [0, 1] it is clamped, and s must then
                // be solved again for that end. For (0,0,0)-(2,0,0) against (3,1,0)-(3,3,0), s
                // clamps from 1.5 to 1, t goes from -0.5 to 0, s stays 1, and the squared distance
                // is 2.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>The point of triangle abc nearest to <paramref name="p"/>, found by its Voronoi region.</summary>
    public static Vector3 ClosestPointTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // Corners are ruled out before the edges that meet there, so an edge test need only check
        // its own span and side.
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        // vc, vb and va are unnormalised barycentric weights of c, b and a; one at or below zero
        // puts the projection of p on or beyond the opposite edge.
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        // d4 - d3 and d5 - d6 measure p along bc from b and from c, so their ratio gives the place
        // on the edge.
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float sum = va + vb + vc;
        // The sum is the squared length of the triangle's normal; for a sliver it is too small to
        // divide by.
        if (sum <= Tiny) return a;
        return a + ab * (vb / sum) + ac * (vc / sum);
    }

    /// <summary>Two-sided ray (unit or not) against triangle abc; <paramref name="t"/> is in units of the direction.</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        // A direction parallel to the plane, or a triangle without area, counts as a miss. Taking
        // the absolute value lets hits from either side through.
        if (MathF.Abs(det) < 1e-14f) return false;
        float inv = 1f / det;
        Vector3 s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }

    /// <summary>Squared distance between segment p-q and triangle abc, with the closest point on each.</summary>
    public static float SegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSegment, out Vector3 onTriangle)
    {
        Vector3 d = q - p;
        // The direction is the whole segment, so t <= 1 means the crossing lies between p and q. A
        // segment lying in the plane gets no hit here and is settled by the end and edge tests.
        if (d.LengthSquared() > Tiny && RayTriangle(p, d, a, b, c, out float t) && t <= 1f)
        {
            onSegment = onTriangle = p + d * t;
            return 0f;
        }
        // Without a crossing, the nearest pair includes either an end of the segment or an edge of
        // the triangle, so two points and three edges cover every case.
        onSegment = p;
        onTriangle = ClosestPointTriangle(p, a, b, c);
        float best = Vector3.DistanceSquared(onSegment, onTriangle);
        Vector3 tq = ClosestPointTriangle(q, a, b, c);
        Consider(ref best, ref onSegment, ref onTriangle, Vector3.DistanceSquared(q, tq), q, tq);
        float dist = SegmentSegment(p, q, a, b, out Vector3 s1, out Vector3 s2);
        Consider(ref best, ref onSegment, ref onTriangle, dist, s1, s2);
        dist = SegmentSegment(p, q, b, c, out s1, out s2);
        Consider(ref best, ref onSegment, ref onTriangle, dist, s1, s2);
        dist = SegmentSegment(p, q, c, a, out s1, out s2);
        Consider(ref best, ref onSegment, ref onTriangle, dist, s1, s2);
        return best;
    }

    /// <summary>
    /// Squared distance between segment p-q and an oriented box. In the box frame the squared distance is a
    /// piecewise quadratic in the segment parameter, with breaks where a coordinate crosses a face; each piece
    /// is minimised exactly.
    /// </summary>
    public static float SegmentBox(Vector3 p, Vector3 q, in Shape box, out Vector3 onSegment, out Vector3 onBox)
    {
        Vector3 origin = box.ToBoxLocal(p);
        Vector3 delta = box.ToBoxLocal(q) - origin;
        Vector3 e = box.Extents;
        // Room for both ends plus two face crossings on each of three axes.
        Span<float> breaks = stackalloc float[8];
        int n = 0;
        breaks[n++] = 0f;
        breaks[n++] = 1f;
        for (int i = 0; i < 3; i++)
        {
            float di = delta[i];
            if (MathF.Abs(di) <= Tiny) continue;
            // With origin -3, delta 4 and extent 1 on an axis, the faces are crossed at 0.5 and 1;
            // only 0.5 is added, since 1 is already a break.
            float t0 = (-e[i] - origin[i]) / di, t1 = (e[i] - origin[i]) / di;
            if (t0 > 0f && t0 < 1f) breaks[n++] = t0;
            if (t1 > 0f && t1 < 1f) breaks[n++] = t1;
        }
        breaks[..n].Sort();
        float bestT = 0f, best = float.PositiveInfinity;
        for (int k = 0; k + 1 < n; k++)
        {
            float lo = breaks[k], hi = breaks[k + 1], mid = (lo + hi) * 0.5f;
            float qa = 0f, qb = 0f;
            for (int i = 0; i < 3; i++)
            {
                float v = origin[i] + delta[i] * mid;
                // No face is crossed within a piece, so its midpoint tells which face each axis is
                // measured from. NaN marks an axis between its faces, which adds no distance.
                float offset = v > e[i] ? origin[i] - e[i] : v < -e[i] ? origin[i] + e[i] : float.NaN;
                if (float.IsNaN(offset)) continue;
                qa += delta[i] * delta[i];
                qb += delta[i] * offset;
            }
            // The minimum of qa*t² + 2*qb*t, held to the piece. When qa is about zero the distance
            // is constant there, and lo serves as well as any point.
            float t = qa > Tiny ? Math.Clamp(-qb / qa, lo, hi) : lo;
            float value = OutsideSquared(origin + delta * t, e);
            if (value < best)
            {
                best = value;
                bestT = t;
            }
        }
        Vector3 local = origin + delta * bestT;
        onSegment = p + (q - p) * bestT;
        // A point inside the box is unchanged by the clamp, so both closest points coincide and
        // the distance is 0.
        onBox = box.FromBoxLocal(Vector3.Clamp(local, -e, e));
        return best;
    }

    /// <summary>
    /// Axes within the extents count as zero, so any point inside the box gives 0.
    /// </summary>
    private static float OutsideSquared(Vector3 local, Vector3 e)
    {
        Vector3 outside = Vector3.Max(Vector3.Abs(local) - e, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>
    /// Replaces the best pair only when the candidate is strictly nearer, so the earlier pair wins
    /// a tie.
    /// </summary>
    private static void Consider(ref float best, ref Vector3 bestA, ref Vector3 bestB, float candidate, Vector3 a, Vector3 b)
    {
        if (candidate >= best) return;
        best = candidate;
        bestA = a;
        bestB = b;
    }
}
