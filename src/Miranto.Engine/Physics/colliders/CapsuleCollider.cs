using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// A capsule along local axis <see cref="direction"/> (0 x, 1 y, 2 z); <see cref="height"/> includes both caps.
/// The height follows the scale of its axis, the radius the larger scale of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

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

    public float height
    {
        get => heightValue;
        set { heightValue = value; MarkShapeDirty(); }
    }

    public int direction
    {
        get => directionValue;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction is 0 (x), 1 (y) or 2 (z).");
            directionValue = value;
            MarkShapeDirty();
        }
    }

    internal override Shape BuildShape(Matrix4x4 localToWorld)
    {
        Vector3 scale = AxisScales(localToWorld);
        Vector3 axis = directionValue == 0 ? new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13)
            : directionValue == 1 ? new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23)
            : new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33);
        float along = scale[directionValue];
        float across = directionValue == 0 ? MathF.Max(scale.Y, scale.Z) : directionValue == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        return Capsule(Vector3.Transform(centerValue, localToWorld), Narrow.Normalized(axis, Vector3.UnitY),
            MathF.Abs(heightValue) * along, MathF.Abs(radiusValue) * across);
    }

    /// <summary>A world capsule of total <paramref name="height"/>; a height below two radii makes a sphere.</summary>
    internal static Shape Capsule(Vector3 center, Vector3 unitAxis, float height, float radius)
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        return Shape.Capsule(center - unitAxis * half, center + unitAxis * half, radius);
    }
}
