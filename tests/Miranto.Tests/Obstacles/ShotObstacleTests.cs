/*
 * Runs the same two-shot check against each kind of obstacle, using balls that fly and collide
 * instead of calling the hit handler directly. LevelWith turns a kind's name into a level with one
 * such obstacle 15 ahead that breaks on its second hit. The test finds it through the shared base
 * controller, so one body covers all the kinds.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Obstacles;

/// <summary>Real balls shot from the standing character at each kind's template, laid out from a level record.</summary>
public sealed class ShotObstacleTests : IDisposable
{
    private readonly ObstacleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// These names select the case in LevelWith. A name without a case of its own falls through to
    /// the rolling obstacle, so a new kind needs its own case there.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "static", "moving", "rotating", "rolling" };

    private static LevelData LevelWith(string kind)
    {
        // Four balls are more than the two shots need, so the stack cannot run empty during the
        // test.
        LevelData level = ObstacleFixture.Level(balls: 4);
        var at = new Vector3(0f, 0f, 15f);
        switch (kind)
        {
            case "static":
                level.ListStaticObstacleData.Add(ObstacleFixture.Static(at, hits: 2));
                break;
            case "moving":
                // A track no wider than the body keeps it in the ball's way.
                level.ListMovingObstacleData.Add(new MovingObstacleData
                {
                    ObstacleID = "Obstacle_1",
                    Position = at,
                    ColliderScale = new Vector3(3f, 2f, 1f),
                    MovingPathScale = new Vector3(3f, 1f, 1f),
                    NumberOfHitTillBreak = 2,
                    HexColor = ObstacleFixture.Red,
                });
                break;
            case "rotating":
                level.ListRotatingObstacleData.Add(new RotatingObstacleData
                {
                    ObstacleID = "Obstacle_3",
                    Position = at,
                    RotatingSpeed = 90,
                    NumberOfHitTillBreak = 2,
                    HexColor = ObstacleFixture.Red,
                });
                break;
            default:
                level.ListRollingObstacleData.Add(new RollingObstacleData
                {
                    ObstacleID = "Obstacle_2",
                    Position = at,
                    ColliderScale = new Vector3(2f),
                    RollingSpeed = 10,
                    NumberOfHitTillBreak = 2,
                    HexColor = ObstacleFixture.Red,
                });
                break;
        }
        return level;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TwoShotsFlashTheObstacleAndTheSecondExplodesIt(string kind)
    {
        fixture.StartStanding(LevelWith(kind));
        ObstacleController obstacle = Assert.Single(EngineObject.FindObjectsOfType<ObstacleController>());
        PlayerController player = fixture.Player;

        player.ShootBall();
        // The count starts at 2 and drops when the ball lands, not when it is fired, so the wait
        // covers the flight. The loop stops on the frame of the hit, where the flash is still
        // white.
        fixture.Game.Until(() => obstacle.hitCount == 1, 30, "the first ball's hit");
        Assert.Equal(Color.white, ObstacleFixture.DrawnColor(obstacle));
        // Six frames are the 0.1 s flash; afterwards the obstacle must have lost the white and
        // still stand.
        fixture.Game.Step(6);
        Assert.NotEqual(Color.white, ObstacleFixture.DrawnColor(obstacle));
        Assert.True(obstacle.gameObject.ActiveSelf);

        // The second ball has to leave for the count to reach 0, so the shot pause must have run
        // out during the flight and the flash.
        player.ShootBall();
        // The limit covers the flight and the breaking flash together, since the obstacle goes
        // inactive only when that flash ends.
        fixture.Game.Until(() => !obstacle.gameObject.ActiveSelf, 40, "the explosion");
        Assert.Equal(0, obstacle.hitCount);
        ParticleSystem explosion = Assert.Single(ObstacleFixture.Explosions());
        // Precision 0 compares whole units, leaving room for a body whose centre is slightly off
        // 15.
        Assert.Equal(15f, explosion.transform.position.Z, 0);
    }
}
