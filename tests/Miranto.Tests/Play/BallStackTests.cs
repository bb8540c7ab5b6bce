/*
 * Checks the stack of balls the character stands on and the rules for shooting them. Balls are
 * children of the player, listed from the bottom up, with the body on top; a shot takes the bottom
 * one out and the rest drop on the next frame. The shooting tests start from a standing character
 * and either press the key or call ShootBall, then read the list, the ball heights and the
 * isShootable flag.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Play;

public sealed class BallStackTests : IDisposable
{
    private readonly PlayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    private PlayerController Player => fixture.Player;

    /// <summary>
    /// Local heights in list order, so the first value belongs to the bottom ball, the next to be
    /// shot.
    /// </summary>
    private float[] StackHeights() => Player.listShootableBallController.Select(b => b.transform.localPosition.Y).ToArray();

    private float BodyHeight() => Player.characterMeshRenderer!.transform.localPosition.Y;

    [Theory]
    [InlineData(1, new[] { 0.5f }, 1f)]
    [InlineData(3, new[] { 0.5f, 1.5f, 2.5f }, 3f)]
    public void BallsStackFromTheFootWithTheBodyOnTopOfTheLast(int balls, float[] heights, float body)
    {
        fixture.StartLevel(PlayFixture.FlatLevel(balls));
        Assert.Equal(0.5f, Player.halfShootableBallYSize);
        Assert.Equal(heights, StackHeights());
        Assert.Equal(body, BodyHeight());
        // Balls are 1 unit high, so the body stands at the ball count and a further ball would be
        // centred half a unit above that: 3 balls give 3.5.
        Assert.Equal(new Vector3(0f, body + 0.5f, 0f), Player.nextShootableBallPos);
        Assert.All(Player.listShootableBallController, b => Assert.Same(Player.transform, b.transform.parent));
    }

    [Fact]
    public void LivingStartsWithTheBodyShownOnTheTopBall()
    {
        fixture.StartLevel(PlayFixture.FlatLevel(3));
        // The body stays hidden until the player state becomes living, although its height is
        // already set.
        Assert.False(Player.characterMeshRenderer!.gameObject.ActiveSelf);
        Game.Until(() => Player.PlayerState == PlayerState.Player_Living, 10);
        Assert.True(Player.characterMeshRenderer.gameObject.ActiveSelf);
        Assert.Equal(3f, BodyHeight());
    }

    [Fact]
    public void WithNoBallsLivingStartsWithTheBodyOnTheGround()
    {
        fixture.StartPlaying(PlayFixture.FlatLevel(0));
        Assert.True(Player.characterMeshRenderer!.gameObject.ActiveSelf);
        Assert.Equal(0f, BodyHeight());
    }

    [Fact]
    public void AfterShootingTheBottomOfFourTheOthersStandAtOneThreeAndFiveHalvesOnTheNextFrame()
    {
        fixture.StartStanding(PlayFixture.FlatLevel(4));
        ShootableBallController bottom = Player.listShootableBallController[0];
        Player.ShootBall();
        Assert.True(bottom.isShootFromPlayer);
        Assert.Null(bottom.transform.parent);
        // The ball leaves the list and its parent at once, but the remaining ones keep their old
        // heights until the next frame lowers each by 1.
        Assert.Equal(new[] { 1.5f, 2.5f, 3.5f }, StackHeights());

        Game.Step();
        Assert.Equal(new[] { 0.5f, 1.5f, 2.5f }, StackHeights());
        Assert.Equal(new Vector3(0f, 3.5f, 0f), Player.nextShootableBallPos);
    }

    [Fact]
    public void TwoPressesWithinTheShotPauseFireOneBall()
    {
        fixture.StartStanding(PlayFixture.FlatLevel(4));
        Game.PressKey(KeyCode.Space);
        Assert.Equal(3, Player.listShootableBallController.Count);
        Game.PressKey(KeyCode.Space);
        // Three frames later the pause still holds, so the next press is ignored too; the four
        // frames after that take it past the end.
        Game.Step(3);
        Game.PressKey(KeyCode.Space);
        Assert.Equal(3, Player.listShootableBallController.Count);

        Game.Step(4);
        Game.PressKey(KeyCode.Space);
        Assert.Equal(2, Player.listShootableBallController.Count);
    }

    [Fact]
    public void AShotWaitsOneFramePlusTheShotPauseBeforeTheNext()
    {
        fixture.StartStanding(PlayFixture.FlatLevel(4));
        Player.ShootBall();
        int frames = Game.Until(() => Player.isShootable, 30, "shooting allowed again");
        // One frame plus nine, and nine frames at 60 a second are 0.15 s.
        Assert.Equal(1 + 9, frames);
    }

    public static TheoryData<string> Refusals => new() { "obstacle 1.5 ahead", "empty stack", "past the finish line" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void TheShootButtonDoesNothing(string when)
    {
        fixture.StartStanding(PlayFixture.FlatLevel(when == "empty stack" ? 0 : 3));
        // The box is 1 deep and centred at z = 2, so its near face is 1.5 ahead of the player.
        if (when == "obstacle 1.5 ahead") PlayFixture.AddTaggedBox("Obstacle", new Vector3(0f, 1f, 2f), new Vector3(3f, 0.5f, 1f));
        if (when == "past the finish line") Player.isReachedFinishLine = true;
        int balls = Player.listShootableBallController.Count;

        Player.ShootBall();
        Game.Step();
        Assert.Equal(balls, Player.listShootableBallController.Count);
        // A refused shot must not start the shot pause; otherwise the player would be locked out
        // without having fired.
        Assert.True(Player.isShootable);
        // The unchanged count alone could hide a ball that was fired and replaced, so no ball may
        // be marked as shot either.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ShootableBallController>(), b => b.isShootFromPlayer);
    }

    /// <summary>
    /// The first box is at the height that blocks at 1.5 but its near face is 3 ahead; the second
    /// is only 2 ahead but raised by 2.5, above the ray. Neither may stop the shot.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(2.5f, 2f)]
    public void AnObstacleOffTheFootRayDoesNotBlockShooting(float height, float zAhead)
    {
        fixture.StartStanding(PlayFixture.FlatLevel(3));
        PlayFixture.AddTaggedBox("Obstacle", new Vector3(0f, 1f + height, zAhead + 0.5f), new Vector3(3f, 0.5f, 1f));
        Player.ShootBall();
        Assert.Equal(2, Player.listShootableBallController.Count);
    }
}
