using System.Numerics;

namespace Miranto.Engine;

/// <summary>A sphere; under non-uniform scale it grows by the largest axis scale and stays round.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; MarkShapeDirty(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; MarkShapeDirty(); }
    }

    internal override Shape BuildShape(Matrix4x4 localToWorld)
    {
        Vector3 scale = AxisScales(localToWorld);
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return Shape.Sphere(Vector3.Transform(centerValue, localToWorld), MathF.Abs(radiusValue) * largest);
    }
}
