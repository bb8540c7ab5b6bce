/*
 * Checks that F11 and Alt+Enter switch fullscreen and are hidden from the game, while other keys
 * pass through. Each script is a run of frames fed to one WindowShortcuts: Read takes the raw key
 * states and says whether to switch, then Strip removes the used keys from the game's input. The
 * object remembers between frames whether the Enter being held belongs to the window or to the
 * game.
 */
namespace Miranto.Engine.Tests;

public sealed class WindowShortcutsTests
{
    /// <summary>One frame of keys as the window reads them, and what should come of it.</summary>
    public readonly record struct KeyFrame(bool F11, bool Alt, bool EnterPressed, bool EnterHeld, bool Toggles, bool GameSeesEnter);

    /// <summary>
    /// In the Alt+Enter script, frame 1 reports Enter pressed again with Alt already up. It is a
    /// key repeat, so it neither switches nor reaches the game. Frame 3 releases Enter, and only
    /// then does the press in frame 4 count as the game's.
    /// </summary>
    public static TheoryData<string, KeyFrame[]> Scripts => new()
    {
        {
            "Enter alone reaches the game",
            [new(false, false, true, true, false, true), new(false, false, false, true, false, true)]
        },
        {
            "Alt+Enter switches, and its Enter stays hidden until let go, Alt let go first and key repeats included",
            [
                new(false, true, true, true, true, false),
                new(false, false, true, true, false, false),
                new(false, false, false, true, false, false),
                new(false, false, false, false, false, false),
                new(false, false, true, true, false, true),
            ]
        },
        {
            "Enter held before Alt goes down stays the game's and switches nothing",
            [new(false, false, true, true, false, true), new(false, true, false, true, false, true)]
        },
        {
            "F11 switches, with or without Enter held for the game",
            [new(true, false, false, false, true, false), new(true, false, true, true, true, true)]
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void TheWindowsKeysSwitchFullscreenAndNeverReachTheGame(string name, KeyFrame[] frames)
    {
        // One instance serves the whole script, because what happens to Enter depends on the
        // frames before.
        var shortcuts = new WindowShortcuts();
        for (int i = 0; i < frames.Length; i++)
        {
            KeyFrame frame = frames[i];
            var input = new InputSnapshot();
            if (frame.F11) Press(input, KeyCode.F11);
            if (frame.EnterPressed) Press(input, KeyCode.Return);
            else if (frame.EnterHeld) input.KeysHeld.Add(KeyCode.Return);
            // Space is held in each frame as a control: Strip must leave keys that are not
            // shortcuts alone.
            input.KeysHeld.Add(KeyCode.Space);

            // Read has to come before Strip, which acts on what Read has just decided about this
            // frame's Enter.
            bool toggled = shortcuts.Read(frame.F11, frame.Alt, frame.EnterPressed, frame.EnterHeld);
            shortcuts.Strip(input);

            Assert.True(frame.Toggles == toggled, $"{name}, frame {i}: switched {toggled}");
            Assert.True(frame.GameSeesEnter == (input.KeysHeld.Contains(KeyCode.Return) || input.KeysPressed.Contains(KeyCode.Return)), $"{name}, frame {i}: Enter");
            Assert.DoesNotContain(KeyCode.F11, input.KeysHeld);
            Assert.DoesNotContain(KeyCode.F11, input.KeysPressed);
            Assert.Contains(KeyCode.Space, input.KeysHeld);
        }
    }

    private static void Press(InputSnapshot input, KeyCode key)
    {
        input.KeysPressed.Add(key);
        input.KeysHeld.Add(key);
    }
}
