/*
 * Checks the height, squash and visibility of the player's body mesh as it bounces on the ball
 * stack, drops after shots, falls on death and returns on a revive. Each test starts a flat level
 * through the fixture, steps the headless game and samples the body's local position and scale.
 * Heights are relative to the player, where a stack of n balls has its top at y = n.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Play;

public sealed class BodyBounceTests : IDisposable
{
    private readonly PlayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    private PlayerController Player => fixture.Player;

    private Transform Body => Player.characterMeshRenderer!.transform;

    [Fact]
    public void TheBodyHopsUpToAboutOnePointThreeAboveTheTopBallAndSquashesAsItRises()
    {
        fixture.StartStanding(PlayFixture.FlatLevel(3));
        float rest = 3f;
        float highest = float.MinValue, lowest = float.MaxValue, narrowest = 1f;
        // 150 steps of 1/60 s cover 2.5 s, so the extremes come from a stretch of bouncing and not
        // from one frame.
        for (int i = 0; i < 150; i++)
        {
            Game.Step();
            highest = MathF.Max(highest, Body.localPosition.Y);
            lowest = MathF.Min(lowest, Body.localPosition.Y);
            narrowest = MathF.Min(narrowest, Body.localScale.X);
            Assert.Equal(1f, Body.localScale.Y);
            Assert.Equal(Body.localScale.X, Body.localScale.Z);
        }
        Assert.InRange(highest - rest, 1.2f, 1.3f);
        Assert.InRange(lowest - rest, -0.4f, 0f);
        Assert.Equal(0.75f, narrowest, 3);
        Assert.Contains(EffectManager.Instance!.listSquareFaderControllerEffect, f => f.transform.parent == Player.transform);
    }

    /// <summary>
    /// Two of the four balls are shot, so the top drops from 4 to 2. The 2 s wait lets the body
    /// settle before one more second is sampled, and the range down to 1.6 leaves room for the dip
    /// on landing.
    /// </summary>
    [Fact]
    public void AfterShotsTheBodyFallsOntoTheLowerTop()
    {
        fixture.StartStanding(PlayFixture.FlatLevel(4));
        Player.ShootBall();
        Game.StepSeconds(0.3f);
        Player.ShootBall();
        Game.StepSeconds(2f);
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            Game.Step();
            lowest = MathF.Min(lowest, Body.localPosition.Y);
        }
        Assert.InRange(lowest, 1.6f, 2f);
    }

    [Fact]
    public void OnDeathTheBodyFallsToTheGroundBurstsAndVanishes()
    {
        fixture.StartPlaying(PlayFixture.FlatLevel(3));
        // The box reaches from y 0 to 6, higher than the three-ball stack, so the character cannot
        // clear it.
        fixture.AddObstacle(new Vector3(0f, 3f, 12f), new Vector3(3f, 6f, 2f));
        Game.Until(() => Player.PlayerState == PlayerState.Player_Died, 300, "the death");
        Assert.True(Player.characterMeshRenderer!.enabled);

        Game.Until(() => !Player.characterMeshRenderer.enabled, 120, "the body vanishing");
        Assert.Equal(0f, Body.localPosition.Y);
        Assert.Contains(EffectManager.Instance!.listShootableBallHitEffect, e => e.gameObject.ActiveSelf);
        // Reading the height again half a second later catches a body that would bounce back up
        // off the ground.
        Game.StepSeconds(0.5f);
        Assert.Equal(0f, Body.localPosition.Y);
    }

    [Fact]
    public void AReviveShowsTheBodyAgainOnTheNewStack()
    {
        fixture.StartPlaying(PlayFixture.FlatLevel(3));
        fixture.AddObstacle(new Vector3(0f, 3f, 12f), new Vector3(3f, 6f, 2f));
        Game.Until(() => fixture.Manager.IngameState == IngameState.Ingame_Revive, 400, "the revive offer");
        Assert.False(Player.characterMeshRenderer!.enabled);

        fixture.Manager.SetContinueGame();
        Game.Until(() => Player.PlayerState == PlayerState.Player_Living, 10, "living again");
        Assert.True(Player.characterMeshRenderer.enabled);
        // Five is what a revive hands out; a height of 3 + 5 = 8 would mean the starting balls
        // still counted.
        Assert.Equal(5f, Body.localPosition.Y);
    }
}
