/*
 * Proves that the drawing rate does not change play, by running the game with different frame
 * times. One test autoplays level 1 at several rates and compares the result and the character's z
 * on each step with a run at 60 frames a second. The other shoots balls at thin walls while
 * drawing slowly and counts those that get through. Autoplay does a whole run and restores the
 * static testing level afterwards.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Play;

/// <summary>The game steps at 1/60 s whatever the window draws: play at a slow or fast drawing rate is play at 60.</summary>
public sealed class DrawingRateTests
{
    /// <summary>
    /// At 20 a drawn frame spans three game steps, at 144 less than half of one, and 45 does not
    /// divide evenly into 60.
    /// </summary>
    public static TheoryData<int> Rates => new() { 20, 30, 45, 144 };

    /// <summary>
    /// Lazy, so the reference run is played once and shared by the theory's cases.
    /// </summary>
    private static readonly Lazy<(string Result, List<float> Z)> AtSixty = new(() => Autoplay(60));

    [Theory]
    [MemberData(nameof(Rates))]
    public void AnAutoplayedLevelEndsTheSameAndTheCharacterIsWhereItWasAtEveryStep(int framesPerSecond)
    {
        (string result, List<float> z) = Autoplay(framesPerSecond);
        (string expectedResult, List<float> expectedZ) = AtSixty.Value;

        Assert.StartsWith("level 1: ok", expectedResult);
        Assert.Equal(expectedResult, result);
        Assert.Equal(expectedZ.Count, z.Count);
        // Guards against two runs that agree only because both ended early.
        Assert.True(expectedZ[^1] > 100f, $"the run ends at z {expectedZ[^1]}");
        // Compares the floats exactly, with no tolerance: the same steps must give the same
        // numbers.
        for (int step = 0; step < z.Count; step++)
            if (z[step] != expectedZ[step]) Assert.Fail($"At {framesPerSecond} fps the character is at z {z[step]} on step {step}, at 60 fps at z {expectedZ[step]}.");
    }

    [Fact]
    public void BallsShotAtAWallOneDeepWhileDrawingAtTwentyFramesASecondNeverPassIt()
    {
        using var fixture = new PlayFixture();
        fixture.StartStanding(PlayFixture.FlatLevel(3));
        fixture.Game.Backend.FrameTime = 1f / 20f;
        int passed = 0;
        for (int shot = 0; shot < 20; shot++)
        {
            // Walls at distances a fraction of a step apart: the ball meets each at another point of its step.
            float wallZ = 8f + shot * 0.37f;
            TestObstacleController wall = fixture.AddObstacle(new Vector3(0f, 1.5f, wallZ), new Vector3(3f, 3f, 1f));
            PlayerController player = fixture.Player;
            player.AddShootableBall();
            // The ball is taken from the list before the shot, because shooting removes it from
            // there.
            ShootableBallController ball = player.listShootableBallController[0];
            player.ShootBall();
            fixture.Game.StepSeconds(1f);
            // A ball counts as passed if the wall recorded no hit, or if the ball is still active
            // beyond the wall's centre.
            if (wall.shotHits == 0 || (ball.gameObject.ActiveSelf && ball.transform.position.Z > wallZ)) passed++;
            // Clears this wall and steps once before the next is placed, so a later ball meets
            // only its own wall.
            EngineObject.Destroy(wall.gameObject);
            fixture.Game.Step();
        }
        Assert.Equal(0, passed);
    }

    private static (string Result, List<float> Z) Autoplay(int framesPerSecond)
    {
        int previousLevel = IngameScene.TestingLevel;
        IngameScene.TestingLevel = 1;
        try
        {
            using var game = new HeadlessGame(seed: LevelAutoplayer.Seed);
            game.Backend.FrameTime = 1f / framesPerSecond;
            // With no video ready a death ends the level at once instead of waiting on a revive
            // offer.
            AdsNetwork.Mode = AdsFillMode.NeverReady;
            GameScenes.RegisterAll();
            var run = new AutoplayRun();
            var z = new List<float>();
            // Runs per game step, not per drawn frame, so the lists from different rates line up
            // index by index. Recording stops once the run has a result.
            game.Host.StepInput = input =>
            {
                run.BeforeStep(input);
                if (run.Result is null && PlayerController.Instance is { } player) z.Add(player.transform.position.Z);
            };
            game.Host.LoadFirstScene(SceneNames.Ingame);
            // The limit counts drawn frames, so it grows with the rate to allow the same game
            // time.
            game.Until(() => run.Result is not null, (int)(AutoplayRun.MaxSeconds * framesPerSecond), "the level's end");
            return (run.Result!.ToString(), z);
        }
        finally
        {
            IngameScene.TestingLevel = previousLevel;
        }
    }
}
