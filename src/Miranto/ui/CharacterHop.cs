using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The displayed character's hop: falls and springs back at its starting height, squashing while it rises.
/// </summary>
public sealed class CharacterHop
{
    private const float FallingSpeed = -25f;
    private const float JumpVelocity = 8f;
    private const float MinScale = 0.75f;
    private const float MaxScale = 1f;

    private readonly float landingHeight;
    private float velocity = JumpVelocity;
    private float scaleX = 1f;
    private float scaleZ = 1f;

    public CharacterHop(float landingHeight) => this.landingHeight = landingHeight;

    /// <summary>One frame of the hop; true when the model lands this frame.</summary>
    public bool Step(Transform model, float dt)
    {
        Vector3 pos = model.localPosition;
        model.localPosition = pos with { Y = pos.Y + (0.5f * FallingSpeed * dt * dt + velocity * dt) };
        velocity = velocity >= FallingSpeed ? velocity + FallingSpeed * dt : FallingSpeed;
        float step = velocity > 0f ? -dt : dt;
        scaleX = Math.Clamp(scaleX + step, MinScale, MaxScale);
        scaleZ = Math.Clamp(scaleZ + step, MinScale, MaxScale);
        model.localScale = new Vector3(scaleX, 1f, scaleZ);
        if (model.localPosition.Y > landingHeight) return false;
        velocity = JumpVelocity;
        return true;
    }
}
