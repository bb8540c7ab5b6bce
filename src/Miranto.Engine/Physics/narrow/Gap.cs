using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// The gap between a round query moving along a line and a fixed shape or triangle, as a function of the
/// distance travelled. It is convex and shrinks no faster than the query moves, so its first zero is found from
/// a point in contact (the end of the way, or a golden-section search for one) by false position toward the
/// last free point.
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
        // Most sweeps that touch still touch at their end (a step down onto the ground): no search for contact then.
        float end = At(t1, out _, out _);
        float hi = t1, atHi = end;
        if (atHi > Narrow.Contact && (Floor(t0, start, t1, end) > Narrow.Contact || !FindContact(t0, t1, start, end, out hi, out atHi)))
            return false;
        distance = LastFree(t0, start, hi, atHi);
        At(distance, out onQuery, out onShape);
        return true;
    }

    /// <summary>
    /// A point in contact, by a golden-section search for the least gap; false once the least gap is known to stay
    /// open. The gap changes no faster than the query moves, so between two points it cannot fall below the
    /// mean of their gaps less half the way between them.
    /// </summary>
    private bool FindContact(float t0, float t1, float atT0, float atT1, out float hit, out float atHit)
    {
        float x0 = t0, x3 = t1, f0 = atT0, f3 = atT1;
        float x1 = x3 - Golden * (x3 - x0), x2 = x0 + Golden * (x3 - x0);
        float f1 = At(x1, out _, out _), f2 = At(x2, out _, out _);
        for (int i = 0; i < 60 && x3 - x0 > 1e-6f * (1f + x3); i++)
        {
            if (f1 <= Narrow.Contact || f2 <= Narrow.Contact) break;
            if (Floor(x0, f0, x1, f1) > Narrow.Contact && Floor(x1, f1, x2, f2) > Narrow.Contact && Floor(x2, f2, x3, f3) > Narrow.Contact) break;
            if (f1 < f2)
            {
                x3 = x2;
                f3 = f2;
                x2 = x1;
                f2 = f1;
                x1 = x3 - Golden * (x3 - x0);
                f1 = At(x1, out _, out _);
            }
            else
            {
                x0 = x1;
                f0 = f1;
                x1 = x2;
                f1 = f2;
                x2 = x0 + Golden * (x3 - x0);
                f2 = At(x2, out _, out _);
            }
        }
        (hit, atHit) = f1 <= Narrow.Contact ? (x1, f1) : (x2, f2);
        return atHit <= Narrow.Contact;
    }

    /// <summary>The least the gap can be anywhere between <paramref name="a"/> and <paramref name="b"/>.</summary>
    private static float Floor(float a, float atA, float b, float atB) => (atA + atB - (b - a)) * 0.5f;

    /// <summary>
    /// The last free point before the first contact, between a free <paramref name="lo"/> and <paramref name="hi"/>
    /// in contact: false position with the Illinois step, which closes in on the zero of a convex gap in a handful
    /// of steps where halving takes twenty.
    /// </summary>
    private float LastFree(float lo, float atLo, float hi, float atHi)
    {
        float fLo = atLo - Narrow.Contact, fHi = atHi - Narrow.Contact;
        int kept = 0;
        for (int i = 0; i < 60 && hi - lo > 1e-6f * (1f + hi); i++)
        {
            float x = hi - fHi * (hi - lo) / (fHi - fLo);
            if (!(x > lo && x < hi)) x = (lo + hi) * 0.5f;
            float f = At(x, out _, out _) - Narrow.Contact;
            if (f <= 0f)
            {
                hi = x;
                fHi = f;
                // The free end kept twice running: its weight halves, so the next step lands nearer it.
                if (kept < 0) fLo *= 0.5f;
                kept = -1;
            }
            else
            {
                lo = x;
                fLo = f;
                if (kept > 0) fHi *= 0.5f;
                kept = 1;
            }
        }
        return lo;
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
