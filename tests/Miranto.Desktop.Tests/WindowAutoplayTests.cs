/*
 * Plays levels through a headless GameHost with WindowAutoplay and compares the printed line with
 * what LevelAutoplayer.Play gives for the same level. For the two to match, the random seed, the
 * ads mode and the step input are set before the first scene loads. IngameScene.TestingLevel is
 * static, so the tests that change it put it back in a finally block. A separate theory checks
 * which level the options lead to.
 */
using Miranto.Desktop;
using Miranto.Engine;

namespace Miranto.Desktop.Tests;

public sealed class WindowAutoplayTests
{
    [Fact]
    public void AtTwentyFramesASecondTheWindowPrintsTheLineVerifyLevelsGivesAndQuits()
    {
        string expected = LevelAutoplayer.Play(1).ToString();
        int previousLevel = IngameScene.TestingLevel;
        using var files = new HeadlessGame();
        try
        {
            IngameScene.TestingLevel = 1;
            // A drawn frame of 1/20 s covers three steps of 1/60 s, so the match also shows that
            // the drawing rate does not alter the result.
            var window = new HeadlessBackend(frameTime: 1f / 20f);
            using var host = new GameHost(window);
            var output = new StringWriter();
            var autoplay = new WindowAutoplay(quitWhenALevelEnds: true, output);
            Rng.Seed(LevelAutoplayer.Seed);
            AdsNetwork.Mode = AdsFillMode.NeverReady;
            host.StepInput = autoplay.BeforeStep;
            GameScenes.RegisterAll();
            host.LoadFirstScene(SceneNames.Ingame);
            // The cap of 1800 frames is 90 seconds at this rate, so a level that does not end
            // fails the next assertion instead of hanging the run.
            host.Run(maxFrames: 20 * 90);

            Assert.True(host.ShouldQuit);
            Assert.Equal(expected, output.ToString().Trim());
            // Without this, two runs that failed alike would pass as a match.
            Assert.StartsWith("level 1: ok", expected);
            // The autoplayer's keys go to the steps, not to what the window reads.
            Assert.Empty(window.KeysHeld);
        }
        finally
        {
            IngameScene.TestingLevel = previousLevel;
        }
    }

    /// <summary>
    /// The columns are the options, the number read from a level file if there is one, and the
    /// expected level, where 0 means home comes first.
    /// </summary>
    public static TheoryData<DesktopOptions, int?, int> FirstLevels => new()
    {
        { new DesktopOptions(), null, 0 },
        { new DesktopOptions(Autoplay: true), null, 4 },
        { new DesktopOptions(Autoplay: true, Level: 2), null, 2 },
        { new DesktopOptions(Autoplay: true, LevelFile: "x.json"), 7, 7 },
        { new DesktopOptions(Level: 2), null, 2 },
        { new DesktopOptions(LevelFile: "x.json"), 7, 7 },
    };

    [Theory]
    [MemberData(nameof(FirstLevels))]
    public void TheAutoplayerWithoutALevelNamedPlaysTheSavedOneAndOtherwiseHomeComesFirst(DesktopOptions options, int? fileLevel, int expected)
    {
        using var game = new HeadlessGame();
        // No row names level 4, so an expected 4 can come only from the saved value.
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 4);

        Assert.Equal(expected, DesktopApp.FirstLevel(options, fileLevel));
    }

    [Fact]
    public void WithoutALevelNamedTheAutoplayerPlaysTheSavedLevelToItsEndAndLeavesItSaved()
    {
        int previousLevel = IngameScene.TestingLevel;
        using var files = new HeadlessGame();
        try
        {
            SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 2);
            string expected = LevelAutoplayer.Play(2).ToString();
            using var host = new GameHost(new HeadlessBackend(frameTime: 1f / 20f));
            var output = new StringWriter();
            var autoplay = new WindowAutoplay(quitWhenALevelEnds: true, output);
            Rng.Seed(LevelAutoplayer.Seed);
            AdsNetwork.Mode = AdsFillMode.NeverReady;
            host.StepInput = autoplay.BeforeStep;
            GameScenes.RegisterAll();
            IngameScene.TestingLevel = DesktopApp.FirstLevel(new DesktopOptions(Autoplay: true), null);
            host.LoadFirstScene(SceneNames.Ingame);
            host.Run(maxFrames: 20 * 120);

            Assert.True(host.ShouldQuit);
            Assert.Equal(expected, output.ToString().Trim());
            Assert.StartsWith("level 2: ok", expected);
            // The line above reports level 2 as won, yet the saved level has not moved on.
            Assert.Equal(2, LevelLibrary.SavedLevel());
        }
        finally
        {
            IngameScene.TestingLevel = previousLevel;
        }
    }
}
