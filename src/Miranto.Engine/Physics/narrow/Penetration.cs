/*
 * Turns an overlap into a vector that, added to the round shape's position, moves it out. While
 * the core is still outside the other shape, the closest points from Geometry give the direction
 * and the missing distance gives the length. Once the cores touch or cross, that direction
 * vanishes, so box faces, triangle normals or straight up take its place.
 */
using System.Numerics;

namespace Miranto.Engine;

/// <summary>The shortest push that takes a round shape (sphere or capsule) out of a shape it overlaps.</summary>
internal static class Penetration
{
    public static Vector3 Of(in Shape round, in Shape s)
    {
        switch (s.Kind)
        {
            case ShapeKind.Mesh:
                return OutOfMesh(round, s.Mesh!);
            case ShapeKind.Box:
                float boxDistance = MathF.Sqrt(Geometry.SegmentBox(round.P0, round.P1, s, out Vector3 onRound, out Vector3 onBox));
                // With radius 0.5 and the core 0.3 from the box, the push is 0.2 away from it.
                if (boxDistance > 1e-6f) return Along(onRound - onBox, round.Radius - boxDistance);
                return OutOfBox(round, s);
            default:
                float reach = round.Radius + s.Radius;
                float distance = MathF.Sqrt(Geometry.SegmentSegment(round.P0, round.P1, s.P0, s.P1, out Vector3 a, out Vector3 b));
                return distance > 1e-6f ? Along(a - b, reach - distance) : Vector3.UnitY * reach;
        }
    }

    /// <summary>
    /// A depth of zero or less means the shapes do not overlap, so there is no push.
    /// </summary>
    private static Vector3 Along(Vector3 away, float depth) => depth <= 0f ? Vector3.Zero : Narrow.Normalized(away, Vector3.UnitY) * depth;

    /// <summary>The core runs through the box: push out across the box face that needs the least travel.</summary>
    private static Vector3 OutOfBox(in Shape round, in Shape box)
    {
        Vector3 best = Vector3.Zero;
        float bestDepth = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = box.Axis(i);
            float p0 = Vector3.Dot(round.P0, axis), p1 = Vector3.Dot(round.P1, axis), c = Vector3.Dot(box.P0, axis);
            float low = MathF.Min(p0, p1) - round.Radius, high = MathF.Max(p0, p1) + round.Radius;
            // Travel needed to clear the box along +axis and -axis. With the box centred at 0,
            // extent 1, a core point at 0.7 and radius 0.5, up is 0.8 and down is 2.2.
            float up = c + box.Extents[i] - low, down = high - (c - box.Extents[i]);
            if (up < bestDepth) { bestDepth = up; best = axis * up; }
            if (down < bestDepth) { bestDepth = down; best = -axis * down; }
        }
        return best;
    }

    private static Vector3 OutOfMesh(in Shape round, WorldMesh mesh)
    {
        // Stays zero when no triangle asks for a push.
        Vector3 best = Vector3.Zero;
        Bounds region = round.Bounds();
        for (int i = 0; i < mesh.TriangleCount; i++)
        {
            mesh.Triangle(i, out Vector3 a, out Vector3 b, out Vector3 c);
            if (!region.Intersects(Narrow.TriangleBounds(a, b, c))) continue;
            float distance = MathF.Sqrt(Geometry.SegmentTriangle(round.P0, round.P1, a, b, c, out Vector3 onRound, out Vector3 onTriangle));
            Vector3 push;
            if (distance > 1e-6f)
            {
                push = Along(onRound - onTriangle, round.Radius - distance);
            }
            else
            {
                Vector3 n = Narrow.Normalized(Vector3.Cross(b - a, c - a), Vector3.UnitY);
                // Faces the normal to the side holding the shape's centre, so the push returns it
                // there whatever the winding.
                if (Vector3.Dot(round.Center - a, n) < 0f) n = -n;
                // The end furthest behind the plane sets the depth: ends at 0.6 and -0.2 with
                // radius 0.5 need 0.7.
                float deepest = MathF.Min(Vector3.Dot(round.P0 - a, n), Vector3.Dot(round.P1 - a, n));
                push = n * (round.Radius - deepest);
            }
            // Keeps the longest single push rather than a sum, so neighbouring triangles of one
            // flat face do not add up.
            if (push.LengthSquared() > best.LengthSquared()) best = push;
        }
        return best;
    }
}
