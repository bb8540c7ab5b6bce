using System.Numerics;

namespace Miranto.Engine;

/// <summary>Where a ray or a sweep met a collider. Sweeps that start overlapping report distance 0.</summary>
public struct RaycastHit
{
    public Vector3 point;

    /// <summary>Surface normal at the hit, pointing back towards the query.</summary>
    public Vector3 normal;

    /// <summary>Distance travelled along the (unit) direction until contact.</summary>
    public float distance;

    public Collider collider;

    public readonly Transform transform => collider.transform;

    public override readonly string ToString() => $"RaycastHit({collider?.Name}, distance {distance}, point {point}, normal {normal})";
}
