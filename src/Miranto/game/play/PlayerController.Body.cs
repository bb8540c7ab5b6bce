/*
 * Moves the body in local space by simple gravity, one step a frame, independently of the root's
 * own movement. The landing height is read afresh from the ball list each frame, so the hop
 * follows a stack that grows, shrinks or closes up. Only an empty stack lets the routine end.
 */
using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The body's hop on top of the stack.</summary>
public sealed partial class PlayerController
{
    /// <summary>The body hops on the top ball, squashing as it rises; on the ground it ends once dead or finished.</summary>
    public IEnumerator CRBouncingCharacterMesh()
    {
        // The first constant serves as both the acceleration and the speed limit of the fall. A
        // hop rises 8 * 8 / (2 * 25) = 1.28 units and takes 0.64 seconds to return to its starting
        // height.
        const float fallingSpeed = -25f, jumpVelocity = 8f;
        yield return new WaitForSeconds(0.1f);
        float velocity = jumpVelocity, sx = 1f, sz = 1f;
        Transform body = Body;
        while (true)
        {
            float dt = Time.deltaTime;
            Vector3 local = body.localPosition;
            // Uses the velocity from before this frame's update; at 0.02 seconds the first step is
            // 0.16 - 0.005 = 0.155.
            local.Y += fallingSpeed * dt * dt * 0.5f + velocity * dt;
            body.localPosition = local;
            if (velocity < fallingSpeed) velocity = fallingSpeed;
            else velocity += fallingSpeed * dt;
            // Width changes by 1 per second, so it reaches 0.75 after 0.25 seconds of the 0.32
            // second rise and recovers while falling.
            float squash = velocity > 0f ? -dt : dt;
            sx = Math.Clamp(sx + squash, 0.75f, 1f);
            sz = Math.Clamp(sz + squash, 0.75f, 1f);
            body.localScale = new Vector3(sx, 1f, sz);

            if (listShootableBallController.Count == 0)
            {
                if (body.localPosition.Y <= 0f)
                {
                    body.localPosition = new Vector3(local.X, 0f, local.Z);
                    // Tested before death, so a finished character stays visible.
                    if (isReachedFinishLine)
                    {
                        EffectManager.Required.PlaySquareFadeEffect(body.localPosition, transform);
                        yield break;
                    }
                    velocity = jumpVelocity;
                    EffectManager.Required.PlaySquareFadeEffect(body.localPosition + new Vector3(0f, 0.1f, 0f), transform);
                    if (playerState == PlayerState.Player_Died)
                    {
                        EffectManager.Required.PlayShootableBallHitEffect(BodyRenderer.bounds.center);
                        BodyRenderer.enabled = false;
                        yield break;
                    }
                }
            }
            else if (body.localPosition.Y <= listShootableBallController[^1].transform.localPosition.Y + halfShootableBallYSize)
            {
                // Only the velocity is reset, so a body below the top ball keeps climbing until it
                // clears it.
                velocity = jumpVelocity;
                EffectManager.Required.PlaySquareFadeEffect(body.localPosition, transform);
            }
            yield return null;
        }
    }
}
