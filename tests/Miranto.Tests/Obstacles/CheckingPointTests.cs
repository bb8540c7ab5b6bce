/*
 * Covers what obstacles do to the character's ball stack. The first test calls the hit handler
 * directly on two obstacles and reads the player's checkingZPoint; the second lets the character
 * run into a template wall and counts the balls left.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Obstacles;

public sealed class CheckingPointTests : IDisposable
{
    private readonly ObstacleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CarriedBallsHittingTwoObstaclesLeaveTheFartherBarrierEndWhicheverCameLast(bool fartherFirst)
    {
        LevelData level = ObstacleFixture.Level();
        level.ListStaticObstacleData.Add(ObstacleFixture.Static(new Vector3(-3f, 0f, 20f), barrier: 4));
        level.ListMovingObstacleData.Add(new MovingObstacleData { ObstacleID = "Obstacle_1", Position = new Vector3(0f, 0f, 22f), ZAxisBarrier = 1, HexColor = "8E44AD" });
        fixture.StartStanding(level);
        // The names go by position, not by barrier end: near ends at 20 + 4 = 24, far at 22 + 1 =
        // 23. So fartherFirst hits near first.
        ObstacleController near = Assert.Single(ObstacleFixture.InPlay<StaticObstacleController>());
        ObstacleController far = Assert.Single(ObstacleFixture.InPlay<MovingObstacleController>());

        (fartherFirst ? near : far).HandleHitShootableBall();
        (fartherFirst ? far : near).HandleHitShootableBall();

        // The larger end wins in both orders; a plain overwrite would leave 23 when far is hit
        // last.
        Assert.Equal(24f, fixture.Player.checkingZPoint);
    }

    /// <summary>Walls of the templates: lower than the stack they knock off what they meet; as high as the character they stop it.</summary>
    [Theory]
    [InlineData("Obstacle_4", 1, true)]
    [InlineData("Obstacle_5", 3, true)]
    [InlineData("Obstacle_6", 5, false)]
    public void ARunningCharacterLosesTheBallsAWallReachesOrDiesAtAWallTooHigh(string id, int lost, bool lives)
    {
        LevelData level = ObstacleFixture.Level(balls: 5);
        level.ListStaticObstacleData.Add(ObstacleFixture.Static(new Vector3(0f, 0f, 25f), scale: Vector3.One, id: id, barrier: 2));
        fixture.StartPlaying(level);
        PlayerController player = fixture.Player;

        fixture.Game.Until(() => player.transform.position.Z > 35f || player.PlayerState == PlayerState.Player_Died, 900, "past the wall or dead");
        // The stack is still settling just after the wall, so the balls are counted only once
        // restacking has ended.
        fixture.Game.Until(() => !player.isRestackingBalls, 300, "the restack ends");

        Assert.Equal(lives ? PlayerState.Player_Living : PlayerState.Player_Died, player.PlayerState);
        // A dead character holds no balls, so lost matters only in the rows where it lives.
        Assert.Equal(lives ? 5 - lost : 0, player.listShootableBallController.Count);
    }
}
