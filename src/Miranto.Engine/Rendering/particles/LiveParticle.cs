using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// A particle as a system keeps it: where and how fast it set out and how long it has lived. Where it is, its
/// colour and its size follow from those when asked, so a frame only ages its particles.
/// </summary>
internal struct LiveParticle
{
    public Vector3 origin;

    public Vector3 startVelocity;

    public float age;

    public float lifetime;
}
