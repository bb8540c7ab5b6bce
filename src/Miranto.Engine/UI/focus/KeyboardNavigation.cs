using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Keyboard and gamepad focus. Tab (Shift+Tab backwards) steps through the controls in front in reading order;
/// the arrows and the d-pad go to the nearest one in their direction; Enter, Space or the gamepad's A presses the
/// focused one and that press goes no further. Escape or B presses a back button in front. A control is in front
/// while it is interactable, its centre is on screen and the top raycast target there is the control or a child
/// of it, so a panel hides the controls behind it. When its control stops being in front the focus goes to one
/// now standing in its place, or the ring hides until the next key.
/// </summary>
internal static class KeyboardNavigation
{
    /// <summary>How much a step sideways counts against a step in the arrow's direction when choosing the nearest control.</summary>
    private const float SidewaysWeight = 2f;

    /// <summary>A control further to the side than this per pixel ahead (about 63 degrees off the arrow) is not in its direction.</summary>
    private const float MostSidewaysPerAhead = 2f;

    /// <summary>Larger than any score within the screen, so it ranks a control off the arrow's 45-degree cone behind all within it.</summary>
    private const float OffConePenalty = 1e6f;

    /// <summary>Screen pixels a control must lie ahead in the arrow's direction to count as being in that direction.</summary>
    private const float AheadTolerance = 1f;

    [ThreadStatic] private static List<UIElement>? graphicsOnThread;
    private static List<UIElement> Graphics => graphicsOnThread ??= new();
    [ThreadStatic] private static List<FocusCandidate>? selectablesOnThread;
    private static List<FocusCandidate> Selectables => selectablesOnThread ??= new();
    [ThreadStatic] private static List<FocusCandidate>? candidatesOnThread;
    private static List<FocusCandidate> Candidates => candidatesOnThread ??= new();

