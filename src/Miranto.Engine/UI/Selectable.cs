namespace Miranto.Engine;

/// <summary>
/// A control the pointer or the keyboard presses: it tints its graphic while pressed or switched off, and while
/// pressed is drawn (not hit) shrunk by <see cref="pressedScale"/> about its centre, its children with it.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;

    /// <summary>False leaves the arrow keys and the d-pad to the game: they never bring the focus here nor move it on from here; Tab still does.</summary>
    public bool navigableByArrows = true;

    /// <summary>The graphic that shows the tint; the graphic on the same object when unset.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.white;

    public Color pressedColor = new(0.78f, 0.78f, 0.78f);

    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The drawn size while pressed, as a share of its own; one keeps it still.</summary>
    public float pressedScale = 0.94f;

    internal Graphic? TargetGraphic => targetGraphic ?? gameObject.GetComponent<Graphic>();

    /// <summary>True when the control answers the pointer: switched on, interactable, and no group above turns it off.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    internal Color CurrentTint()
    {
        if (!IsInteractable()) return disabledColor;
        return EventSystem.IsPressed(this) ? pressedColor : normalColor;
    }

    /// <summary>The pointer went down and up over this control, or a key pressed it while it had the focus.</summary>
    internal abstract void Click();
}
