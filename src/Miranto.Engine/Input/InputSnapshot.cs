using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// One frame of input as the backend hands it in. Pointer positions are screen pixels with the
/// origin at the bottom left.
/// </summary>
public sealed class InputSnapshot
{
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>The pointer went down since the last frame (a tap shorter than a frame counts too).</summary>
    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    /// <summary>Wheel movement this frame; positive scrolls content up.</summary>
    public float Wheel { get; set; }

    public HashSet<KeyCode> KeysHeld { get; } = new();

    /// <summary>Keys that went down this frame, key repeats included.</summary>
    public HashSet<KeyCode> KeysPressed { get; } = new();

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; set; } = "";

    public void CopyFrom(InputSnapshot other)
    {
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        PointerPressed = other.PointerPressed;
        PointerReleased = other.PointerReleased;
        Wheel = other.Wheel;
        TypedText = other.TypedText;
        KeysHeld.Clear();
        KeysHeld.UnionWith(other.KeysHeld);
        KeysPressed.Clear();
        KeysPressed.UnionWith(other.KeysPressed);
    }
}
