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
        CopyKeys(other.KeysHeld, KeysHeld);
        CopyKeys(other.KeysPressed, KeysPressed);
    }

    /// <summary>Walks the set by its own struct enumerator: UnionWith boxes one on every frame.</summary>
    internal static void CopyKeys(HashSet<KeyCode> from, HashSet<KeyCode> to)
    {
        to.Clear();
        foreach (KeyCode key in from) to.Add(key);
    }
}