    /// <summary>The frame phase after the pointer: the keys of this frame move or press the focus.</summary>
    public static void Process(UIContext ui)
    {
        bool tab = Input.GetKeyDown(KeyCode.Tab);
        Vector2 arrow = ArrowPressed();
        KeyCode press = FirstPressed(KeyCode.Return, KeyCode.Space, KeyCode.GamepadSouth);
        KeyCode back = FirstPressed(KeyCode.Escape, KeyCode.GamepadEast);
        Selectable? selected = Alive(ui.Selected);
        // Hot: with no key for the UI this frame nothing is searched, so steady play costs nothing here.
        if (!tab && arrow == Vector2.Zero && back == KeyCode.None && (press == KeyCode.None || selected is null)) return;

        FindCandidates();
        // An input field that has the keyboard keeps every key but Tab for its text.
        bool editing = EventSystem.Focused is not null;
        if (back != KeyCode.None && TopBackButton() is { } backButton)
        {
            Input.Use(back);
            EventSystem.PressByKey(backButton);
        }
        else if (tab)
        {
            StepInReadingOrder(ui, EventSystem.Focused ?? selected, Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift));
        }
        else if (!editing && arrow != Vector2.Zero)
        {
            MoveByArrow(ui, selected, arrow);
        }
        // Space types in a field, so only Enter or A opens one.
        else if (!editing && selected is not null && IndexOf(selected) >= 0 && (press != KeyCode.Space || selected is not InputField))
        {
            Input.Use(press);
            EventSystem.PressByKey(selected);
            // Now as well as late in the frame: the press may have put another control in this one's place (a
            // switch's other face), and a ring made while the game is held still gets no late pass until it goes on.
            Refresh(ui);
        }
        Candidates.Clear();
    }

    /// <summary>
    /// Once a frame while the ring shows: it follows its control. A control no longer in front hands the focus to
    /// one now standing where it stood (the other face of a switch); with none there the ring hides.
    /// </summary>
    public static void Refresh(UIContext ui)
    {
        FindCandidates();
        int at = Alive(ui.Selected) is { } selected ? IndexOf(selected) : -1;
        if (at < 0) at = IndexAt(ui.SelectedCentre);
        if (at >= 0) Select(ui, Candidates[at]);
        else Hide(ui);
        Candidates.Clear();
    }

    public static void Hide(UIContext ui)
    {
        ui.Selected = null;
        if (EngineObject.IsAlive(ui.Ring)) ui.Ring!.gameObject.SetActive(false);
    }

    private static void StepInReadingOrder(UIContext ui, Selectable? from, bool backwards)
    {
        if (Candidates.Count == 0) return;
        SortInReadingOrder();
        int at = from is null ? -1 : IndexOf(from);
        int next = at < 0 ? (backwards ? Candidates.Count - 1 : 0) : (at + (backwards ? Candidates.Count - 1 : 1)) % Candidates.Count;
        Select(ui, Candidates[next]);
    }

    /// <summary>The first arrow shows the ring on the first control; a control that leaves the arrows to the game keeps it.</summary>
    private static void MoveByArrow(UIContext ui, Selectable? selected, Vector2 direction)
    {
        int at = selected is null ? -1 : IndexOf(selected);
        if (at < 0)
        {
            SortInReadingOrder();
            foreach (FocusCandidate c in Candidates)
            {
                if (!c.Control.navigableByArrows) continue;
                Select(ui, c);
                return;
            }
            return;
        }
        if (!Candidates[at].Control.navigableByArrows) return;
        Vector2 from = Candidates[at].ScreenRect.center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < Candidates.Count; i++)
        {
            if (i == at || !Candidates[i].Control.navigableByArrows) continue;
            Vector2 offset = Candidates[i].ScreenRect.center - from;
            float ahead = Vector2.Dot(offset, direction);
            float sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (ahead < AheadTolerance || sideways > MostSidewaysPerAhead * ahead) continue;
            // A control within 45 degrees of the arrow beats any further off it, however near that one is.
            float score = ahead + SidewaysWeight * sideways + (sideways > ahead ? OffConePenalty : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0) Select(ui, Candidates[best]);
    }

    /// <summary>The focus moves: an input field it leaves ends its edit, one it reaches takes the keyboard.</summary>
    private static void Select(UIContext ui, FocusCandidate target)
    {
        bool moved = ui.Selected != target.Control;
        if (moved && EventSystem.Focused is { } editing && editing != target.Control) EventSystem.Focus(null);
        ui.Selected = target.Control;
        ui.SelectedCentre = target.ScreenRect.center;
        if (!EngineObject.IsAlive(ui.Ring)) ui.Ring = FocusRing.Create();
        ui.Ring!.gameObject.SetActive(true);
        ui.Ring.Place(target.ScreenRect);
        if (moved && target.Control is InputField field) field.ActivateInputField();
    }

    /// <summary>The controls in front, bottom of the drawing order first.</summary>
    private static void FindCandidates()
    {
        Graphics.Clear();
        Selectables.Clear();
        Candidates.Clear();
        UITree.Collect(Graphics, Selectables);
        var screen = new Rect(0f, 0f, Screen.width, Screen.height);
        foreach (FocusCandidate c in Selectables)
        {
            Vector2 centre = c.ScreenRect.center;
            if (!c.Control.IsInteractable() || !screen.Contains(centre)) continue;
            if (IsSelfOrChild(UITree.Raycast(centre, Graphics), c.Control.transform)) Candidates.Add(c);
        }
        Graphics.Clear();
        Selectables.Clear();
    }

    /// <summary>Top to bottom, then left to right within a row: controls whose centres lie within half a height of the row's first are in its row.</summary>
    private static void SortInReadingOrder()
    {
        Candidates.Sort(static (a, b) => b.ScreenRect.center.Y.CompareTo(a.ScreenRect.center.Y));
        Rect rowFirst = Candidates.Count > 0 ? Candidates[0].ScreenRect : default;
        int row = 0;
        for (int i = 0; i < Candidates.Count; i++)
        {
            Rect r = Candidates[i].ScreenRect;
            if (rowFirst.center.Y - r.center.Y > 0.5f * MathF.Min(rowFirst.height, r.height))
            {
                row++;
                rowFirst = r;
            }
            Candidates[i] = Candidates[i] with { Row = row };
        }
        Candidates.Sort(static (a, b) => a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.ScreenRect.center.X.CompareTo(b.ScreenRect.center.X));
    }

    /// <summary>The back button nearest the top of the drawing order.</summary>
    private static Button? TopBackButton()
    {
        for (int i = Candidates.Count - 1; i >= 0; i--)
            if (Candidates[i].Control is Button { pressedByBack: true } button) return button;
        return null;
    }

    private static int IndexAt(Vector2 screenPoint)
    {
        for (int i = Candidates.Count - 1; i >= 0; i--)
            if (Candidates[i].ScreenRect.Contains(screenPoint)) return i;
        return -1;
    }

    private static int IndexOf(Selectable control)
    {
        for (int i = 0; i < Candidates.Count; i++)
            if (Candidates[i].Control == control) return i;
        return -1;
    }

    private static bool IsSelfOrChild(Graphic? hit, Transform control)
    {
        for (Transform? t = hit?.transform; t is not null; t = t.parent)
            if (t == control) return true;
        return false;
    }

    /// <summary>Screen directions, y up.</summary>
    private static Vector2 ArrowPressed()
    {
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.GamepadDpadUp)) return Vector2.UnitY;
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.GamepadDpadDown)) return -Vector2.UnitY;
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.GamepadDpadLeft)) return -Vector2.UnitX;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.GamepadDpadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    private static KeyCode FirstPressed(KeyCode a, KeyCode b, KeyCode c = KeyCode.None)
    {
        if (Input.GetKeyDown(a)) return a;
        if (Input.GetKeyDown(b)) return b;
        return c != KeyCode.None && Input.GetKeyDown(c) ? c : KeyCode.None;
    }

    private static T? Alive<T>(T? obj) where T : EngineObject => obj is not null && !obj.IsDestroyed ? obj : null;
}
