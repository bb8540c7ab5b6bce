/*
 * Moves the home screen's focus with Tab, the arrows and the gamepad, and presses what it rests
 * on. No control has the focus at first, so the first Tab or Down lands on the play button. Enter
 * goes to the focused button, and without a focus it plays a level; several tests tell the two
 * apart by the scene that loads. The constructor waits 1.2 s so that the buttons are in place
 * before the first key.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Home;

/// <summary>The home screen by keyboard and gamepad: a visible focus moved by Tab and the arrows, and pressed by Enter or A.</summary>
public sealed class HomeKeyboardTests : IDisposable
{
    private readonly HomeFixture fx = new();

    public HomeKeyboardTests()
    {
        fx.Start();
        fx.Game.StepSeconds(1.2f);
    }

    public void Dispose() => fx.Dispose();

    private HomeViewController Home => fx.Home;

    /// <summary>
    /// The selected object may sit below the given control, as in the sound and music groups, so
    /// ancestry is compared instead of identity. With nothing selected the result is false.
    /// </summary>
    private bool FocusIsOn(RectTransform control) => EventSystem.Selected is { } selected && selected.transform.IsChildOf(control);

    [Fact]
    public void TabGoesFromThePlayButtonAlongTheBottomRowAndRoundAgain()
    {
        // The play button closes the list as well as opening it: the fifth Tab must wrap round,
        // and Shift+Tab then wraps back to the settings button.
        RectTransform[] order = [Home.playButtonTrans!, Home.rewardBtnTrans!, Home.characterBtnTrans!, Home.settingBtnTrans!, Home.playButtonTrans!];
        foreach (RectTransform control in order)
        {
            fx.Game.PressKey(KeyCode.Tab);
            Assert.True(FocusIsOn(control), control.Name);
        }
        fx.Game.PressKey(KeyCode.LeftShift, KeyCode.Tab);
        Assert.True(FocusIsOn(Home.settingBtnTrans!));
    }

    /// <summary>
    /// The first Down only brings the focus to the play button, and the second enters the bottom
    /// row at its middle, the character button. Reward lies to its left and settings to its right;
    /// in the row with two Rights, the second one stays on settings, as the row does not wrap.
    /// </summary>
    public static TheoryData<KeyCode[], string> ArrowWalks => new()
    {
        { [KeyCode.DownArrow], "PlayButton" },
        { [KeyCode.DownArrow, KeyCode.DownArrow], "CharacterButton" },
        { [KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.LeftArrow], "RewardButton" },
        { [KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.RightArrow], "SettingButton" },
        // From a corner of the bottom row, up still reaches the play button.
        { [KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.UpArrow], "PlayButton" },
        { [KeyCode.GamepadDpadDown, KeyCode.GamepadDpadDown, KeyCode.GamepadDpadRight], "SettingButton" },
    };

    [Theory]
    [MemberData(nameof(ArrowWalks))]
    public void ArrowsAndTheDpadWalkTheButtonsAsTheyLieOnScreen(KeyCode[] keys, string focused)
    {
        foreach (KeyCode key in keys) fx.Game.PressKey(key);
        Assert.Equal(focused, EventSystem.Selected?.gameObject.Name);
    }

    public static TheoryData<KeyCode> PressKeys => new() { KeyCode.Return, KeyCode.GamepadSouth };

    [Theory]
    [MemberData(nameof(PressKeys))]
    public void PressingTheFocusedCharacterButtonOpensTheCharacterScreenAndNotALevel(KeyCode key)
    {
        var loaded = new List<string>();
        SceneManager.sceneLoaded += scene => loaded.Add(scene.name);
        // Three Tabs pass the play and reward buttons and stop on the character button.
        fx.Game.PressKey(KeyCode.Tab);
        fx.Game.PressKey(KeyCode.Tab);
        fx.Game.PressKey(KeyCode.Tab);
        int clicks = fx.Clicks();

        fx.Game.PressKey(key);
        fx.Game.Until(() => loaded.Count > 1, 120, "the next screen");

        Assert.Equal(clicks + 1, fx.Clicks());
        Assert.Equal(new[] { SceneNames.Loading, SceneNames.Character }, loaded);
    }

    [Fact]
    public void WithTheFoldOutOpenTheArrowsReachBothColumns()
    {
        // Down, Down, Right puts the focus on the settings button, and Return then opens the
        // fold-out.
        fx.Game.PressKey(KeyCode.DownArrow);
        fx.Game.PressKey(KeyCode.DownArrow);
        fx.Game.PressKey(KeyCode.RightArrow);
        fx.Game.PressKey(KeyCode.Return);
        fx.Game.StepSeconds(0.8f);
        Assert.Equal(-1, Home.settingButtonTurn);

        // Up from settings climbs the right column from its lowest button, remove-ads, to share;
        // Left then crosses to the sound buttons at the same height.
        fx.Game.PressKey(KeyCode.UpArrow);
        Assert.True(FocusIsOn(Home.removeAdsBtnTrans!));
        fx.Game.PressKey(KeyCode.UpArrow);
        Assert.True(FocusIsOn(Home.shareBtnTrans!));
        fx.Game.PressKey(KeyCode.LeftArrow);
        Assert.True(FocusIsOn(Home.soundButtonsTrans!));
    }

    [Fact]
    public void TheFocusHidesWhenThePointerIsUsedAndEnterIsTheScreensAgain()
    {
        fx.Game.PressKey(KeyCode.Tab);
        fx.Game.PressKey(KeyCode.Tab);
        Assert.True(FocusIsOn(Home.rewardBtnTrans!));

        // Moving the pointer, without a press, is enough to drop the focus.
        fx.Game.Backend.PointerPosition = new System.Numerics.Vector2(20f, 500f);
        fx.Game.Step();
        Assert.Null(EventSystem.Selected);

        fx.Game.PressKey(KeyCode.Return);
        fx.Game.Until(() => SceneManager.GetActiveScene().name == SceneNames.Loading, 60, "the level on its way");
        // The reward button had the focus before the pointer moved, so a closed panel shows that
        // Enter no longer went to it.
        Assert.False(Home.DailyRewardViewController.gameObject.ActiveSelf);
    }
}
