using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Routes the pointer to the UI: the top raycast target under it decides which control a press,
/// release, drag or wheel step reaches. A click needs press and release over the same control; a
/// press that turns into a drag of a scroll view clicks nothing. Keys move and press a visible focus
/// (see <see cref="KeyboardNavigation"/>), which hides once the pointer is used; only an input field takes typing.
/// </summary>
public static class EventSystem
{
    /// <summary>Screen pixels the pointer must travel before a press on a scroll view becomes a drag.</summary>
    public const float DragThreshold = 10f;

    [ThreadStatic] private static List<UIElement>? scratchOnThread;
    private static List<UIElement> Scratch => scratchOnThread ??= new();

    /// <summary>The input field that has the keyboard, if any.</summary>
    public static InputField? Focused => Alive(UIContext.Current.Focused);

    /// <summary>The control the focus ring is on; null while the ring is hidden.</summary>
    public static Selectable? Selected => Alive(UIContext.Current.Selected);

    /// <summary>True when the pointer is over a raycast target of a switched-on canvas, so the game can leave that press to the UI.</summary>
    public static bool IsPointerOverUI() => RaycastAt(PointerPosition()) is not null;

    /// <summary>The top raycast target at a screen point (origin bottom left), or null.</summary>
    public static Graphic? RaycastAt(Vector2 screenPoint)
    {
        Scratch.Clear();
        UITree.Collect(Scratch);
        Graphic? hit = UITree.Raycast(screenPoint, Scratch);
        Scratch.Clear();
        return hit;
    }

    /// <summary>Frame phase after input is read: presses, releases and clicks reach the UI element under the pointer, then keys reach the focus.</summary>
    internal static void ProcessPointer()
    {
        UIContext ui = UIContext.Current;
        Vector2 pointer = PointerPosition();
        bool down = Input.GetMouseButtonDown(0), held = Input.GetMouseButton(0), up = Input.GetMouseButtonUp(0);
        float wheel = Input.mouseScrollDelta;
        // Hot: with the pointer idle nothing below asks what is under it, so the UI is not searched.
        Graphic? hit = down || held || up || wheel != 0f ? RaycastAt(pointer) : null;

        if (down || wheel != 0f || pointer != ui.LastPointer) KeyboardNavigation.Hide(ui);
        if (down) PointerDown(ui, hit, pointer);
        else if (held) PointerHeld(ui, hit, pointer);
        ui.LastPointer = pointer;
        if (up) PointerUp(ui, hit);

        if (wheel != 0f) Wheel(hit, wheel);

        KeyboardNavigation.Process(ui);

        if (Alive(ui.Focused) is { } field)
        {
            if (field.isActiveAndEnabled) Guard(field, field.ProcessKeyboard);
            else ui.Focused = null;
        }
    }

    // Its own method: a closure declared in ProcessPointer would be allocated on every frame.
    private static void Wheel(Graphic? hit, float wheel)
    {
        if (FindAbove<ScrollRect>(hit) is { } scroll)
            Guard(scroll, () => scroll.ScrollBy(-wheel * scroll.scrollSensitivity));
    }

    // Its own method, for the same reason: a closure over PointerHeld's arguments costs every held frame.
    private static void DragBy(ScrollRect scroll, Vector2 screenDelta) =>
        Guard(scroll, () => scroll.ScrollBy(scroll.ScreenToViewport(screenDelta)));

    /// <summary>Seconds a control pressed by a key shows as pressed, as a key press has no hold of its own.</summary>
    internal const float KeyPressShown = 0.12f;

    /// <summary>True while the pointer holds <paramref name="control"/> down and stays over it, and briefly after a key pressed it.</summary>
    internal static bool IsPressed(Selectable control)
    {
        UIContext ui = UIContext.Current;
        if (ui.Pressed == control && ui.PressedOver) return true;
        return ui.KeyPressed == control && Time.unscaledTime - ui.KeyPressedAt < KeyPressShown;
    }

    /// <summary>A key pressed <paramref name="control"/>: it shows pressed for a moment, then clicks.</summary>
    internal static void PressByKey(Selectable control)
    {
        UIContext ui = UIContext.Current;
        ui.KeyPressed = control;
        ui.KeyPressedAt = Time.unscaledTime;
        Guard(control, control.Click);
    }

    /// <summary>Moves the keyboard to <paramref name="field"/> (or nowhere); the field that loses it ends its edit.</summary>
    internal static void Focus(InputField? field)
    {
        UIContext ui = UIContext.Current;
        InputField? old = Alive(ui.Focused);
        if (old == field) return;
        ui.Focused = field;
        if (old is not null) Guard(old, old.OnFocusLost);
        field?.OnFocusGained();
    }

    /// <summary>Takes the keyboard away without ending the edit (the field is going away).</summary>
    internal static void DropFocus() => UIContext.Current.Focused = null;

    private static void PointerDown(UIContext ui, Graphic? hit, Vector2 pointer)
    {
        Selectable? target = FindAbove<Selectable>(hit);
        ui.Pressed = target;
        ui.PressedOver = target is not null;
        ui.DragCandidate = FindAbove<ScrollRect>(hit);
        ui.Dragging = false;
        ui.PressPosition = pointer;
        if (Alive(ui.Focused) is { } field && field != target) Focus(null);
    }

    private static void PointerHeld(UIContext ui, Graphic? hit, Vector2 pointer)
    {
        if (Alive(ui.DragCandidate) is { } scroll)
        {
            Vector2 from = ui.LastPointer;
            if (!ui.Dragging && Vector2.Distance(pointer, ui.PressPosition) >= DragThreshold)
            {
                ui.Dragging = true;
                ui.Pressed = null;
                from = ui.PressPosition;
            }
            if (ui.Dragging) DragBy(scroll, pointer - from);
        }
        ui.PressedOver = ui.Pressed is not null && FindAbove<Selectable>(hit) == ui.Pressed;
    }

    private static void PointerUp(UIContext ui, Graphic? hit)
    {
        Selectable? pressed = Alive(ui.Pressed);
        ui.Pressed = null;
        ui.PressedOver = false;
        ui.DragCandidate = null;
        ui.Dragging = false;
        if (pressed is not null && FindAbove<Selectable>(hit) == pressed) Guard(pressed, pressed.Click);
    }

    /// <summary>The nearest switched-on component of type T on the hit graphic's object or above it.</summary>
    private static T? FindAbove<T>(Graphic? hit) where T : Behaviour
    {
        for (Transform? t = hit?.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { isActiveAndEnabled: true } found) return found;
        return null;
    }

    private static T? Alive<T>(T? obj) where T : EngineObject => obj is not null && !obj.IsDestroyed ? obj : null;

    private static Vector2 PointerPosition()
    {
        Vector3 p = Input.mousePosition;
        return new Vector2(p.X, p.Y);
    }

    internal static void Guard(Behaviour owner, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            World.ReportException(e, $"UI event of {owner.GetType().Name} on '{owner.Name}'");
        }
    }
}
