namespace Miranto.Engine;

/// <summary>
/// UI state of one engine run: live canvases and the pointer and focus state. A new host starts a
/// new context, so nothing from a previous run (or test) leaks into the next.
/// </summary>
internal sealed class UIContext
{
    private static UIContext? current;

    private UIContext(GameHost? host) => Host = host;

    public static UIContext Current
    {
        get
        {
            GameHost? host = GameHost.Current;
            if (current is null || current.Host != host) current = new UIContext(host);
            return current;
        }
    }

    public GameHost? Host { get; }

    public List<Canvas> Canvases { get; } = new();

    /// <summary>The selectable the pointer went down on, until the pointer is released or a drag takes over.</summary>
    public Selectable? Pressed { get; set; }

    /// <summary>The scroll view under the pointer when it went down; it takes over once the pointer moves far enough.</summary>
    public ScrollRect? DragCandidate { get; set; }

    public bool Dragging { get; set; }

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
