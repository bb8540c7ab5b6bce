using System.Numerics;

namespace Miranto.Engine;

/// <summary>A world-space shape: a core (point, segment, oriented box or triangle mesh) grown by a radius.</summary>
internal struct Shape
{
    public ShapeKind Kind;

    /// <summary>Point, first segment end, or box centre.</summary>
    public Vector3 P0;

    /// <summary>Second segment end.</summary>
    public Vector3 P1;

    public Vector3 AxisX, AxisY, AxisZ;

    /// <summary>Box half sizes along the unit axes.</summary>
    public Vector3 Extents;

    public float Radius;

    public WorldMesh? Mesh;

    public static Shape Sphere(Vector3 center, float radius) =>
        new() { Kind = ShapeKind.Point, P0 = center, P1 = center, Radius = radius };

    public static Shape Capsule(Vector3 a, Vector3 b, float radius) =>
        new() { Kind = ShapeKind.Segment, P0 = a, P1 = b, Radius = radius };

    public static Shape Box(Vector3 center, Vector3 halfExtents, Quaternion orientation)
    {
        Quaternion q = orientation.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(orientation);
        return new Shape
        {
            Kind = ShapeKind.Box,
            P0 = center,
            AxisX = Vector3.Transform(Vector3.UnitX, q),
            AxisY = Vector3.Transform(Vector3.UnitY, q),
            AxisZ = Vector3.Transform(Vector3.UnitZ, q),
            Extents = Vector3.Abs(halfExtents),
        };
    }

    /// <summary>The box <paramref name="localCenter"/> ± <paramref name="localHalf"/> carried through a world matrix; skew is dropped.</summary>
    public static Shape Box(Matrix4x4 m, Vector3 localCenter, Vector3 localHalf)
    {
        Vector3 x = new(m.M11, m.M12, m.M13), y = new(m.M21, m.M22, m.M23), z = new(m.M31, m.M32, m.M33);
        float sx = x.Length(), sy = y.Length(), sz = z.Length();
        return new Shape
        {
            Kind = ShapeKind.Box,
            P0 = Vector3.Transform(localCenter, m),
            AxisX = sx > 1e-12f ? x / sx : Vector3.UnitX,
            AxisY = sy > 1e-12f ? y / sy : Vector3.UnitY,
            AxisZ = sz > 1e-12f ? z / sz : Vector3.UnitZ,
            Extents = Vector3.Abs(localHalf) * new Vector3(sx, sy, sz),
        };
    }

    public readonly Vector3 Center => Kind == ShapeKind.Segment ? (P0 + P1) * 0.5f : Kind == ShapeKind.Mesh ? Mesh!.Bounds.center : P0;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly Bounds Bounds()
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                Vector3 e = Vector3.Abs(AxisX) * Extents.X + Vector3.Abs(AxisY) * Extents.Y + Vector3.Abs(AxisZ) * Extents.Z;
                return new Bounds(P0, e * 2f);
            case ShapeKind.Mesh:
                return Mesh!.Bounds;
            default:
                Vector3 r = new(Radius);
                return Engine.Bounds.FromMinMax(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
        }
    }

    /// <summary>The same shape moved by <paramref name="offset"/>; not valid for meshes.</summary>
    public readonly Shape Moved(Vector3 offset)
    {
        Shape s = this;
        s.P0 += offset;
        s.P1 += offset;
        return s;
    }

    /// <summary>Coordinates of a world point in the box frame.</summary>
    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        Vector3 d = world - P0;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 local) => P0 + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>The box point nearest to <paramref name="world"/>.</summary>
    public readonly Vector3 ClampToBox(Vector3 world) =>
        FromBoxLocal(Vector3.Clamp(ToBoxLocal(world), -Extents, Extents));
}
