using System.Numerics;

namespace Miranto.Engine;

/// <summary>Pointer, keyboard and gamepad state of the running engine for the current step. Button 0 is the primary button or a touch, button 1 the right mouse button.</summary>
public static class Input
{
    private static InputSnapshot Snapshot => EngineState.Current.Input.Current;

    /// <summary>Pointer position in screen pixels, origin at the bottom left (z is 0).</summary>
    public static Vector3 mousePosition => new(Snapshot.PointerPosition, 0f);

    public static float mouseScrollDelta => Snapshot.Wheel;

    public static string inputString => Snapshot.TypedText;

    /// <summary>The first gamepad's left stick: x right, y up, each -1..1, zero inside its dead zone or without a gamepad.</summary>
    public static Vector2 gamepadStick => Snapshot.GamepadStick;

    public static bool GetMouseButtonDown(int button) => button switch
    {
        0 => Snapshot.PointerPressed,
        1 => Snapshot.SecondaryPressed,
        _ => false,
    };

    public static bool GetMouseButton(int button) => button switch
    {
        0 => Snapshot.PointerHeld,
        1 => Snapshot.SecondaryHeld,
        _ => false,
    };

    public static bool GetMouseButtonUp(int button) => button switch
    {
        0 => Snapshot.PointerReleased,
        1 => Snapshot.SecondaryReleased,
        _ => false,
    };

    public static bool GetKey(KeyCode key) => Snapshot.KeysHeld.Contains(key);

    public static bool GetKeyDown(KeyCode key) => Snapshot.KeysPressed.Contains(key);

    public static bool GetKeyUp(KeyCode key) => EngineState.Current.Input.PreviousKeys.Contains(key) && !Snapshot.KeysHeld.Contains(key);

    /// <summary>Takes this frame's press of <paramref name="key"/> away once the UI has acted on it: one press, one action.</summary>
    internal static void Use(KeyCode key) => Snapshot.KeysPressed.Remove(key);

    internal static void Apply(InputSnapshot snapshot)
    {
        InputState state = EngineState.Current.Input;
        InputSnapshot.CopyKeys(state.Current.KeysHeld, state.PreviousKeys);
        state.Current.CopyFrom(snapshot);
    }
}
