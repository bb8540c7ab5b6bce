using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Desktop keys and the gamepad on top of the pointer: the space bar or the pad's A shoots as the shoot button does;
/// the left/right arrows, A/D or the d-pad steer as a steady drag of the pointer would, and the left stick as a drag
/// in proportion to how far it leans.
/// </summary>
public sealed class PlayerKeyboardController : Behaviour
{
    /// <summary>World x per second that the pointer of the steady drag a held key stands for moves.</summary>
    public float steeringDragSpeed = 19f;
    public PlayerController? player;

    /// <summary>The drag the held keys and the stick stand for over a frame of <paramref name="dt"/> seconds; right is positive.</summary>
    public float SteeringDrag(float dt)
    {
        float direction = Input.gamepadStick.X;
        if (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.GamepadDpadRight)) direction++;
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.GamepadDpadLeft)) direction--;
        return Math.Clamp(direction, -1f, 1f) * steeringDragSpeed * dt;
    }

    protected override void Update()
    {
        // The shoot button shows only while the character runs, so the keys shoot only then too.
        bool shoot = Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.GamepadSouth);
        if (shoot && player is { PlayerState: PlayerState.Player_Living }) player.ShootBall();
    }
}
