/*
 * Drives the options view through the headless game and checks three results of a tap: the text on
 * the control, the value in the settings file, and what the sound list or the window backend
 * received. Most tests build an OptionsFixture, start or open it from home, tap controls by path
 * and then step the game, because sounds and the frame cap are read after a frame has run. The
 * test from the pause view uses UiFixture instead, since it needs a level standing behind the
 * options. Settings, services and views are reached through statics, so a fixture must be alive
 * whenever they are read.
 */
using System.Text.Json;
using Miranto.Engine;

namespace Miranto.Tests.Ui.Options;

/// <summary>The options view: each option kept in the settings file, applied at once and again at the next start.</summary>
public sealed class OptionsTests
{
    /// <summary>
    /// Looked up on each access rather than held, because a test may build a second fixture, whose
    /// services are other objects than the first one's.
    /// </summary>
    private static SoundManager Sound => ServicesManager.Instance!.SoundManager;

    /// <summary>The volume a fresh click sounds at on the sound channel.</summary>
    private static float ClickVolume(HeadlessGame game)
    {
        // The click is read from the end of the history after one frame, so nothing else may start
        // sounding in that same frame or its volume would be returned instead.
        Views.Manager.PlayClickButtonSound();
        game.Step();
        return game.Sounds.History[^1].Volume;
    }

    /// <summary>
    /// Music is told from clicks by looping. The newest looping voice that has not been stopped is
    /// taken, and Last throws when there is none, so music must have been started first.
    /// </summary>
    private static float MusicVoiceVolume(HeadlessGame game) => game.Sounds.History.Last(v => v.Loop && !v.Stopped).Volume;

    /// <summary>
    /// Carries the options from one game to the next purely as file text: the first fixture changes
    /// them and saves, the second is given that text before its home starts. The values differ from
    /// the first start's, so a setting that was not read back would show up.
    /// </summary>
    [Fact]
    public void EachOptionIsKeptInTheSettingsFileAndAppliedAgainAtTheNextStart()
    {
        string kept;
        using (var fx = new OptionsFixture())
        {
            fx.OpenFromHome();
            // Each tap takes off 10 points: three bring sound from 100 to 70, five bring music
            // from 100 to 50. Two taps of the frame cap go from 60 by way of 120 to 144.
            for (int i = 0; i < 3; i++) fx.Tap("SoundDown");
            for (int i = 0; i < 5; i++) fx.Tap("MusicDown");
            fx.Tap("FrameCapButton");
            fx.Tap("FrameCapButton");
            fx.Tap("VSyncButton");
            fx.Tap("ReducedMotionButton");
            fx.Tap("BackButton");
            Assert.False(fx.Options.IsShown);
            fx.Game.Step();
            // The save comes before the read so that the text holds the taps above, and both
            // happen while the fixture still lives.
            SettingsStore.Save();
            kept = File.ReadAllText(OptionsFixture.SettingsPath);
        }
        using JsonDocument file = JsonDocument.Parse(kept);
        Assert.Equal(70, file.RootElement.GetProperty(SettingsKey.SOUND_VOLUME_PPK).GetInt32());
        Assert.Equal(50, file.RootElement.GetProperty(SettingsKey.MUSIC_VOLUME_PPK).GetInt32());
        Assert.Equal(144, file.RootElement.GetProperty(SettingsKey.FRAME_CAP_PPK).GetInt32());
        Assert.Equal(1, file.RootElement.GetProperty(SettingsKey.VSYNC_PPK).GetInt32());
        Assert.Equal(1, file.RootElement.GetProperty(SettingsKey.REDUCED_MOTION_PPK).GetInt32());

        using (var fx = new OptionsFixture())
        {
            // The file must be written and opened before Home.Start, so that the start itself
            // finds the kept options and has to apply them.
            File.WriteAllText(OptionsFixture.SettingsPath, kept);
            SettingsStore.Open(OptionsFixture.SettingsPath);
            fx.Home.Start();
            fx.Game.Step(2);

            Assert.Equal(144, fx.Game.Backend.LastTargetFrameRate);
            Assert.True(fx.Game.Backend.VSync);
            Assert.Equal(0.7f, ClickVolume(fx.Game), 3);
            Sound.PlayMusic(Sound.completedLevel, 0.5f);
            fx.Game.StepSeconds(1f);
            // The same PlayMusic call gives a voice volume of 0.2 at full music volume, so the
            // kept 50 must halve it to 0.1. The second of stepping lets the voice reach that level
            // before it is read.
            Assert.Equal(0.2f * 0.5f, MusicVoiceVolume(fx.Game), 3);
            // The view is opened by calling the button's handler directly; here only its labels
            // matter, which must show the loaded values and not the first start's.
            fx.Home.Home.OptionsBtn();
            Assert.Equal("70 %", fx.TextOf("SoundVolume"));
            Assert.Equal("144 FPS", fx.TextOf("FrameCapButton/Label"));
            Assert.Equal("ON", fx.TextOf("ReducedMotionButton/Label"));
        }
    }

