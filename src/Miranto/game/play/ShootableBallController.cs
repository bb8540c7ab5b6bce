using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>One ball: carried on the character's stack or flying ahead once shot.</summary>
public sealed class ShootableBallController : Behaviour
{
    public MeshRenderer? meshRenderer;
    public ParticleSystem? trailParticle;
    public int obstacleLayerMask = GameLayers.ObstacleMask;

    /// <summary>Size of the ball's rendered bounds in world units.</summary>
    public Vector3 GetSize() =>
        (meshRenderer ?? throw new InvalidOperationException($"Ball '{Name}' has no mesh renderer.")).bounds.size;
}
