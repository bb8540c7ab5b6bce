/*
 * Holds a start point and a direction that GetPoint walks along by a given distance.
 */
using System.Numerics;

namespace Miranto.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        // Normalizing a zero vector would give NaN, so it stays zero and GetPoint then returns the
        // origin.
        this.direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : direction;
    }

    public Vector3 origin;

    public Vector3 direction;

    public readonly Vector3 GetPoint(float distance) => origin + direction * distance;

    public override readonly string ToString() => $"Ray(origin {origin}, direction {direction})";
}
