namespace Miranto.Engine;

/// <summary>
/// UI state of one engine run: live canvases and the pointer and focus state. It is part of the
/// <see cref="EngineState"/>, so a new host starts with a new one.
/// </summary>
internal sealed class UIContext
{
    public static UIContext Current => EngineState.Current.UI;

    public List<Canvas> Canvases { get; } = new();

    /// <summary>The selectable the pointer went down on, until the pointer is released or a drag takes over.</summary>
    public Selectable? Pressed { get; set; }

    /// <summary>The scroll view under the pointer when it went down; it takes over once the pointer moves far enough.</summary>
    public ScrollRect? DragCandidate { get; set; }

    public bool Dragging { get; set; }

    /// <summary>The control a key pressed last, shown pressed for a moment from <see cref="KeyPressedAt"/> (unscaled seconds).</summary>
    public Selectable? KeyPressed { get; set; }

    public float KeyPressedAt { get; set; }

    /// <summary>True while the pointer is still over the pressed control.</summary>
    public bool PressedOver { get; set; }

    public System.Numerics.Vector2 LastPointer { get; set; }

    public System.Numerics.Vector2 PressPosition { get; set; }

    public InputField? Focused { get; set; }

    /// <summary>The control the focus ring is on; null while the ring is hidden.</summary>
    public Selectable? Selected { get; set; }

    /// <summary>Where the focused control's centre was last seen, in screen pixels.</summary>
    public System.Numerics.Vector2 SelectedCentre { get; set; }

    public FocusRing? Ring { get; set; }
}
