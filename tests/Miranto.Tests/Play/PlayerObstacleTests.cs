/*
 * Checks what follows when the stack of balls or the character meets an obstacle. An obstacle
 * ahead sets isRestackingBalls and stops shooting. Balls it hits are hidden and noted in
 * listRemovedShootableBall, but stay in the carried list until the character is past
 * checkingZPoint; then the rest slide down, balls on hold join them and shooting returns. Ball
 * centres sit at 0.5, 1.5 and so on, so the height of an obstacle decides which balls it takes and
 * whether the character dies.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Play;

public sealed class PlayerObstacleTests : IDisposable
{
    private readonly PlayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    private PlayerController Player => fixture.Player;

    private float[] StackHeights() => Player.listShootableBallController.Select(b => b.transform.localPosition.Y).ToArray();

    [Fact]
    public void WithAClearTopTheTouchingBallsBurstAndTheRestCloseUpOncePast()
    {
        fixture.StartPlaying(PlayFixture.FlatLevel(5));
        // The box spans heights 0 to 2 and z 11 to 13, so it takes the balls at 0.5 and 1.5 and
        // leaves the one at 2.5, which only reaches down to 2.
        TestObstacleController obstacle = fixture.AddObstacle(new Vector3(0f, 1f, 12f), new Vector3(3f, 2f, 2f));
        List<ShootableBallController> balls = Player.listShootableBallController.ToList();

        Game.Until(() => Player.isRestackingBalls, 300, "the restack");
        Assert.False(Player.isShootable);
        Game.Until(() => Player.listRemovedShootableBall.Count == 2, 120, "two balls knocked off");
        // The knocked-off balls are still counted here. Code that reads the carried list during a
        // restack must expect hidden balls in it.
        Assert.Equal(5, Player.listShootableBallController.Count);
        Assert.Equal(balls.Take(2), Player.listRemovedShootableBall);
        Assert.All(balls.Take(2), b => Assert.False(b.gameObject.ActiveSelf));
        Assert.All(balls.Take(2), b => Assert.Null(b.transform.parent));

        Game.Until(() => !Player.isRestackingBalls, 300, "the restack ends");
        Assert.Equal(PlayerState.Player_Living, Player.PlayerState);
        Assert.Equal(2, obstacle.carriedHits);
        Assert.Equal(balls.Skip(2), Player.listShootableBallController);
        Assert.Empty(Player.listRemovedShootableBall);
        Assert.Equal(new[] { 0.5f, 1.5f, 2.5f }, StackHeights());
        // The next free place is one unit above the top ball; if it were not lowered with the
        // stack, a new ball would leave a gap.
        Assert.Equal(new Vector3(0f, 3.5f, 0f), Player.nextShootableBallPos);
        Assert.True(Player.isShootable);
        Assert.All(Player.listShootableBallController, b => Assert.True(b.isCheckingCollisionWithObstacle));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void WithABlockedTopOrNoBallsTheCharacterDiesAndEveryBallBursts(int ballCount)
    {
        fixture.StartPlaying(PlayFixture.FlatLevel(ballCount));
        // This box reaches height 6. Three balls lift the character only to 3, so it runs into the
        // box just as it does with no balls at all.
        fixture.AddObstacle(new Vector3(0f, 3f, 12f), new Vector3(3f, 6f, 2f));
        List<ShootableBallController> balls = Player.listShootableBallController.ToList();

        // Waiting for any change away from living, and only then asking for Player_Died, makes the
        // test fail if some other state comes first.
        Game.Until(() => Player.PlayerState != PlayerState.Player_Living, 300, "the death");
        Assert.Equal(PlayerState.Player_Died, Player.PlayerState);
        Assert.Empty(Player.listShootableBallController);
        Assert.All(balls, b => Assert.False(b.gameObject.ActiveSelf));
        Assert.Equal(new Vector3(0f, 0.5f, 0f), Player.nextShootableBallPos);
        Assert.False(Player.isShootable);
        Assert.False(Player.isRestackingBalls);
        Assert.InRange(Player.transform.position.Z, 9.5f, 10.8f);

        float z = Player.transform.position.Z;
        // The game state follows the death with a delay: it is still Ingame_Playing after 0.45
        // seconds and has become Ingame_Revive by 0.55.
        Game.StepSeconds(0.45f);
        Assert.Equal(z, Player.transform.position.Z);
        Assert.Equal(IngameState.Ingame_Playing, fixture.Manager.IngameState);
        Game.StepSeconds(0.1f);
        Assert.Equal(IngameState.Ingame_Revive, fixture.Manager.IngameState);
    }

    [Fact]
    public void TwoObstaclesInARowDelayTheRestackPastTheFartherOneAndItEndsOneFramePlusTheSlidesAndThePauseLater()
    {
        fixture.StartPlaying(PlayFixture.FlatLevel(8));
        // The first box takes the two balls below height 2 and sets the checking point to 15 + 2 =
        // 17. The second spans heights 2 to 3, takes the third ball and moves the point to 16.5 +
        // 2 = 18.5.
        fixture.AddObstacle(new Vector3(0f, 1f, 15f), new Vector3(3f, 2f, 2f));
        fixture.AddObstacle(new Vector3(0f, 2.5f, 16.5f), new Vector3(3f, 1f, 1f));

        // Passing 17 must not start the closing up, so all eight balls are still listed although
        // three are noted as removed.
        Game.Until(() => Player.transform.position.Z - 0.5f >= 17f, 400, "past the nearer checking point");
        Assert.Equal(18.5f, Player.checkingZPoint);
        Assert.Equal(3, Player.listRemovedShootableBall.Count);
        Assert.Equal(8, Player.listShootableBallController.Count);

        Game.Until(() => Player.transform.position.Z - 0.5f >= Player.checkingZPoint, 60, "past the farther checking point");
        Game.Step(24);
        Assert.True(Player.isRestackingBalls);
        // A shot during the restack must do nothing: the count stays at 8 - 3 = 5. The restack
        // then ends on the 25th frame after the farther point was passed.
        Player.ShootBall();
        Assert.Equal(5, Player.listShootableBallController.Count);
        Game.Step();
        Assert.False(Player.isRestackingBalls);
        Assert.True(Player.isShootable);
        Assert.Equal(new[] { 0.5f, 1.5f, 2.5f, 3.5f, 4.5f }, StackHeights());
    }

    [Fact]
    public void ABallCollectedDuringARestackStaysOffTheStackUntilItEnds()
    {
        fixture.StartPlaying(PlayFixture.FlatLevel(5));
        fixture.AddObstacle(new Vector3(0f, 1f, 12f), new Vector3(3f, 2f, 2f));
        Game.Until(() => Player.isRestackingBalls, 300, "the restack");
        int pooled = PoolManager.Instance!.listShootableBallController.Count;
        var carried = new HashSet<ShootableBallController>(Player.listShootableBallController);

        Player.AddShootableBall();
        Assert.Equal(1, Player.shootableBallOnHold);
        Assert.Equal(5, Player.listShootableBallController.Count);
        // An unchanged pool shows that the collected ball is only counted for now and not yet
        // taken out.
        Assert.Equal(pooled, PoolManager.Instance.listShootableBallController.Count);

        // The checks run before each step, so the frame that ends the restack, where the held ball
        // joins the stack, is not tested against the old state. The frame limit keeps a restack
        // that fails to end from hanging the test.
        for (int frames = 0; Player.isRestackingBalls; frames++)
        {
            Assert.True(frames < 300, "the restack never ended");
            Assert.Subset(carried, Player.listShootableBallController.ToHashSet());
            Assert.Equal(1, Player.shootableBallOnHold);
            Game.Step();
        }
        Assert.Equal(0, Player.shootableBallOnHold);
        // Five balls less the two knocked off, plus the one on hold, make 4. The character's mesh
        // stands on top of them at height 4.
        Assert.Equal(4, Player.listShootableBallController.Count);
        Assert.All(Player.listShootableBallController, b => Assert.True(b.gameObject.ActiveSelf));
        Assert.Equal(new[] { 0.5f, 1.5f, 2.5f, 3.5f }, StackHeights());
        Assert.Equal(4f, Player.characterMeshRenderer!.transform.localPosition.Y);
    }

    [Fact]
    public void BrushingPastAnObstacleWithoutLosingABallGivesShootingBackOnceClear()
    {
        fixture.StartPlaying(PlayFixture.FlatLevel(5));
        // The box starts at x = 1.1 while the balls reach only to 0.5, so it triggers the restack
        // without touching one. This path has to end by itself, since no hit sets a checking
        // point.
        TestObstacleController obstacle = fixture.AddObstacle(new Vector3(1.6f, 1f, 12f), new Vector3(1f, 2f, 2f));
        Game.Until(() => Player.isRestackingBalls, 300, "the restack");
        Game.Until(() => !Player.isRestackingBalls, 120, "the restack ends");
        Assert.True(Player.isShootable);
        Assert.Equal(0, obstacle.carriedHits);
        Assert.InRange(Player.transform.position.Z, 14f, 19f);
        Assert.Equal(new[] { 0.5f, 1.5f, 2.5f, 3.5f, 4.5f }, StackHeights());
        Player.ShootBall();
        Assert.Equal(4, Player.listShootableBallController.Count);
    }

    [Fact]
    public void SetCheckingZPointKeepsTheFartherPoint()
    {
        fixture.StartStanding(PlayFixture.FlatLevel(3));
        Player.SetCheckingZPoint(20f);
        Player.SetCheckingZPoint(12f);
        Assert.Equal(20f, Player.checkingZPoint);
        Player.SetCheckingZPoint(21.5f);
        Assert.Equal(21.5f, Player.checkingZPoint);
    }

    [Fact]
    public void ABallKnockedOffIsRecordedOnce()
    {
        fixture.StartStanding(PlayFixture.FlatLevel(3));
        ShootableBallController ball = Player.listShootableBallController[1];
        Player.AddShootableToRemoveList(ball);
        // A second report of the same ball must not add a second entry, and neither report takes
        // the ball out of the carried list.
        Player.AddShootableToRemoveList(ball);
        Assert.Equal(new[] { ball }, Player.listRemovedShootableBall);
        Assert.Equal(3, Player.listShootableBallController.Count);
    }
}
