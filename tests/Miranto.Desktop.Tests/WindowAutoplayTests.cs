/*
 * Plays level 1 twice, once with LevelAutoplayer.Play and once in a game host on a headless window
 * at 20 frames a second, and requires the same result line from both. WindowAutoplay acts before
 * each step and writes its line to the given writer. The seed, the ad mode and the input hook are
 * set before the first scene loads.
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
            var window = new HeadlessBackend(frameTime: 1f / 20f);
            using var host = new GameHost(window);
            var output = new StringWriter();
            var autoplay = new WindowAutoplay(quitWhenALevelEnds: true, output);
            Rng.Seed(LevelAutoplayer.Seed);
            AdsNetwork.Mode = AdsFillMode.NeverReady;
            host.StepInput = autoplay.BeforeStep;
            GameScenes.RegisterAll();
            host.LoadFirstScene(SceneNames.Ingame);
            // A cap of 1800 frames, 90 seconds at this rate; ShouldQuit below shows that a quit
            // was asked for.
            host.Run(maxFrames: 20 * 90);

            Assert.True(host.ShouldQuit);
            Assert.Equal(expected, output.ToString().Trim());
            Assert.StartsWith("level 1: ok", expected);
            // The autoplayer's keys go to the steps, not to what the window reads.
            Assert.Empty(window.KeysHeld);
        }
        finally
        {
            IngameScene.TestingLevel = previousLevel;
        }
    }
}
