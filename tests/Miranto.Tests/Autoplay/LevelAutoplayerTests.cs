/*
 * Plays small levels made for one purpose each and checks what LevelAutoplayer reports about them.
 * A test starts from a flat course with three balls, adds its obstacles or items, writes it to the
 * temporary level folder and calls Play(1), which returns a LevelAutoplayResult whether the run is
 * won, lost or cannot start. The last tests need no run: they check that the line a result prints
 * can be parsed back and that other lines are turned down.
 */
using System.Numerics;
using Miranto.Tests.Play;

namespace Miranto.Tests.Autoplay;

/// <summary>The autoplayer steers round what it need not hit and reports a level it cannot win as failed, with where.</summary>
public sealed class LevelAutoplayerTests : IDisposable
{
    /// <summary>
    /// While this exists the resource root points at a temporary folder, so Play(1) reads the level
    /// just written. Disposing it restores the root.
    /// </summary>
    private readonly AutoplayLevelFolder levels = new();

    public void Dispose() => levels.Dispose();

    /// <summary>
    /// Gives the flat course with a block at Z 60 for each entry, needing 500 hits so that shooting
    /// is no way through. Without arguments it is the bare course, to which tests add their own
    /// things before writing it.
    /// </summary>
    private static LevelData WithObstacles(params (float X, Vector3 Scale)[] blocks)
    {
        LevelData level = PlayFixture.FlatLevel(balls: 3, platforms: 8);
        foreach ((float x, Vector3 scale) in blocks)
            level.ListStaticObstacleData.Add(new StaticObstacleData
            {
                ObstacleID = "Obstacle_0",
                NumberOfHitTillBreak = 500,
                Position = new Vector3(x, 0, 60),
                Scale = scale,
                HexColor = "C0392B",
            });
        return level;
    }

    [Fact]
    public void ATallBlockInTheMiddleIsPassedBySteeringAround()
    {
        // Six wide around X 0, the block reaches from -3 to 3 and leaves room on both sides.
        levels.Write(WithObstacles((0f, new Vector3(6, 8, 2))));

        LevelAutoplayResult result = LevelAutoplayer.Play(1);

        Assert.True(result.Passed, result.ToString());
        Assert.True(result.ReachedFinish);
        Assert.Equal(3, result.BallsLeft);
        // Steered round, the block asked for no hit, and every ball is left at the finish.
        Assert.Equal(0f, result.Difficulty.HitsPerBall);
        Assert.Equal(1f, result.Difficulty.BallsLeftShare);
    }

    [Fact]
    public void AWallAcrossTheCourseThatNoShotBreaksIsAFailureSayingWhere()
    {
        // At 15 wide the block reaches from -7.5 to 7.5 and leaves no lane to steer into.
        levels.Write(WithObstacles((0f, new Vector3(15, 8, 2))));

        LevelAutoplayResult result = LevelAutoplayer.Play(1);

        Assert.False(result.Passed);
        Assert.False(result.ReachedFinish);
        // The Z must lie from 50.0 to 59.9, just short of the wall's middle at 60. X may be
        // anywhere, as the wall is equally closed along its width.
        Assert.Matches(@"^died at x -?\d+\.\d, z 5\d\.\d$", result.Failure);
        Assert.StartsWith("level 1: FAILED finish=no", result.ToString());
    }

    [Fact]
    public void AWallOneShotBreaksIsShotAndPassedForOneBall()
    {
        LevelData level = WithObstacles();
        // The wall closes the course as before but breaks at one hit, so the ball spent on it is
        // the whole price of passing.
        level.ListStaticObstacleData.Add(new StaticObstacleData { ObstacleID = "Obstacle_0", NumberOfHitTillBreak = 1, Position = new Vector3(0, 0, 60), Scale = new Vector3(15, 3, 1), HexColor = "C0392B" });
        levels.Write(level);

        LevelAutoplayResult result = LevelAutoplayer.Play(1);

        Assert.True(result.Passed, result.ToString());
        Assert.Equal(2, result.BallsLeft);
        // One hit asked of three balls, two of three left, one obstacle on the course to the finish.
        Assert.Equal(0.33f, result.Difficulty.HitsPerBall);
        Assert.Equal(0.67f, result.Difficulty.BallsLeftShare);
        // Density counts obstacles per 100 units up to the finish, so a single one gives 100
        // divided by the finish's Z. The tolerance leaves room for rounding to two decimals, which
        // can be off by 0.005.
        Assert.Equal(100f / level.FinishPlatformData.Position.Z, result.Difficulty.Density, 0.006f);
    }

