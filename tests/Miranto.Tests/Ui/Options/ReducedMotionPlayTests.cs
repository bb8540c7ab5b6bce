/*
 * Autoplays a level twice from the same seed and step length, once with reduced motion and once
 * without, and compares the two results.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Options;

/// <summary>Reduced motion changes what the screens show, never how a level plays.</summary>
public sealed class ReducedMotionPlayTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void AnAutoplayedLevelEndsTheSameWithAndWithoutIt(int level)
    {
        LevelAutoplayResult plain = Play(level, reducedMotion: false);
        LevelAutoplayResult reduced = Play(level, reducedMotion: true);

        // Finishing is required first, so that two runs failing alike cannot pass as equal.
        Assert.True(plain.ReachedFinish, plain.ToString());
        Assert.Equal(plain, reduced);
    }

    private static LevelAutoplayResult Play(int level, bool reducedMotion)
    {
        // The testing level is static and would outlast this run, so the earlier value is put back
        // in the finally block even when the autoplay throws.
        int previousLevel = IngameScene.TestingLevel;
        IngameScene.TestingLevel = level;
        try
        {
            using var game = new HeadlessGame(GameHost.GameStepSeconds, LevelAutoplayer.Seed);
            AdsNetwork.Mode = AdsFillMode.NeverReady;
            GameScenes.RegisterAll();
            // Set after the game is built and before the run starts, so the whole level plays
            // under the chosen setting.
            GameOptions.SetReducedMotion(reducedMotion);
            return LevelAutoplayer.Run(level, game, new AutoplayRun());
        }
        finally
        {
            IngameScene.TestingLevel = previousLevel;
        }
    }
}
