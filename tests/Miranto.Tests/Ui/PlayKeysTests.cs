/*
 * Feeds keys, d-pad and stick to a running level and reads back the character's sideways position,
 * its ball count and the focused button. The constructor brings the level to a playable state
 * before each test. Steering is measured relative to what the right arrow achieves in the same
 * number of frames, so no speed is written down here. The last test turns to the pause view, where
 * the same arrows and d-pad move the focus instead.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>Keys and the gamepad while the character runs: they steer and shoot, and the arrows never move a focus.</summary>
public sealed class PlayKeysTests : IDisposable
{
    private readonly UiFixture fx = new();

    /// <summary>
    /// xUnit runs this before each test and each data row, so the character starts in the middle
    /// every time.
    /// </summary>
    public PlayKeysTests()
    {
        fx.StartStanding();
        fx.Game.StepSeconds(0.6f);
    }

    public void Dispose() => fx.Dispose();

    private HeadlessGame Game => fx.Game;

    private float X => fx.Player.transform.position.X;

    /// <summary>How far ten frames of the right arrow steer; the left arrow then brings the character back to the middle.</summary>
    private float RightArrowReach()
    {
        Game.Backend.KeysHeld.Add(KeyCode.RightArrow);
        // Both directions are held for the same ten frames, so they must cancel out; the check for
        // 0 guarantees that a caller's next measurement starts from the middle.
        Game.Step(10);
        Game.Backend.KeysHeld.Remove(KeyCode.RightArrow);
        float reach = X;
        Game.Backend.KeysHeld.Add(KeyCode.LeftArrow);
        Game.Step(10);
        Game.Backend.KeysHeld.Remove(KeyCode.LeftArrow);
        Game.Step();
        Assert.Equal(0f, X, 3);
        return reach;
    }

    /// <summary>
    /// Stick x, stick y, a held key, and the expected share of the right arrow's reach, negative to
    /// the left. Stick and key add up and are limited to full: half left with the right arrow gives
    /// -0.5 + 1 = 0.5. The vertical part has no effect, so 0.25 across with 0.9 up still steers a
    /// quarter.
    /// </summary>
    public static TheoryData<float, float, KeyCode, float> Steering => new()
    {
        { 0f, 0f, KeyCode.GamepadDpadRight, 1f },
        { 0f, 0f, KeyCode.GamepadDpadLeft, -1f },
        { 1f, 0f, KeyCode.None, 1f },
        { -0.5f, 0f, KeyCode.None, -0.5f },
        { 0.25f, 0.9f, KeyCode.None, 0.25f },
        // Stick and key together steer no faster than either at full.
        { 1f, 0f, KeyCode.GamepadDpadRight, 1f },
        { -0.5f, 0f, KeyCode.RightArrow, 0.5f },
        { 0f, 1f, KeyCode.None, 0f },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void TheStickSteersInProportionAndTheDpadAsTheArrowsDo(float stickX, float stickY, KeyCode key, float share)
    {
        float full = RightArrowReach();
        // Rules out a reach near zero, with which the shares below would match without any
        // steering.
        Assert.True(full > 0.5f);

        Game.Backend.GamepadStick = new Vector2(stickX, stickY);
        if (key != KeyCode.None) Game.Backend.KeysHeld.Add(key);
        Game.Step(10);
        Game.Backend.GamepadStick = Vector2.Zero;
        Game.Backend.KeysHeld.Clear();

        Assert.Equal(share * full, X, 3);
        // With stick and keys released the character must stay where it is for five more frames,
        // neither drifting on nor returning.
        Game.Step(5);
        Assert.Equal(share * full, X, 3);
    }

    [Fact]
    public void ArrowsAndTheDpadSteerWithoutShowingAFocusAndTabDoesNotStopThem()
    {
        Game.HoldKey(KeyCode.RightArrow);
        Game.Step(4);
        Game.ReleaseKey(KeyCode.RightArrow);
        Game.HoldKey(KeyCode.GamepadDpadLeft);
        Game.ReleaseKey(KeyCode.GamepadDpadLeft);
        // Neither arrow nor d-pad may have given a button the focus, though both were pressed.
        Assert.Null(EventSystem.Selected);

        Game.PressKey(KeyCode.Tab);
        Assert.Equal("PauseButton", EventSystem.Selected?.gameObject.Name);
        Game.PressKey(KeyCode.Tab);
        Assert.Same(fx.Playing.shootBallBtnTrans!.GetComponent<Button>(), EventSystem.Selected);
        // The shoot button now holds the focus. The arrow must still steer the character, and must
        // not move the focus to another button.
        float before = X;
        Game.HoldKey(KeyCode.RightArrow);
        Game.Step(4);
        Game.ReleaseKey(KeyCode.RightArrow);
        Assert.True(X > before);
        Assert.Same(fx.Playing.shootBallBtnTrans!.GetComponent<Button>(), EventSystem.Selected);
    }

    [Fact]
    public void TheGamepadsAShootsTheBottomBallAsTheSpaceBarDoes()
    {
        int balls = fx.Player.listShootableBallController.Count;
        Game.PressKey(KeyCode.GamepadSouth);
        Assert.Equal(balls - 1, fx.Player.listShootableBallController.Count);
        // Ten frames pass between the two shots, so the second press is a shot of its own; each
        // takes one ball from the list.
        Game.Step(10);
        Game.PressKey(KeyCode.Space);
        Assert.Equal(balls - 2, fx.Player.listShootableBallController.Count);
    }

    [Fact]
    public void ThePauseViewIsWalkedByKeysAndASwitchKeepsTheFocusAsItFlips()
    {
        PauseViewController pause = PauseViewController.Instance!;
        SoundManager sound = ServicesManager.Instance!.SoundManager;
        Game.PressKey(KeyCode.Escape);
        Assert.True(pause.IsShown);

        // Nothing has the focus when the view opens, so the first arrow press lands on the first
        // button and does not skip it.
        Game.PressKey(KeyCode.DownArrow);
        Assert.Equal("ResumeButton", EventSystem.Selected?.gameObject.Name);
        Game.PressKey(KeyCode.GamepadDpadDown);
        Assert.Equal("HomeButton", EventSystem.Selected?.gameObject.Name);
        Game.PressKey(KeyCode.Tab);
        Assert.Equal("OptionsButton", EventSystem.Selected?.gameObject.Name);
        Game.PressKey(KeyCode.Tab);
        Assert.Same(pause.soundOnBtn, EventSystem.Selected?.gameObject);

        bool wasOff = sound.IsSoundOff();
        Game.PressKey(KeyCode.Return);
        Assert.NotEqual(wasOff, sound.IsSoundOff());
        // Flipping the switch replaces the focused button with its counterpart. The focus must
        // pass to the one now showing, so that a second press flips the sound back.
        Assert.Same(pause.soundOffBtn, EventSystem.Selected?.gameObject);
        Game.PressKey(KeyCode.GamepadSouth);
        Assert.Equal(wasOff, sound.IsSoundOff());
        Assert.Same(pause.soundOnBtn, EventSystem.Selected?.gameObject);

        Game.PressKey(KeyCode.GamepadEast);
        Assert.False(pause.IsShown);
        Assert.False(Time.frozen);
        // The focus is checked one frame after closing, when no button of the hidden view may
        // still hold it.
        Game.Step();
        Assert.Null(EventSystem.Selected);
    }
}
