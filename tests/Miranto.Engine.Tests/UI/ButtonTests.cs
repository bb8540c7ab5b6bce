/*
 * Plays pointer input into a headless game and checks when a button clicks, how its state tints
 * its graphic, and which listeners a click reaches. Most tests lay out buttons on a canvas with
 * the Ui helpers, press, drag or tap at canvas positions turned into screen points, and read a
 * list to which each click adds the button's name. The two small behaviours at the end count calls
 * and record when Update sees the release.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void A_click_needs_press_and_release_over_the_same_button()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        var clicks = new List<string>();
        Ui.Button("a", canvas, new Vector2(-200, 0), new Vector2(200, 100), clicks);
        Ui.Button("b", canvas, new Vector2(200, 0), new Vector2(200, 100), clicks);

        game.Press(Ui.Screen(-200, 0));
        Assert.Empty(clicks);
        game.Release();
        Assert.Equal(["a"], clicks);

        // Button a spans x from -300 to -100 and b from 100 to 300, so 0 lies in the gap. The
        // three drags go from a to b, from b to the gap and from the gap to b; none starts and
        // ends on the same button, so no click is added.
        game.Drag(Ui.Screen(-200, 0), Ui.Screen(200, 0), frames: 4);
        game.Drag(Ui.Screen(200, 0), Ui.Screen(0, 0), frames: 4);
        game.Drag(Ui.Screen(0, 0), Ui.Screen(200, 0), frames: 4);
        Assert.Equal(["a"], clicks);

        // Leaving the button and coming back before release still clicks it.
        game.Drag(Ui.Screen(200, 0), Ui.Screen(200, 300), frames: 2, release: false);
        // The pointer was at y 300, outside b's 50 above and below its centre. It now returns to a
        // point inside b with the press still held, and the step lets the game see it there before
        // the release.
        game.Backend.PointerPosition = Ui.Screen(210, 10);
        game.Step();
        game.Release();
        Assert.Equal(["a", "b"], clicks);
    }

    [Fact]
    public void A_tap_pressed_and_let_go_within_one_frame_clicks_once()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        var clicks = new List<string>();
        Ui.Button("a", canvas, new Vector2(-200, 0), new Vector2(200, 100), clicks);
        Ui.Button("b", canvas, new Vector2(200, 0), new Vector2(200, 100), clicks);

        // Even turns tap a and odd turns tap b, so a tap that is lost, doubled or given to the
        // wrong button breaks the alternating list expected below.
        for (int i = 0; i < 10; i++) game.QuickTap(Ui.Screen(i % 2 == 0 ? -200 : 200, 0));
        // Frames with no new input, in which a late or repeated click would still show up.
        game.Step(3);

        Assert.Equal(Enumerable.Range(0, 10).Select(i => i % 2 == 0 ? "a" : "b"), clicks);
    }

    public static TheoryData<string> InertCases => new() { "notInteractable", "groupNotInteractable", "buttonDisabled" };

    [Theory]
    [MemberData(nameof(InertCases))]
    public void An_inert_button_swallows_the_press_without_clicking(string setup)
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        var clicks = new List<string>();
        // Lies beneath the tapped point and is live, so a press that passed through the inert
        // button would be recorded as "under".
        Ui.Button("under", canvas, Vector2.Zero, new Vector2(400, 400), clicks);
        RectTransform holder = Ui.Rect("holder", canvas, Vector2.Zero, new Vector2(400, 400));
        Button top = Ui.Button("top", holder, Vector2.Zero, new Vector2(200, 200), clicks);
        switch (setup)
        {
            case "notInteractable": top.interactable = false; break;
            // The group sits on the parent while the button's own flag stays on, so this case
            // shows that the parent's setting reaches down to it.
            case "groupNotInteractable": holder.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "buttonDisabled": top.enabled = false; break;
        }

        game.Tap(Ui.Screen(0, 0));

        Assert.Empty(clicks);
        Assert.False(top.IsInteractable());
        // An inert button still counts as UI under the pointer, so the tap is not taken for one on
        // the game behind it.
        Assert.True(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void Pressed_and_disabled_buttons_tint_their_graphic()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        Button button = Ui.Button("b", canvas, Vector2.Zero, new Vector2(200, 200), new List<string>());
        Image image = button.GetComponent<Image>()!;
        image.color = new Color(1f, 0.5f, 0f);

        Assert.Equal(image.color, image.TintedColor());
        game.Press(Ui.Screen(0, 0));
        Assert.Equal(image.color * button.pressedColor, image.TintedColor());
        // The button reaches only 100 from its centre, so 300 is outside. The press is still held,
        // yet the tint must go.
        game.Backend.PointerPosition = Ui.Screen(300, 0);
        game.Step();
        Assert.Equal(image.color, image.TintedColor());
        game.Release();
        button.interactable = false;
        // Read without another step: the disabled tint follows from the flag at once.
        Assert.Equal(image.color * button.disabledColor, image.TintedColor());
    }

    [Fact]
    public void A_target_graphic_on_a_child_takes_the_tint_and_its_siblings_do_not()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        Button button = Ui.Add<Button>("b", canvas, Vector2.Zero, new Vector2(200, 200));
        Image face = Ui.Add<Image>("face", button, Vector2.Zero, new Vector2(200, 200));
        Text label = Ui.Add<Text>("label", button, Vector2.Zero, new Vector2(200, 200));
        // The face is a child and not on the button's own object, so it is named here as the
        // graphic to tint. Both children are white to begin with, so the tinted face must equal
        // disabledColor itself.
        button.targetGraphic = face;

        button.interactable = false;

        Assert.Equal(Color.white * button.disabledColor, face.TintedColor());
        Assert.Equal(Color.white, label.TintedColor());
    }

    [Fact]
    public void Listeners_can_be_removed_and_a_copy_calls_its_own_components()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        RectTransform template = Ui.Rect("item", canvas, Vector2.Zero, new Vector2(200, 200));
        template.gameObject.AddComponent<Image>();
        Button button = template.gameObject.AddComponent<Button>();
        ClickCounter counter = template.gameObject.AddComponent<ClickCounter>();
        // The listener is bound to the original's counter. Copying the object must bind the copy's
        // listener to the copy's own counter, or the tap on the copy would be counted on the
        // original.
        button.onClick.AddListener(counter.CountBtn);

        GameObject copy = EngineObject.Instantiate(template.gameObject, canvas.transform);
        ((RectTransform)copy.transform).anchoredPosition = new Vector2(0, 400);
        // The copy, moved to y 400, spans 300 to 500 and the original -100 to 100, so each tap can
        // reach only one of them.
        game.Tap(Ui.Screen(0, 400));
        Assert.Equal(0, counter.clicks);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.clicks);

        // Naming the method again makes a new delegate, but delegates with the same target and
        // method are equal, so the listener is found and removed.
        button.onClick.RemoveListener(counter.CountBtn);
        game.Tap(Ui.Screen(0, 0));
        copy.GetComponent<Button>()!.onClick.RemoveAllListeners();
        game.Tap(Ui.Screen(0, 400));
        // The counts are the same as before the last two taps, which shows that both ways of
        // removing a listener worked.
        Assert.Equal(0, counter.clicks);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.clicks);
    }

    [Fact]
    public void A_click_runs_before_the_frames_updates()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        var order = new List<string>();
        Ui.Button("b", canvas, Vector2.Zero, new Vector2(200, 200), order);
        // The probe writes to the same list as the button, so the order of the entries is the
        // order of the events. The list is handed over before the tap, in time for the Update that
        // sees the release.
        canvas.gameObject.AddComponent<ReleaseProbe>().log = order;

        game.Tap(Ui.Screen(0, 0));

        Assert.Equal(["b", "update saw release"], order);
    }

    private sealed class ClickCounter : Behaviour
    {
        public int clicks;

        public void CountBtn() => clicks++;
    }

    private sealed class ReleaseProbe : Behaviour
    {
        public List<string> log = new();

        protected override void Update()
        {
            // GetMouseButtonUp is true only in the frame of the release, so the entry is made in
            // the same frame as the click.
            if (Input.GetMouseButtonUp(0)) log.Add("update saw release");
        }
    }
}
