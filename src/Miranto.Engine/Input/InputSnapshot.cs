using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Input as the backend hands it in: the state at the end of a drawn frame and the events since the last read.
/// Pointer positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class InputSnapshot
{
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>The pointer went down since the last read (a tap shorter than a frame counts too).</summary>
    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    /// <summary>The secondary (right) mouse button; a touch screen has none.</summary>
    public bool SecondaryHeld { get; set; }

    public bool SecondaryPressed { get; set; }

    public bool SecondaryReleased { get; set; }

    /// <summary>Wheel movement since the last read; positive scrolls content up.</summary>
    public float Wheel { get; set; }

    public HashSet<KeyCode> KeysHeld { get; } = new();

    /// <summary>Keys that went down since the last read, key repeats included.</summary>
    public HashSet<KeyCode> KeysPressed { get; } = new();

    /// <summary>Characters typed since the last read.</summary>
    public string TypedText { get; set; } = "";

    /// <summary>The first gamepad's left stick past its dead zone: x right, y up, each -1..1; zero without a gamepad.</summary>
    public Vector2 GamepadStick { get; set; }

    public void CopyFrom(InputSnapshot other)
    {
        CopyState(other);
        PointerPressed = other.PointerPressed;
        PointerReleased = other.PointerReleased;
        SecondaryPressed = other.SecondaryPressed;
        SecondaryReleased = other.SecondaryReleased;
        Wheel = other.Wheel;
        TypedText = other.TypedText;
        CopyKeys(other.KeysPressed, KeysPressed);
    }

    /// <summary>Takes the state of a later read and adds its events to those not yet handed to a step.</summary>
    public void Accumulate(InputSnapshot later)
    {
        CopyState(later);
        PointerPressed |= later.PointerPressed;
        PointerReleased |= later.PointerReleased;
        SecondaryPressed |= later.SecondaryPressed;
        SecondaryReleased |= later.SecondaryReleased;
        Wheel += later.Wheel;
        if (later.TypedText.Length > 0) TypedText = TypedText.Length == 0 ? later.TypedText : TypedText + later.TypedText;
        foreach (KeyCode key in later.KeysPressed) KeysPressed.Add(key);
    }

    /// <summary>Drops the events once a step has seen them; the state stays for the steps after.</summary>
    public void ClearEvents()
    {
        PointerPressed = PointerReleased = SecondaryPressed = SecondaryReleased = false;
        Wheel = 0f;
        TypedText = "";
        KeysPressed.Clear();
    }

    /// <summary>Walks the set by its own struct enumerator: UnionWith boxes one on every frame.</summary>
    internal static void CopyKeys(HashSet<KeyCode> from, HashSet<KeyCode> to)
    {
        to.Clear();
        foreach (KeyCode key in from) to.Add(key);
    }

    private void CopyState(InputSnapshot other)
    {
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        SecondaryHeld = other.SecondaryHeld;
        GamepadStick = other.GamepadStick;
        CopyKeys(other.KeysHeld, KeysHeld);
    }
}
