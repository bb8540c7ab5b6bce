/*
 * Tests moving a focus between controls by keyboard and gamepad: Tab order, arrow direction, the
 * ring drawn around the focused control, and the keys that press it or go back. The constructor
 * lays out five buttons that log their names in clicks when pressed, and the tests send keys
 * through the headless game and read the result from Selected. xUnit creates a new instance for
 * each test case, so layout, clicks and focus start fresh. Several tests cover or disable buttons
 * first, because a control has to be in front and usable to take the focus.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.UI;

public sealed class KeyboardNavigationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the game exists before the canvas is created
    /// in it.
    /// </summary>
    private readonly HeadlessGame game = new();
    private readonly Canvas canvas = Ui.Canvas();
    private readonly List<string> clicks = new();
    private readonly Dictionary<string, Button> buttons = new();

    /// <summary>
    /// Two in the top row (b a little further right than a is left), one in the middle, and two in the bottom row
    /// whose centres differ a little in height.
    /// </summary>
    public KeyboardNavigationTests()
    {
        Add("a", -300, 500);
        Add("b", 350, 500);
        Add("c", 0, 0);
        Add("d", -300, -500);
        Add("e", 300, -480);
        // Runs a frame with the finished layout before any key is sent.
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Names must be unique within a test, since a second button of the same name would replace the
    /// first in the dictionary. Without a parent the button goes straight on the canvas.
    /// </summary>
    private Button Add(string name, float x, float y, Component? parent = null) =>
        buttons[name] = Ui.Button(name, parent ?? canvas, new Vector2(x, y), new Vector2(200, 120), clicks);

    /// <summary>
    /// Null while nothing has the focus.
    /// </summary>
    private string? Selected => EventSystem.Selected?.gameObject.Name;

    /// <summary>
    /// Notes the focus after each press, so the list leaves out where it started; a null entry
    /// means the press focused nothing.
    /// </summary>
    private List<string?> Tabs(int count, bool backwards = false)
    {
        var seen = new List<string?>();
        for (int i = 0; i < count; i++)
        {
            if (backwards) game.PressKey(KeyCode.LeftShift, KeyCode.Tab);
            else game.PressKey(KeyCode.Tab);
            seen.Add(Selected);
        }
        return seen;
    }

    /// <summary>
    /// Goes through Tab, so the control must be one that Tab can reach: the loop ends on nothing
    /// else. It presses no key if the control already has the focus.
    /// </summary>
    private void FocusOn(string name)
    {
        while (Selected != name) game.PressKey(KeyCode.Tab);
    }

    [Fact]
    public void TabStepsThroughTheControlsInReadingOrderAndShiftTabStepsBack()
    {
        Assert.Null(Selected);
        // d comes before e although e's centre is 20 units higher: centres that close count as one
        // row, read from left to right. The sixth Tab wraps round to a.
        Assert.Equal(["a", "b", "c", "d", "e", "a"], Tabs(6));
        Assert.Equal(["e", "d", "c"], Tabs(3, backwards: true));
        Assert.Empty(clicks);
    }

    [Fact]
    public void ShiftTabWithNoFocusStartsFromTheLastControl() => Assert.Equal(["e", "d"], Tabs(2, backwards: true));

    /// <summary>
    /// Start, key, expected end. From c, up goes to a, 300 units to the side, rather than b at 350.
    /// Down goes to e, which is 480 below, rather than d at 500.
    /// </summary>
    public static TheoryData<string, KeyCode, string> Arrows => new()
    {
        { "c", KeyCode.UpArrow, "a" },
        { "c", KeyCode.DownArrow, "e" },
        { "a", KeyCode.RightArrow, "b" },
        { "b", KeyCode.LeftArrow, "a" },
        // Straight below beats the nearer control off to the side.
        { "a", KeyCode.DownArrow, "d" },
        { "d", KeyCode.UpArrow, "a" },
        { "d", KeyCode.RightArrow, "e" },
        // Nothing further that way (b is far more up than right): the focus stays.
        { "e", KeyCode.RightArrow, "e" },
        { "a", KeyCode.UpArrow, "a" },
        { "c", KeyCode.GamepadDpadUp, "a" },
        { "a", KeyCode.GamepadDpadRight, "b" },
        { "a", KeyCode.GamepadDpadDown, "d" },
        { "b", KeyCode.GamepadDpadLeft, "a" },
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void ArrowsAndTheDpadGoToTheNearestControlInTheirDirection(string from, KeyCode key, string expected)
    {
        FocusOn(from);
        game.PressKey(key);
        Assert.Equal(expected, Selected);
    }

    [Fact]
    public void TheFirstArrowShowsTheRingOnTheFirstControlAndThePointerHidesIt()
    {
        // With no focus yet, an arrow picks the first control in reading order and its direction
        // doesn't matter.
        game.PressKey(KeyCode.DownArrow);
        Assert.Equal("a", Selected);
        FocusRing ring = UIContext.Current.Ring!;
        Assert.True(ring.gameObject.ActiveSelf);

        // Moving the pointer is enough to drop the focus, even over an empty spot with no press.
        game.Backend.PointerPosition = Ui.Screen(0, -800);
        game.Step();
        Assert.Null(Selected);
        Assert.False(ring.gameObject.ActiveSelf);

        game.PressKey(KeyCode.Tab);
        Assert.Equal("a", Selected);
        // A tap clicks c but doesn't give it the keyboard focus.
        game.Tap(Ui.Screen(0, 0));
        Assert.Null(Selected);
        Assert.Equal(["c"], clicks);
    }

    [Fact]
    public void TheRingSitsAroundItsControlAboveEverythingAndFollowsIt()
    {
        FocusOn("c");
        FocusRing ring = UIContext.Current.Ring!;
        AssertAround(buttons["c"], ring);
        // The ring's own canvas has to sort above the ads overlay, or the overlay could cover it.
        Assert.True(ring.GetComponent<Canvas>()!.sortingOrder > AdsOverlay.SortingOrder);

        ((RectTransform)buttons["c"].transform).anchoredPosition = new Vector2(100, 200);
        // The ring catches up with a moved control on the next frame.
        game.Step();
        AssertAround(buttons["c"], ring);
    }

    private static void AssertAround(Button button, FocusRing ring)
    {
        // Both rectangles are compared in screen pixels, so the margin has to be converted as
        // well.
        Rect control = ((RectTransform)button.transform).GetScreenRect();
        Rect frame = ring.Frame.GetScreenRect();
        // Gap and width in canvas units; the headless canvas shows half a pixel per unit.
        float margin = (FocusRing.Gap + FocusRing.Width) * 0.5f;
        Assert.Equal(control.xMin - margin, frame.xMin, 0.01f);
        Assert.Equal(control.yMin - margin, frame.yMin, 0.01f);
        Assert.Equal(control.xMax + margin, frame.xMax, 0.01f);
        Assert.Equal(control.yMax + margin, frame.yMax, 0.01f);
    }

    /// <summary>
    /// Each name matches a case in the switch below that takes a out of reach. A name without a
    /// case would leave a usable, and the test would fail because Tab starts there.
    /// </summary>
    public static TheoryData<string> HiddenCases => new()
    {
        "under a panel", "not interactable", "switched off", "in an inert group", "off screen", "scaled to nothing", "clipped by a mask",
    };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void OnlyControlsInFrontTakeTheFocus(string setup)
    {
        var a = (RectTransform)buttons["a"].transform;
        switch (setup)
        {
            case "under a panel":
                // The higher sorting order puts the panel in front. It spans x -500 to -100 and so
                // covers a (-400 to -200) but not b, which starts at 250.
                Canvas over = Ui.Canvas("over", sortingOrder: 1);
                Ui.Add<Image>("panel", over, new Vector2(-300, 500), new Vector2(400, 300));
                break;
            case "not interactable": buttons["a"].interactable = false; break;
            case "switched off": a.gameObject.SetActive(false); break;
            case "in an inert group": a.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            // The canvas reaches from -540 to 540, and a 200 wide button centred at -700 ends at
            // -600, fully outside.
            case "off screen": a.anchoredPosition = new Vector2(-700, 500); break;
            case "scaled to nothing": a.localScale = Vector3.Zero; break;
            case "clipped by a mask":
                // The window covers y 600 to 800. Placed 200 below its centre, a is back at its
                // old spot (-300, 500), so the mask alone is what hides it.
                RectTransform window = Ui.Rect("window", canvas, new Vector2(-300, 700), new Vector2(400, 200));
                window.gameObject.AddComponent<Image>().raycastTarget = false;
                window.gameObject.AddComponent<Mask>();
                a.SetParent(window, false);
                a.anchoredPosition = new Vector2(0, -200);
                break;
        }
        game.Step();

        Assert.Equal(["b", "c", "d", "e", "b"], Tabs(5));
        game.PressKey(KeyCode.UpArrow);
        FocusOn("d");
        // Up from d normally goes to a, straight above. With a out of reach, c is next.
        game.PressKey(KeyCode.UpArrow);
        Assert.Equal("c", Selected);
    }

    [Fact]
    public void APanelOpeningOverTheFocusedControlHidesTheRingAndTheTabStaysInThePanel()
    {
        FocusOn("c");
        Canvas modal = Ui.Canvas("modal", sortingOrder: 1);
        // The shade is as large as the canvas and lies in front, so it covers the five original
        // buttons; the two new ones are its children.
        RectTransform shade = Ui.Rect("shade", modal, Vector2.Zero, new Vector2(1080, 1920));
        shade.gameObject.AddComponent<Image>();
        Add("ok", -150, 0, shade);
        Add("cancel", 150, 0, shade);
        game.Step();

        // No key was pressed: the frame after the panel opened has already dropped the focus from
        // the covered control.
        Assert.Null(Selected);
        Assert.False(UIContext.Current.Ring!.gameObject.ActiveSelf);
        Assert.Equal(["ok", "cancel", "ok"], Tabs(3));
        // a lies up and to the left of ok but is under the shade, so the focus stays.
        game.PressKey(KeyCode.UpArrow);
        Assert.Equal("ok", Selected);
    }

    public static TheoryData<KeyCode> PressKeys => new() { KeyCode.Return, KeyCode.Space, KeyCode.GamepadSouth };

    [Theory]
    [MemberData(nameof(PressKeys))]
    public void EnterSpaceOrAPressesTheFocusedControlOnceAndGoesNoFurther(KeyCode key)
    {
        int seen = 0;
        // Stands in for game code that polls the same key in its update, and counts how often it
        // sees the press.
        var watcher = new GameObject("screen shortcut").AddComponent<Core.Probe>();
        watcher.onUpdate = () => seen += Input.GetKeyDown(key) ? 1 : 0;

        game.PressKey(key);
        Assert.Empty(clicks);
        // With no focus, the key isn't used by the interface and gets through to the game.
        Assert.Equal(1, seen);

        FocusOn("d");
        game.PressKey(key);
        Assert.Equal(["d"], clicks);
        // Still 1: the press that clicked d was withheld from the watcher.
        Assert.Equal(1, seen);
        Assert.Equal("d", Selected);
    }

    [Fact]
    public void AFocusedControlNoLongerInFrontIsNotPressed()
    {
        FocusOn("d");
        // No frame runs between this and the key press, so the control's state has to be checked
        // again before it is pressed, not just when it gained the focus.
        buttons["d"].interactable = false;
        game.PressKey(KeyCode.Return);
        Assert.Empty(clicks);
        Assert.Null(Selected);
    }

    [Fact]
    public void AControlThatLeavesTheArrowsToTheGameIsReachedByTabAlone()
    {
        // Leaves c as the sole control, so the arrows below have nothing they may focus.
        foreach (string name in new[] { "a", "b", "d", "e" }) buttons[name].gameObject.SetActive(false);
        buttons["c"].navigableByArrows = false;
        game.Step();

        game.PressKey(KeyCode.RightArrow);
        game.PressKey(KeyCode.GamepadDpadLeft);
        Assert.Null(Selected);

        // Lies directly right of c, so the right arrow would have a target if c let arrows move
        // the focus.
        Add("other", 400, 0);
        game.PressKey(KeyCode.Tab);
        Assert.Equal("c", Selected);
        game.PressKey(KeyCode.RightArrow);
        Assert.Equal("c", Selected);
        game.PressKey(KeyCode.Tab);
        Assert.Equal("other", Selected);
    }

    [Fact]
    public void TabTakesTheKeyboardFromAFieldAndBackToIt()
    {
        Image box = Ui.Add<Image>("field", canvas, new Vector2(0, 800), new Vector2(600, 120));
        Text label = Ui.Add<Text>("label", box, Vector2.Zero, new Vector2(580, 100));
        InputField field = box.gameObject.AddComponent<InputField>();
        field.textComponent = label;
        var ends = new List<string>();
        field.onEndEdit.AddListener(ends.Add);
        game.Tap(Ui.Screen(0, 800));
        game.Type("ab");

        // The field is the topmost control, so the next one in order is a. Leaving by Tab ends the
        // edit once and keeps its text.
        game.PressKey(KeyCode.Tab);
        Assert.False(field.isFocused);
        Assert.Equal(["ab"], ends);
        Assert.Equal("a", Selected);

        game.PressKey(KeyCode.LeftShift, KeyCode.Tab);
        Assert.True(field.isFocused);
        Assert.Equal("field", Selected);
        // While the field has the keyboard, arrows and Space are its own.
        game.PressKey(KeyCode.DownArrow);
        // The character is queued to arrive in the same frame as the key press. The field must
        // take it as text, and the Space key must not press anything.
        game.Backend.TypedNextFrame = " ";
        game.PressKey(KeyCode.Space);
        Assert.Equal("field", Selected);
        Assert.Equal("ab ", field.text);
        Assert.Empty(clicks);
    }

    [Fact]
    public void TabOntoAFieldGivesItTheKeyboardAndEnterAfterItsSubmitGivesItBack()
    {
        Image box = Ui.Add<Image>("field", canvas, new Vector2(0, 800), new Vector2(600, 120));
        InputField field = box.gameObject.AddComponent<InputField>();
        var submits = new List<string>();
        field.onSubmit.AddListener(submits.Add);
        // Nothing has the focus yet, so Tab starts with the highest control, the field at y 800.
        game.PressKey(KeyCode.Tab);
        Assert.Equal("field", Selected);
        Assert.True(field.isFocused);
        game.Type("x");

        game.PressKey(KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Equal(["x"], submits);
        Assert.Equal("field", Selected);

        // After the submit the field is still selected but not being edited, so Enter reopens it
        // and doesn't submit a second time.
        game.PressKey(KeyCode.Return);
        Assert.True(field.isFocused);
        Assert.Equal(["x"], submits);
        // Appended to the kept text, so reopening neither clears nor selects it.
        game.Type("y");
        Assert.Equal("xy", field.text);
    }

    public static TheoryData<KeyCode> BackKeys => new() { KeyCode.Escape, KeyCode.GamepadEast };

    [Theory]
    [MemberData(nameof(BackKeys))]
    public void EscapeOrBPressesTheBackButtonInFrontAndGoesNoFurther(KeyCode key)
    {
        int seen = 0;
        var watcher = new GameObject("screen back key").AddComponent<Core.Probe>();
        watcher.onUpdate = () => seen += Input.GetKeyDown(key) ? 1 : 0;
        // e is marked for the back key but lies under the panel, so the first press clicks nothing
        // and the watcher sees it.
        buttons["e"].pressedByBack = true;
        Canvas over = Ui.Canvas("over", sortingOrder: 1);
        Ui.Add<Image>("panel", over, new Vector2(300, -480), new Vector2(400, 300));
        game.Step();

        game.PressKey(key);
        Assert.Empty(clicks);
        Assert.Equal(1, seen);

        // b is uncovered, so it is pressed without having the focus, and the watcher's count stays
        // at 1.
        buttons["b"].pressedByBack = true;
        game.PressKey(key);
        Assert.Equal(["b"], clicks);
        Assert.Equal(1, seen);
    }
}
