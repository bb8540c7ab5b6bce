using System.Numerics;

namespace Miranto.Engine;

/// <summary>One live particle as it is now, in world space.</summary>
public struct Particle
{
    public Vector3 position;

    public Vector3 velocity;

    public Color color;

    public float size;

    public Quaternion rotation;

    /// <summary>Seconds lived so far.</summary>
    public float age;

    public float lifetime;
}