    [Fact]
    public void AnExtraBallInAClearLaneIsPickedUp()
    {
        LevelData level = WithObstacles();
        level.ListCollectableBallPosition.Add(new Vector3(-4, 0.5f, 50));
        levels.Write(level);

        LevelAutoplayResult result = LevelAutoplayer.Play(1);

        Assert.True(result.Passed, result.ToString());
        // The three balls at the start and the one picked up, with none spent on the way.
        Assert.Equal(4, result.BallsLeft);
    }

    [Fact]
    public void ABodySlidingAcrossTheWholeCourseIsPassedWithoutAShotThatCouldBreakIt()
    {
        LevelData level = WithObstacles();
        // The body sweeps across the course and needs 500 hits, so the way past is a matter of
        // timing. All three balls must be left at the end.
        level.ListMovingObstacleData.Add(new MovingObstacleData
        {
            ObstacleID = "Obstacle_1",
            NumberOfHitTillBreak = 500,
            Position = new Vector3(0, 0, 70),
            ColliderScale = new Vector3(3, 4, 1),
            MovingPathScale = new Vector3(14, 1, 1),
            MovingSpeed = 6,
            HexColor = "8E44AD",
        });
        levels.Write(level);

        LevelAutoplayResult result = LevelAutoplayer.Play(1);

        Assert.True(result.Passed, result.ToString());
        Assert.Equal(3, result.BallsLeft);
    }

    [Fact]
    public void ALevelThatCannotBeReadIsAFailureNotACrash()
    {
        // The closing brace is missing, so reading fails before play starts. The reader's message
        // must be carried into the failure text.
        levels.WriteText(1, "{\"LevelNumber\": 1");

        LevelAutoplayResult result = LevelAutoplayer.Play(1);

        Assert.False(result.Passed);
        Assert.False(result.ReachedFinish);
        Assert.StartsWith("the level could not be started: ", result.Failure);
        Assert.Contains("JSON", result.Failure);
    }

    /// <summary>
    /// One won run, one death and one timeout. The last leaves the difficulty figures out, so their
    /// default has to survive the round trip as well.
    /// </summary>
    public static TheoryData<LevelAutoplayResult> Results => new()
    {
        new LevelAutoplayResult(3, true, true, 4, 12, 5, 31.5f, "", new DifficultyFigures(4.29f, 0.33f, 0.67f)),
        new LevelAutoplayResult(12, false, false, 0, 3, 0, 7.4f, "died at x -2.5, z 118.0", new DifficultyFigures(12.5f, 1.1f, 0f)),
        new LevelAutoplayResult(1, true, false, 2, 0, 0, 240f, "did not end within 240 s at x 0.0, z 300.0"),
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void AResultLineReadsBackAsTheSameResult(LevelAutoplayResult result)
    {
        // The line prints the time with one decimal and the figures with two, so the sample
        // results hold no finer values; those could not come back equal.
        LevelAutoplayResult? back = LevelAutoplayResult.Parse(result.ToString());

        Assert.Equal(result, back);
    }

    /// <summary>
    /// Blank text, a warning, a level that is no number, a ball count in words and a line lacking
    /// the need figure must each give null, not an exception or a half-filled result.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("warning: No audio device: the game plays silently.")]
    [InlineData("level x: ok finish=yes completed=yes balls=1 coins=0 reward=0 time=1.0s")]
    [InlineData("level 2: ok finish=yes completed=yes balls=one coins=0 reward=0 time=1.0s density=1.00 need=0.00 left=1.00 index=2.0")]
    [InlineData("level 2: ok finish=yes completed=yes balls=1 coins=0 reward=0 time=1.0s density=1.00 left=1.00 index=2.0")]
    public void OtherLinesAreNotResults(string line) => Assert.Null(LevelAutoplayResult.Parse(line));
}
