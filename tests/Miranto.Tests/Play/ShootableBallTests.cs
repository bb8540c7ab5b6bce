/*
 * Checks the balls in flight and while carried: when a shot ball bursts, what its probes see, how
 * it is reused, and how carried balls roll, slide down and test for obstacles. Most flight tests
 * place a box whose near face is at z = 10, call Shoot and count frames. Launching already moves
 * the ball one Step, so after n further frames it has covered n + 1 Steps. The fixture is started
 * in the constructor, which xUnit runs for each test case, so the cases begin with three fresh
 * balls.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Play;

/// <summary>Balls shot from a character standing at z = 0; each frame of flight covers 100 / 60 units.</summary>
public sealed class ShootableBallTests : IDisposable
{
    private const float Step = 100f / 60f;

    private readonly PlayFixture fixture = new();

    public ShootableBallTests() => fixture.StartStanding(PlayFixture.FlatLevel(3));

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    private PlayerController Player => fixture.Player;

    /// <summary>Shoots the bottom ball square to the axes, so its bounds are one unit each way.</summary>
    private ShootableBallController Shoot()
    {
        ShootableBallController ball = Player.listShootableBallController[0];
        // Carried balls roll, and a turned ball would have larger bounds, which would shift the
        // probes the tests aim at.
        ball.transform.rotation = Quaternion.Identity;
        Player.ShootBall();
        Assert.True(ball.isShootFromPlayer);
        return ball;
    }

    [Fact]
    public void AShotBallFliesOnWhileTheObstacleIsFartherThanTwoAndBurstsOnTheFirstFrameWithinTwo()
    {
        TestObstacleController obstacle = fixture.AddObstacle(new Vector3(0f, 1.5f, 10.5f), new Vector3(3f, 3f, 1f));
        ShootableBallController ball = Shoot();
        Assert.Null(ball.transform.parent);
        Assert.Equal(Step, ball.transform.position.Z, 4);

        // The gap to the face at z = 10 is 5 after these two frames, then 3.33, then 1.67. The
        // ball survives the frame that brings it to 1.67, because the distance is tested before
        // the move; the next frame finds the gap within 2 and bursts it on the spot, at 5 * Step =
        // 8.33.
        Game.Step(2);
        Assert.Equal(5f, 10f - ball.transform.position.Z, 3);
        Game.Step();
        Assert.True(ball.gameObject.ActiveSelf);
        Game.Step();
        Assert.True(ball.gameObject.ActiveSelf);
        Assert.Equal(0, obstacle.shotHits);

        Game.Step();
        Assert.False(ball.gameObject.ActiveSelf);
        Assert.Equal(1, obstacle.shotHits);
        Assert.Equal(5f * Step, ball.transform.position.Z, 3);
        ParticleSystem effect = Assert.Single(EffectManager.Instance!.listShootableBallHitEffect, e => e.gameObject.ActiveSelf);
        // The effect appears half a unit above the ball's centre, which flies at height 0.5.
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 5f * Step), effect.transform.position) < 1e-4f);
    }

    [Theory]
    [InlineData("Obstacle", true)]
    [InlineData("Platform", true)]
    [InlineData("Respawn", true)]
    [InlineData("Untagged", false)]
    [InlineData("Player", false)]
    public void OnlyObstaclesPlatformsAndRewardBlocksStopTheBall(string tag, bool bursts)
    {
        PlayFixture.AddTaggedBox(tag, new Vector3(0f, 1.5f, 10.5f), new Vector3(3f, 3f, 1f));
        ShootableBallController ball = Shoot();
        Game.Step(5);
        Assert.Equal(!bursts, ball.gameObject.ActiveSelf);
        Game.Step(5);
        Assert.Equal(!bursts, ball.gameObject.ActiveSelf);
        // Eleven Steps reach z = 18.3, well beyond the back of the box at 11, so the ball really
        // went through it.
        if (!bursts) Assert.True(ball.transform.position.Z > 11f);
    }

    [Fact]
    public void TheLowerProbeFindsAnObstacleTheCentreRayPassesOver()
    {
        // The box is only 0.3 high, while the centre ray runs at 0.5, so only a probe near the
        // ball's underside can meet it.
        TestObstacleController low = fixture.AddObstacle(new Vector3(0f, 0.15f, 10.5f), new Vector3(3f, 0.3f, 1f));
        ShootableBallController ball = Shoot();
        Game.Step(5);
        Assert.False(ball.gameObject.ActiveSelf);
        Assert.Equal(1, low.shotHits);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AFartherHitOfTheLowerProbeLeavesTheOtherProbesUncast(bool farLowObstacle, int nearHits)
    {
        // The near box spans heights 0.4 to 0.6, above the lower probe. When that probe finds
        // nothing, another one finds this box and the ball bursts; when it finds the low box at z
        // = 30, its hit alone counts and the ball flies through the near box.
        TestObstacleController near = fixture.AddObstacle(new Vector3(0f, 0.5f, 10.5f), new Vector3(3f, 0.2f, 1f));
        TestObstacleController? far = farLowObstacle ? fixture.AddObstacle(new Vector3(0f, 0.15f, 30.5f), new Vector3(3f, 0.3f, 1f)) : null;
        ShootableBallController ball = Shoot();
        Game.Step(5);
        Assert.Equal(nearHits, near.shotHits);
        // The far face is at z = 30. After 16 frames in all the ball is at 17 * Step = 28.33,
        // within 2 of it, and it bursts on the 17th.
        Game.Step(12);
        Assert.False(ball.gameObject.ActiveSelf);
        if (far is not null) Assert.Equal(1, far.shotHits);
    }

    [Fact]
    public void ASideProbeFindsAnObstacleBesideTheCentreLine()
    {
        // The box covers x from -0.95 to -0.45, so it misses the centre line but overlaps the
        // ball's side at -0.5.
        TestObstacleController beside = fixture.AddObstacle(new Vector3(-0.7f, 0.5f, 10.5f), new Vector3(0.5f, 0.2f, 1f));
        ShootableBallController ball = Shoot();
        Game.Step(5);
        Assert.False(ball.gameObject.ActiveSelf);
        Assert.Equal(1, beside.shotHits);
    }

    [Fact]
    public void TriggersInThePathNeitherStopTheBallNorBlindItsOtherProbes()
    {
        // The trigger lies across the lower probe's path at z = 30. If it counted as a hit, it
        // would leave the other probes uncast and the ball would pass the box beside it.
        PlayFixture.AddTaggedBox("Finish", new Vector3(0f, 1.5f, 30.5f), new Vector3(15f, 3f, 1f), layer: 0).isTrigger = true;
        TestObstacleController beside = fixture.AddObstacle(new Vector3(-0.7f, 0.5f, 10.5f), new Vector3(0.5f, 0.2f, 1f));
        ShootableBallController ball = Shoot();
        Game.Step(5);
        Assert.False(ball.gameObject.ActiveSelf);
        Assert.Equal(1, beside.shotHits);
    }

    [Fact]
    public void ShootingTheSameBallTwiceLaunchesItOnce()
    {
        ShootableBallController ball = Player.listShootableBallController[0];
        ball.ShootFoward();
        ball.ShootFoward();
        // A second launch would show as 2 * Step here, and a second flight running alongside the
        // first would show in the frame after.
        Assert.Equal(Step, ball.transform.position.Z, 4);
        Game.Step();
        Assert.Equal(2f * Step, ball.transform.position.Z, 4);
    }

    [Fact]
    public void TheFlightSpeedIsReadFromThePlayManagerEveryFrame()
    {
        ShootableBallController ball = Shoot();
        fixture.Manager.shootableBallSpeed = 30f;
        // At a speed of 30 one frame covers 30 / 60 = 0.5 units, so the change reaches a ball that
        // is already flying.
        Game.Step();
        Assert.Equal(Step + 0.5f, ball.transform.position.Z, 4);
    }

    [Fact]
    public void ABallHandedOutAgainStartsAsAFreshCarriedBall()
    {
        fixture.AddObstacle(new Vector3(0f, 1.5f, 10.5f), new Vector3(3f, 3f, 1f));
        ShootableBallController ball = Shoot();
        var trail = new GameObject("Trail").AddComponent<ParticleSystem>();
        trail.transform.SetParent(ball.transform, worldPositionStays: false);
        // The trail is attached while active, so finding it inactive after the ball is handed out
        // again proves that the reset switched it off.
        ball.trailParticle = trail;
        Game.Step(8);
        Assert.False(ball.gameObject.ActiveSelf);

        Player.AddShootableBall();
        Assert.Same(ball, Player.listShootableBallController[^1]);
        Assert.False(ball.isShootFromPlayer);
        Assert.True(ball.isCheckingCollisionWithObstacle);
        Assert.False(trail.gameObject.ActiveSelf);
        Assert.Same(Player.transform, ball.transform.parent);

        ball.ShootFoward();
        Assert.True(trail.gameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ACarriedBallRollsAboutTheXAxisAtAHundredDegreesASecond()
    {
        ShootableBallController ball = Player.listShootableBallController[1];
        ball.transform.rotation = Quaternion.Identity;
        // 54 frames are 0.9 seconds, which at 100 degrees a second make 90: the ball's up vector
        // then lies along z. Its sign is left open.
        Game.Step(54);
        Vector3 up = Vector3.Transform(Vector3.UnitY, ball.transform.rotation);
        Assert.Equal(MathF.Cos(90f * Mathf.Deg2Rad), up.Y, 3);
        Assert.Equal(1f, MathF.Abs(up.Z), 3);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), ball.transform.localPosition);
    }

    [Fact]
    public void ASlideDownIsFrontLoadedAndEndsExactlyAtItsHeightAfterPointFifteenSeconds()
    {
        ShootableBallController ball = Player.listShootableBallController[2];
        ball.MoveDown(0.5f);
        // The first step runs at once with the last frame's time: ease-out quart of a ninth, 1 - (8/9)^4 of the way.
        Assert.Equal(2.5f - 2f * 0.37571f, ball.transform.localPosition.Y, 3);
        Game.Step();
        // The slide takes 0.15 * 60 = 9 steps. After the second, 1 - (7/9)^4 = 0.63405 of the 2
        // units are done.
        Assert.Equal(2.5f - 2f * 0.63405f, ball.transform.localPosition.Y, 3);
        float previous = ball.transform.localPosition.Y;
        for (int i = 0; i < 6; i++)
        {
            Game.Step();
            Assert.InRange(ball.transform.localPosition.Y, 0.5f, previous);
            previous = ball.transform.localPosition.Y;
        }
        // This is the ninth step, which must land on 0.5 exactly; a small remainder would stay in
        // the stack's heights.
        Game.Step();
        Assert.Equal(0.5f, ball.transform.localPosition.Y);
        Assert.Equal(0f, ball.transform.localPosition.Z);
    }

    [Fact]
    public void ACarriedBallWithItsTestOffDoesNotBurstOnAnObstacle()
    {
        ShootableBallController ball = Player.listShootableBallController[2];
        ball.ActiveCheckingCollisionWithObstacle(false);
        // The box spans heights 2.2 to 2.8, inside the top ball and clear of the one below, so
        // just one ball can burst.
        TestObstacleController obstacle = fixture.AddObstacle(new Vector3(0f, 2.5f, 0f), new Vector3(0.6f, 0.6f, 0.6f));
        Game.Step(3);
        Assert.True(ball.gameObject.ActiveSelf);

        ball.ActiveCheckingCollisionWithObstacle(true);
        Game.Step();
        Assert.False(ball.gameObject.ActiveSelf);
        Assert.Equal(1, obstacle.carriedHits);
        Assert.Equal(new[] { ball }, Player.listRemovedShootableBall);
        // The burst ball still overlaps the box, yet it must not report the hit again.
        Game.Step(3);
        Assert.Equal(1, obstacle.carriedHits);
    }
}
