/*
 * Drives an InputField with simulated taps, typed text and key presses, and checks its text,
 * focus, selection, caret and events. FieldFixture builds the field with a label, a placeholder
 * and a second image to tap outside it, and writes the three events into one list, so a test can
 * check their order as well as their values. A test normally calls Focus first, since typed text
 * goes nowhere until the field has been clicked.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>A name field in the canvas centre with a label and a placeholder, logging its events.</summary>
    private sealed class FieldFixture : IDisposable
    {
        public readonly HeadlessGame Game = new();
        public readonly InputField Field;
        public readonly Text Label;
        public readonly Text Placeholder;
        public readonly List<string> Events = new();

        /// <summary>
        /// A limit of 0 leaves typing uncut; the tests that don't pass a limit rely on that.
        /// </summary>
        public FieldFixture(int limit = 0)
        {
            Canvas canvas = Ui.Canvas();
            Image box = Ui.Add<Image>("field", canvas, Vector2.Zero, new Vector2(600, 120));
            Label = Ui.Add<Text>("label", box, Vector2.Zero, new Vector2(580, 100));
            Placeholder = Ui.Add<Text>("placeholder", box, Vector2.Zero, new Vector2(580, 100));
            Placeholder.text = "Enter a name";
            Field = box.gameObject.AddComponent<InputField>();
            Field.textComponent = Label;
            Field.placeholder = Placeholder;
            Field.characterLimit = limit;
            // The prefixes tell the three events apart in the shared list. An emptied field logs
            // "changed " with nothing after it.
            Field.onValueChanged.AddListener(v => Events.Add("changed " + v));
            Field.onEndEdit.AddListener(v => Events.Add("end " + v));
            Field.onSubmit.AddListener(v => Events.Add("submit " + v));
            // Spans y -600 to -400, well clear of the field's -60 to 60, so a tap at (0, -500) is
            // a press outside the field.
            Ui.Add<Image>("elsewhere", canvas, new Vector2(0, -500), new Vector2(200, 200));
            Game.Step();
        }

        /// <summary>
        /// Taps the canvas centre, where the field lies. It goes through the pointer rather than
        /// setting focus, so a field that isn't interactable stays unfocused.
        /// </summary>
        public void Focus() => Game.Tap(Ui.Screen(0, 0));

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Typing_reaches_the_field_only_after_a_click_on_it()
    {
        using var f = new FieldFixture();
        f.Game.Type("ab");
        Assert.Equal("", f.Field.text);
        Assert.False(f.Field.isFocused);

        f.Focus();
        Assert.True(f.Field.isFocused);
        f.Game.Type("Jo");
        // The tab character is dropped while the "e" before it is kept.
        f.Game.Type("e\t");
        Assert.Equal("Joe", f.Field.text);
        Assert.Equal("Joe", f.Label.text);
        Assert.False(f.Placeholder.enabled);
        // One event for each batch of typed text, not one for each character.
        Assert.Equal(["changed Jo", "changed Joe"], f.Events);
    }

    [Fact]
    public void Backspace_deletes_the_last_character_and_an_empty_field_shows_the_placeholder()
    {
        using var f = new FieldFixture();
        f.Focus();
        f.Game.Type("ab");
        f.Game.PressKey(KeyCode.Backspace);
        Assert.Equal("a", f.Field.text);
        f.Game.PressKey(KeyCode.Backspace);
        // This press finds the field already empty. It must raise no event, which is why the list
        // below ends after three.
        f.Game.PressKey(KeyCode.Backspace);
        Assert.Equal("", f.Field.text);
        Assert.True(f.Placeholder.enabled);
        Assert.Equal(["changed ab", "changed a", "changed "], f.Events);
    }

    [Fact]
    public void Ctrl_A_selects_the_whole_text_so_typing_or_backspace_replaces_it()
    {
        using var f = new FieldFixture();
        f.Focus();
        f.Game.Type("808080");
        f.Game.PressKey(KeyCode.LeftControl, KeyCode.A);
        Assert.True(f.Field.AllSelected);
        Assert.Equal("808080", f.Field.text);
        // With the whole text selected, typing replaces it; without the selection the result would
        // be "808080C8D0DC".
        f.Game.Type("C8D0DC");
        Assert.Equal("C8D0DC", f.Field.text);
        Assert.False(f.Field.AllSelected);

        f.Game.Type("1");
        Assert.Equal("C8D0DC1", f.Field.text);
        f.Game.PressKey(KeyCode.RightControl, KeyCode.A);
        f.Game.PressKey(KeyCode.Backspace);
        Assert.Equal("", f.Field.text);
        // A without a control key must not select.
        f.Game.PressKey(KeyCode.A);
        Assert.False(f.Field.AllSelected);
    }

    [Fact]
    public void A_selection_ends_with_the_edit()
    {
        using var f = new FieldFixture();
        f.Focus();
        f.Game.Type("Ann");
        f.Game.PressKey(KeyCode.LeftControl, KeyCode.A);
        // Tapping outside ends the edit and has to drop the selection. Had it survived, the "e"
        // typed later would replace "Ann" instead of making "Anne".
        f.Game.Tap(Ui.Screen(0, -500));
        f.Focus();
        Assert.False(f.Field.AllSelected);
        f.Game.Type("e");
        Assert.Equal("Anne", f.Field.text);
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_assigned_text()
    {
        using var f = new FieldFixture(limit: 4);
        f.Focus();
        f.Game.Type("abc");
        // Three of four places are taken, so just the "d" of this batch fits.
        f.Game.Type("defg");
        Assert.Equal("abcd", f.Field.text);
        // Assigning from code is cut by the same limit, and the label shows the cut text.
        f.Field.text = "wxyz12";
        Assert.Equal("wxyz", f.Field.text);
        Assert.Equal("wxyz", f.Label.text);
    }

    [Fact]
    public void Return_ends_the_edit_and_submits()
    {
        using var f = new FieldFixture();
        f.Focus();
        f.Game.Type("Ann");
        f.Game.PressKey(KeyCode.Return);
        Assert.False(f.Field.isFocused);
        // The end of the edit is reported before the submit, and both carry the final text.
        Assert.Equal(["changed Ann", "end Ann", "submit Ann"], f.Events);

        f.Game.Type("x");
        Assert.Equal("Ann", f.Field.text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_without_submitting()
    {
        using var f = new FieldFixture();
        f.Focus();
        f.Game.Type("Bo");
        f.Game.Tap(Ui.Screen(0, -500));
        Assert.False(f.Field.isFocused);
        Assert.Equal(["changed Bo", "end Bo"], f.Events);
    }

    [Fact]
    public void A_field_that_is_not_interactable_or_goes_away_takes_no_typing()
    {
        using var f = new FieldFixture();
        f.Field.interactable = false;
        f.Focus();
        Assert.False(f.Field.isFocused);

        f.Field.interactable = true;
        f.Focus();
        // Deactivating the object while it is focused drops the focus, and reactivating it must
        // not bring the focus back, so neither "zz" nor "q" arrives.
        f.Field.gameObject.SetActive(false);
        f.Game.Type("zz");
        f.Field.gameObject.SetActive(true);
        f.Game.Type("q");
        Assert.Equal("", f.Field.text);
        Assert.False(f.Field.isFocused);
    }

    [Fact]
    public void The_caret_blinks_while_focused()
    {
        using var f = new FieldFixture();
        Assert.False(f.Field.CaretVisible);
        f.Focus();
        var seen = new HashSet<bool>();
        // The set can hold at most true and false, so a count of two proves the caret was both
        // shown and hidden within 70 frames, without tying the test to an exact blink period.
        for (int i = 0; i < 70; i++)
        {
            seen.Add(f.Field.CaretVisible);
            f.Game.Step();
        }
        Assert.Equal(2, seen.Count);
    }
}