    /// <summary>
    /// The presses walk a ring: 60, 120, 144, unlimited, 30. Zero means no cap on either side, and
    /// the lower of the caps that are set reaches the backend: 144 with 100 gives 100, while
    /// unlimited with 20 gives 20. The label keeps showing the player's choice even when the
    /// command line holds the game lower.
    /// </summary>
    public static TheoryData<int, int, int, string> FrameCaps => new()
    {
        // Presses of the frame cap button from the first start's 60, the --fps cap, what the host hands the window's pacer.
        { 0, 0, 60, "60 FPS" },
        { 1, 0, 120, "120 FPS" },
        { 2, 0, 144, "144 FPS" },
        { 3, 0, 0, "UNLIMITED" },
        { 4, 0, 30, "30 FPS" },
        { 3, 20, 20, "UNLIMITED" },
        { 2, 200, 144, "144 FPS" },
        { 2, 100, 100, "144 FPS" },
    };

    [Theory]
    [MemberData(nameof(FrameCaps))]
    public void TheFrameCapHoldsTheHostFromTheNextFrameOnWithinTheCommandLinesCap(int presses, int commandLineCap, int paced, string shown)
    {
        using var fx = new OptionsFixture();
        fx.Game.Host.FrameRateCap = commandLineCap;
        fx.OpenFromHome();
        for (int i = 0; i < presses; i++) fx.Tap("FrameCapButton");
        // One frame has to run after the last press, since the backend gets the new rate with the
        // next frame.
        fx.Game.Step();

        Assert.Equal(paced, fx.Game.Backend.LastTargetFrameRate);
        Assert.Equal(shown, fx.TextOf("FrameCapButton/Label"));
    }

    [Fact]
    public void VolumesChangeWhatSoundsAtOnceAndTheSwitchesStillSilenceIt()
    {
        using var fx = new OptionsFixture();
        fx.OpenFromHome();
        Sound.PlayMusic(Sound.completedLevel, 0.5f);
        fx.Game.StepSeconds(1f);
        // The starting levels, 0.2 for music and 1 for a click, are what the later figures are
        // shares of: one press down gives a click 0.9, two presses give music 0.2 times 0.8, or
        // 0.16.
        Assert.Equal(0.2f, MusicVoiceVolume(fx.Game), 3);
        Assert.Equal(1f, ClickVolume(fx.Game), 3);

        fx.Tap("SoundDown");
        fx.Tap("MusicDown");
        fx.Tap("MusicDown");
        Assert.Equal(0.9f, ClickVolume(fx.Game), 3);
        Assert.Equal(0.2f * 0.8f, MusicVoiceVolume(fx.Game), 3);
        Assert.Equal("90 %", fx.TextOf("SoundVolume"));

        // The switch's button is named for the present state, so tapping On turns sound off and
        // tapping Off turns it on again. The click then returns at 0.9, which shows that switching
        // off leaves the chosen volume alone.
        fx.Tap("SoundSwitch/On");
        Assert.True(Sound.IsSoundOff());
        Assert.Equal(0f, ClickVolume(fx.Game));
        fx.Tap("SoundSwitch/Off");
        Assert.Equal(0.9f, ClickVolume(fx.Game), 3);

        // Music stands at 80, so eight presses reach zero and the other four must leave it there
        // rather than go negative.
        for (int i = 0; i < 12; i++) fx.Tap("MusicDown");
        Assert.Equal(0, GameOptions.MusicVolume);
        // The voice is still found, so at volume zero the music goes on silently and is not
        // stopped. The switch also stays on: volume and switch are separate settings.
        Assert.Equal(0f, MusicVoiceVolume(fx.Game));
        Assert.False(Sound.IsMusicOff());
    }

    [Fact]
    public void DisplaySwitchesTheWindowAndFullscreen()
    {
        using var fx = new OptionsFixture();
        fx.OpenFromHome();
        Assert.Equal("WINDOW", fx.TextOf("DisplayButton/Label"));
        fx.Tap("DisplayButton");
        Assert.True(fx.Game.Backend.Fullscreen);
        Assert.Equal("FULLSCREEN", fx.TextOf("DisplayButton/Label"));
        fx.Tap("DisplayButton");
        Assert.False(fx.Game.Backend.Fullscreen);
    }

