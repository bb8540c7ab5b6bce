using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Level;

/// <summary>
/// Runs forward like the character: it falls unless its ground probe (a ray down from 0.5 above its feet,
/// 0.55 long, against the platform layer) finds a platform, and its mover climbs whatever it meets.
/// </summary>
public sealed class GroundWalker : Behaviour
{
    public float speed = 10f;
    public float gravity = -15f;
    public float verticalSpeed;
    public CharacterController? mover;
    public readonly List<Vector3> path = new();

    public bool IsStanding() =>
        Physics.Raycast(transform.position + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out _, 0.55f, GameLayers.PlatformMask);

    protected override void Update()
    {
        verticalSpeed = IsStanding() ? 0f : verticalSpeed + gravity * Time.deltaTime;
        mover!.Move(new Vector3(0f, verticalSpeed * Time.deltaTime, speed * Time.deltaTime));
        path.Add(transform.position);
    }
}
