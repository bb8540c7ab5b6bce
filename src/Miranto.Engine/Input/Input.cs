using System.Numerics;

namespace Miranto.Engine;

/// <summary>Pointer, keyboard and gamepad state for the current frame. Button 0 is the primary button or a touch, button 1 the right mouse button.</summary>
public static class Input
{
    private static readonly InputSnapshot current = new();
    private static readonly HashSet<KeyCode> previousKeys = new();

    /// <summary>Pointer position in screen pixels, origin at the bottom left (z is 0).</summary>
    public static Vector3 mousePosition => new(current.PointerPosition, 0f);

    public static float mouseScrollDelta => current.Wheel;

    public static string inputString => current.TypedText;

    /// <summary>The first gamepad's left stick: x right, y up, each -1..1, zero inside its dead zone or without a gamepad.</summary>
    public static Vector2 gamepadStick => current.GamepadStick;

    public static bool GetMouseButtonDown(int button) => button switch
    {
        0 => current.PointerPressed,
        1 => current.SecondaryPressed,
        _ => false,
    };

    public static bool GetMouseButton(int button) => button switch
    {
        0 => current.PointerHeld,
        1 => current.SecondaryHeld,
        _ => false,
    };

    public static bool GetMouseButtonUp(int button) => button switch
    {
        0 => current.PointerReleased,
        1 => current.SecondaryReleased,
        _ => false,
    };

    public static bool GetKey(KeyCode key) => current.KeysHeld.Contains(key);

    public static bool GetKeyDown(KeyCode key) => current.KeysPressed.Contains(key);

    public static bool GetKeyUp(KeyCode key) => previousKeys.Contains(key) && !current.KeysHeld.Contains(key);

    /// <summary>Takes this frame's press of <paramref name="key"/> away once the UI has acted on it: one press, one action.</summary>
    internal static void Use(KeyCode key) => current.KeysPressed.Remove(key);

    internal static void Apply(InputSnapshot snapshot)
    {
        InputSnapshot.CopyKeys(current.KeysHeld, previousKeys);
        current.CopyFrom(snapshot);
    }

    internal static void Reset()
    {
        previousKeys.Clear();
        current.CopyFrom(new InputSnapshot());
    }
}