    [Fact]
    public void TheViewOpensAndWorksByKeysAndPadAndItsBackKeyGoesNoFurther()
    {
        using var fx = new OptionsFixture();
        fx.Home.Start();
        fx.Game.StepSeconds(1.2f);
        // Focus is moved by key until the wanted button holds it, then a confirm key presses it.
        // Keyboard and gamepad keys are mixed on purpose of coverage: both must lead through the
        // same views.
        Walk(fx.Game, KeyCode.Tab, "SettingButton");
        fx.Game.PressKey(KeyCode.Return);
        fx.Game.StepSeconds(1f);
        Walk(fx.Game, KeyCode.Tab, "OptionsButton");
        fx.Game.PressKey(KeyCode.GamepadSouth);
        Assert.True(fx.Options.IsShown);

        Walk(fx.Game, KeyCode.GamepadDpadDown, "FrameCapButton");
        fx.Game.PressKey(KeyCode.GamepadSouth);
        Assert.Equal(120, GameOptions.FrameCap);
        Walk(fx.Game, KeyCode.GamepadDpadDown, "ControlsButton");
        fx.Game.PressKey(KeyCode.GamepadSouth);
        Assert.Contains("Shoot: A", fx.TextOf("ControlsPage/GAMEPADList"));

        // Back closes one layer at a time: the first press hides only the controls page, the next
        // one closes the options view.
        fx.Game.PressKey(KeyCode.GamepadEast);
        Assert.False(fx.Find("ControlsPage").gameObject.ActiveSelf);
        Assert.True(fx.Options.IsShown);
        fx.Game.PressKey(KeyCode.Escape);
        Assert.False(fx.Options.IsShown);
        // The home's own Escape folds the buttons away; the one that closed the view did not reach it.
        Assert.Equal(-1, fx.Home.Home.settingButtonTurn);
        Assert.Equal(SceneNames.Home, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void ThePauseViewOpensTheOptionsWhileTheLevelStandsStill()
    {
        using var fx = new UiFixture();
        fx.StartStanding();
        fx.Game.PressKey(KeyCode.Escape);
        PauseViewController pause = PauseViewController.Instance!;
        fx.Tap(pause.transform.Find("Panel")!.Find("OptionsButton")!);
        OptionsViewController options = OptionsViewController.Instance!;
        Assert.True(options.IsShown);
        // Turning the sound off here also prepares the check below that the pause view, once
        // uncovered, shows its sound-off button.
        fx.Tap(options.transform.Find("Panel")!.Find("SoundSwitch")!.Find("On")!);
        Assert.True(Time.frozen);

        // The first Escape closes only the options, leaving the pause view up; it takes a second
        // one to let time run again.
        fx.Game.PressKey(KeyCode.Escape);
        Assert.False(options.IsShown);
        Assert.True(pause.IsShown);
        Assert.True(pause.soundOffBtn!.ActiveSelf);
        fx.Game.PressKey(KeyCode.Escape);
        Assert.False(Time.frozen);
    }

    [Fact]
    public void ReducedMotionShortensTheScreensMoves()
    {
        using var fx = new OptionsFixture();
        fx.OpenFromHome();
        // Leaves the options and folds the buttons away at normal speed, with a full second to
        // finish, so the timed moves below start from the hidden position.
        fx.Tap("BackButton");
        fx.Home.Tap(fx.Home.Home.settingBtnTrans!);
        fx.Game.StepSeconds(1f);
        GameOptions.SetReducedMotion(true);

        fx.Home.Tap(fx.Home.Home.settingBtnTrans!);
        // The same 0.45 seconds is used for all three moves: with reduced motion the button has
        // arrived, at 0 when unfolded and at HiddenLeftX when folded. The last argument of 1f is a
        // tolerance in position units, not a number of decimals.
        fx.Game.StepSeconds(0.45f);
        Assert.Equal(0f, fx.Home.Home.optionsBtnTrans!.anchoredPosition.X, 1f);
        fx.Home.Tap(fx.Home.Home.settingBtnTrans!);
        fx.Game.StepSeconds(0.45f);
        Assert.Equal(HomeViewController.HiddenLeftX, fx.Home.Home.optionsBtnTrans.anchoredPosition.X, 1f);

        GameOptions.SetReducedMotion(false);
        fx.Home.Tap(fx.Home.Home.settingBtnTrans!);
        fx.Game.StepSeconds(0.45f);
        // At normal speed the button must still be on its way after 0.45 seconds, at least 10
        // units from either end. Without this check the two above would also pass if the option
        // did nothing.
        Assert.InRange(fx.Home.Home.optionsBtnTrans.anchoredPosition.X, HomeViewController.HiddenLeftX + 10f, -10f);
    }

    private static void Walk(HeadlessGame game, KeyCode key, string to)
    {
        // Stops as soon as the wanted name has the focus, pressing nothing if it already has. The
        // limit of 20 presses keeps an unreachable button from looping forever; the assertion then
        // names where the focus ended.
        for (int i = 0; i < 20 && EventSystem.Selected?.gameObject.Name != to; i++) game.PressKey(key);
        Assert.Equal(to, EventSystem.Selected?.gameObject.Name);
    }
}
