using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Desktop keys on top of the pointer: the space bar shoots as the shoot button does, and the left/right
/// arrows or A/D steer as a steady drag of the pointer would.
/// </summary>
public sealed class PlayerKeyboardController : Behaviour
{
    /// <summary>World x per second that the pointer of the steady drag a held key stands for moves.</summary>
    public float steeringDragSpeed = 19f;
    public PlayerController? player;

    /// <summary>The drag the held keys stand for over a frame of <paramref name="dt"/> seconds; right is positive.</summary>
    public float SteeringDrag(float dt)
    {
        int direction = 0;
        if (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D)) direction++;
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A)) direction--;
        return direction * steeringDragSpeed * dt;
    }

    protected override void Update()
    {
        // The shoot button shows only while the character runs, so the key shoots only then too.
        if (Input.GetKeyDown(KeyCode.Space) && player is { PlayerState: PlayerState.Player_Living }) player.ShootBall();
    }
}
