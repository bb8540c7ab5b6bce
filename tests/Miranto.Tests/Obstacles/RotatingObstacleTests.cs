/*
 * Checks that the rotating obstacle turns in quarter turns separated by pauses, and that a zero or
 * negative speed leaves it still. Start places one record in a level and returns its controller.
 * The tests then step the game and read the body's heading through Yaw, which turns the mesh's
 * forward vector into degrees.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Obstacles;

public sealed class RotatingObstacleTests : IDisposable
{
    private readonly ObstacleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    private RotatingObstacleController Start(int speed, float delay, float z = 20f)
    {
        LevelData level = ObstacleFixture.Level();
        level.ListRotatingObstacleData.Add(new RotatingObstacleData
        {
            ObstacleID = "Obstacle_3",
            Position = new Vector3(1f, 0f, z),
            RotatingSpeed = speed,
            RotatingDelay = delay,
            HexColor = "D68910",
        });
        fixture.StartLevel(level);
        return Assert.Single(ObstacleFixture.InPlay<RotatingObstacleController>());
    }

    /// <summary>The body's heading seen from above, in [0, 360): 0 along +z, 90 along +x.</summary>
    private static float Yaw(RotatingObstacleController o)
    {
        Vector3 f = o.meshRenderer!.transform.forward;
        float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        // Atan2 returns −180 to 180, so real negatives are moved up by 360. Values between −0.01
        // and 0 are rounding noise around +z and become 0 instead of almost 360.
        return yaw < -0.01f ? yaw + 360f : MathF.Max(0f, yaw);
    }

    [Fact]
    public void SetUpPlacesTheRootAndTakesSpeedAndDelay()
    {
        RotatingObstacleController obstacle = Start(120, 0.4f);
        Assert.Equal(new Vector3(1f, 0f, 20f), obstacle.transform.position);
        Assert.Equal((120, 0.4f), (obstacle.RotatingSpeed, obstacle.RotatingDelay));
        Assert.Equal(Vector3.One, obstacle.transform.localScale);
        // The expected channels are the byte pairs of the record's hex colour, D6, 89 and 10, each
        // divided by 255.
        Assert.Equal(new Color(0xD6 / 255f, 0x89 / 255f, 0x10 / 255f), ObstacleFixture.DrawnColor(obstacle));
    }

    /// <summary>Speed 90, delay 0.5: a quarter turn per second, turning from +z toward +x, a full turn with its pauses in 6 s.</summary>
    [Fact]
    public void QuarterTurnsWithPausesBetween()
    {
        RotatingObstacleController obstacle = Start(90, 0.5f);
        Assert.Equal(0f, Yaw(obstacle));
        Game.Step();
        // 90° a second over 60 frames is 1.5° a frame.
        Assert.Equal(1.5f, Yaw(obstacle), 3);
        Assert.True(obstacle.meshRenderer!.transform.forward.X > 0f);

        // Index i holds the heading after i + 1 frames, as one frame has already run.
        var yaws = new List<float> { Yaw(obstacle) };
        for (int i = 0; i < 400; i++)
        {
            Game.Step();
            yaws.Add(Yaw(obstacle));
        }
        // A cycle is 60 turning frames and 30 paused ones. Index 29 is halfway through the first
        // quarter, while 75, 165, 255 and 345 each fall inside a pause, where the heading must sit
        // on a multiple of 90°.
        Assert.Equal(45f, yaws[29], 1);
        Assert.Equal(90f, yaws[75], 2);
        // Thirty frames into the second quarter gives 135°; the range allows for the turn resuming
        // one frame late, at 133.5°.
        Assert.InRange(yaws[119], 133f, 135.01f);
        Assert.Equal(180f, yaws[165], 2);
        Assert.Equal(270f, yaws[255], 2);
        // The fourth quarter may read as just under 360 or as 0, and the remainder accepts an
        // exact 360 too.
        Assert.Equal(0f, yaws[345] % 360f, 2);
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(-90, 0.5f)]
    [InlineData(-90, 0f)]
    public void WithNoSpeedOrANegativeOneTheBodyNeverTurns(int speed, float delay)
    {
        RotatingObstacleController obstacle = Start(speed, delay);
        Game.Step(200);
        Assert.Equal(0f, Yaw(obstacle));
        Assert.True(obstacle.gameObject.ActiveSelf);
    }

    [Fact]
    public void ADelayOfZeroPausesNoLongerThanAFrame()
    {
        RotatingObstacleController obstacle = Start(90, 0f);
        Game.Step(60);
        Assert.Equal(90f, Yaw(obstacle), 1);
        Game.Step(3);
        // Three frames can add at most 4.5°, and anything above 91° shows that turning has
        // resumed.
        Assert.InRange(Yaw(obstacle), 91f, 95f);
    }
}
