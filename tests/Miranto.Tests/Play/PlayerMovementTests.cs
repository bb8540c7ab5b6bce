/*
 * Checks how the character moves: steering by drag and by keys, the run-up to full speed, falling,
 * death in a gap, the revive and the z saved for it. The tests drive a headless game through
 * PlayFixture: they set the pointer, keys or position, step frames, then read the controller's
 * state. Expected values assume 60 frames a second, so a rate per second is divided by 60 for one
 * frame. StartStanding serves the tests that running forward would disturb, StartPlaying those
 * where the run itself matters.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Play;

public sealed class PlayerMovementTests : IDisposable
{
    private readonly PlayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    private PlayerController Player => fixture.Player;

    [Theory]
    [InlineData(5f, 0.4f * 5f / 60f)]
    [InlineData(25f, 0.4f * 25f / 60f)]
    public void ADragBetweenTwoFramesMovesTheCharacterByGainTimesDragTimesFrameTime(float gain, float expected)
    {
        fixture.StartStanding(PlayFixture.FlatLevel(3));
        Player.swipingSpeed = gain;
        // The first held frame only gives the drag its starting point and moves nothing, so the
        // second frame sees a drag of 0.4 units. A gain of 5 turns that into 5 * 0.4 / 60 = 0.033
        // units, a gain of 25 into 0.167.
        fixture.HoldPointerAtWorldX(0f);
        Game.Step();
        float before = Player.transform.position.X;
        Assert.Equal(0f, before);

        fixture.HoldPointerAtWorldX(0.4f);
        Game.Step();
        Assert.Equal(expected, Player.transform.position.X - before, 4);

        // Letting go must leave no leftover speed, so x has to stay the same over five more
        // frames.
        float afterDrag = Player.transform.position.X;
        Game.Backend.PointerHeld = false;
        Game.Step(5);
        Assert.Equal(afterDrag, Player.transform.position.X, 4);
    }

    [Fact]
    public void AfterADragAFingerHeldStillLetsTheCharacterSettle()
    {
        fixture.StartStanding(PlayFixture.FlatLevel(3));
        fixture.HoldPointerAtWorldX(0f);
        Game.Step();
        fixture.HoldPointerAtWorldX(1f);
        Game.Step();
        float moved = Player.transform.position.X;
        Assert.True(moved > 0.3f);

        // The pointer stays on its screen point while the camera follows; the world x under it moves a little.
        Game.StepSeconds(3f);
        float settled = Player.transform.position.X;
        Game.StepSeconds(1f);
        Assert.Equal(settled, Player.transform.position.X, 2);
        // The range up to twice the first movement leaves room for the extra drag that arises as
        // the camera follows.
        Assert.InRange(settled, moved, 2f * moved);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TheCharacterNeverLeavesTheCourseHoweverFarItIsDragged(float side)
    {
        fixture.StartStanding(PlayFixture.FlatLevel(3));
        fixture.HoldPointerAtWorldX(0f);
        Game.Step();
        float x = 0f;
        // Forty drags of 3 units take the pointer 120 units to one side. The position is checked
        // after every step, so an overshoot of a single frame would fail too, and the final check
        // requires the limit itself to be reached.
        for (int i = 0; i < 40; i++)
        {
            x += side * 3f;
            fixture.HoldPointerAtWorldX(x);
            Game.Step();
            Assert.InRange(Player.transform.position.X, -6.5f, 6.5f);
        }
        Assert.Equal(side * 6.5f, Player.transform.position.X);
    }

    [Fact]
    public void AHeldArrowKeySteersAsASteadyDragOfTheSameSpeedAndStopsWhenLetGo()
    {
        fixture.StartStanding(PlayFixture.FlatLevel(3));
        float dragSpeed = Player.keyboardController!.steeringDragSpeed;
        fixture.HoldPointerAtWorldX(0f);
        Game.Step();
        // Ten frames at dragSpeed / 60 units each make up the drag that a held key has to match.
        // The distance covered is the yardstick for both key runs: left must undo it, D must
        // repeat it.
        for (int i = 1; i <= 10; i++)
        {
            fixture.HoldPointerAtWorldX(i * dragSpeed / 60f);
            Game.Step();
        }
        float byDrag = Player.transform.position.X;
        Game.Backend.PointerHeld = false;
        Game.Step();

        Game.Backend.KeysHeld.Add(KeyCode.LeftArrow);
        Game.Step(10);
        Game.Backend.KeysHeld.Remove(KeyCode.LeftArrow);
        Assert.Equal(0f, Player.transform.position.X, 3);
        // Without this check, a drag and a key that both did nothing would satisfy the comparison
        // with zero.
        Assert.True(byDrag > 0.5f);

        Game.Step(10);
        Assert.Equal(0f, Player.transform.position.X, 3);

        Game.Backend.KeysHeld.Add(KeyCode.D);
        Game.Step(10);
        Assert.Equal(byDrag, Player.transform.position.X, 3);
    }

    [Fact]
    public void TheRunRampsFromStandstillToFullSpeedInThreeSeconds()
    {
        fixture.StartPlaying(PlayFixture.FlatLevel(3));
        // One ramp step has already run when StartPlaying returns: 10 / 180 is the full speed of
        // 10 spread over 180 frames. After 89 more steps the count is 90 and the speed 5; another
        // 90 bring it to 10.
        Assert.Equal(10f / 180f, Player.movingSpeedTemp, 4);
        Game.Step(89);
        Assert.Equal(5f, Player.movingSpeedTemp, 3);
        Game.Step(90);
        Assert.Equal(10f, Player.movingSpeedTemp, 3);
        Game.Step(5);
        // Compared without tolerance, because the ramp must stop at exactly 10 and not creep past
        // it.
        Assert.Equal(10f, Player.movingSpeedTemp);

        float z = Player.transform.position.Z;
        Game.StepSeconds(1f);
        Assert.Equal(z + 10f, Player.transform.position.Z, 2);
    }

    [Fact]
    public void OffAPlatformTheFallSpeedsUpBy15EachSecondUntilLanding()
    {
        fixture.StartStanding(PlayFixture.FlatLevel(3));
        Player.transform.position = new Vector3(0f, 4f, 5f);
        Game.Step(10);
        Assert.Equal(-15f * 10f / 60f, Player.yMovementAmount, 4);
        Assert.True(Player.transform.position.Y < 4f);

        Game.Until(() => Player.IsStandingOnPlatform(), 120, "landing");
        // The fall speed is read one frame after contact is first seen, once the controller has
        // run with the platform under it.
        Game.Step();
        Assert.Equal(0f, Player.yMovementAmount);
        Assert.InRange(Player.transform.position.Y, -0.05f, 0.05f);
        Assert.Equal(5f, Player.transform.position.Z, 4);
    }

    [Fact]
    public void FallingIntoAGapKillsTheCharacterThroughTheNormalDeathPath()
    {
        // With no ad to offer, this death ends in Ingame_GameOver. The revive test leaves the mode
        // alone and gets Ingame_Revive from the same kind of fall.
        AdsNetwork.Mode = AdsFillMode.NeverReady;
        LevelData level = GapLevel();
        fixture.StartPlaying(level);
        // A copy is needed because death empties the player's own list.
        List<ShootableBallController> balls = Player.listShootableBallController.ToList();

        Game.Until(() => Player.PlayerState == PlayerState.Player_Died, 900, "death by falling");
        Assert.InRange(Player.transform.position.Y, -5.5f, -5f);
        // Falling 5 units at 15 per second squared takes about 0.82 seconds, in which a run at
        // speed 10 covers about 8 units past the edge at z = 30.
        Assert.InRange(Player.transform.position.Z, 30f, 40f);
        Assert.Empty(Player.listShootableBallController);
        Assert.All(balls, b => Assert.False(b.gameObject.ActiveSelf));
        Assert.False(Player.isShootable);

        Game.StepSeconds(0.55f);
        Assert.Equal(IngameState.Ingame_GameOver, fixture.Manager.IngameState);
    }

    [Fact]
    public void AReviveAfterAFallPutsTheCharacterBackMotionlessForOneSecondThenRampsAgain()
    {
        LevelData level = GapLevel();
        fixture.StartPlaying(level);
        // The sideways drag moves the character off x = 0, so the later comparison with (0, 0,
        // savedZ) also proves that the revive resets x.
        fixture.HoldPointerAtWorldX(0f);
        Game.Step();
        fixture.HoldPointerAtWorldX(1f);
        Game.Step();
        Game.Backend.PointerHeld = false;
        Game.Until(() => fixture.Manager.IngameState == IngameState.Ingame_Revive, 900, "the revive offer");
        float savedZ = Player.savedZPos;
        Assert.InRange(savedZ, 25f, 32f);
        Assert.Equal(MathF.Round(savedZ), savedZ);

        fixture.Manager.SetContinueGame();
        Game.Until(() => Player.PlayerState == PlayerState.Player_Living, 10, "living again");
        Assert.Equal(new Vector3(0f, 0f, savedZ), Player.transform.position);
        // The level began with three balls, so five shows that the revive hands out its own
        // number.
        Assert.Equal(5, Player.listShootableBallController.Count);
        Assert.True(Player.isShootable);
        Assert.Equal(10f / 180f, Player.movingSpeedTemp, 4);

        Game.Step(58);
        Assert.Equal(new Vector3(0f, 0f, savedZ), Player.transform.position);
        Game.Step(3);
        Assert.True(Player.transform.position.Z > savedZ);
        // Even counted from the revive, 62 ramp steps give only 62 * 10 / 180 = 3.44, while a
        // speed kept from before the fall would be 10.
        Assert.True(Player.movingSpeedTemp < 4f);
    }

    /// <summary>Platforms up to z = 30, nothing from 30 to 70, then platforms and the finish.</summary>
    private static LevelData GapLevel()
    {
        LevelData level = PlayFixture.FlatLevel(3, platforms: 2);
        foreach (float z in new[] { 80f, 100f })
            level.ListPlatformData.Add(new PlatformData { PlatformID = "Flat_Platform_0", Position = new Vector3(0, 0, z), HexColor = "808080" });
        level.FinishPlatformData.Position = new Vector3(0, 0, 120);
        return level;
    }

    /// <summary>
    /// Halves round to the even number, so 2.5 saves 2 and 3.5 saves 4. In the last two cases the
    /// value stays at the 0 of the standing start, because the character is too high or an obstacle
    /// is in the way. That obstacle's near face is 10 units ahead and begins at x = 6.5, so the box
    /// must be wide as well as long.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f, false, 2f)]
    [InlineData(3.5f, 0f, false, 4f)]
    [InlineData(7.4f, 0.04f, false, 7f)]
    [InlineData(7.4f, 0.3f, false, 0f)]
    [InlineData(7.4f, 0f, true, 0f)]
    public void TheSafeZIsTheRoundedZAtGroundHeightWithNoObstacleInTheSweptBox(float z, float y, bool obstacleAhead, float expected)
    {
        fixture.StartStanding(PlayFixture.FlatLevel(3));
        if (obstacleAhead) fixture.AddObstacle(new Vector3(7f, 3f, z + 10.5f), new Vector3(1f, 1f, 1f));
        Player.transform.position = new Vector3(0f, y, z);
        Game.Step();
        Assert.Equal(expected, Player.savedZPos);
    }

    [Fact]
    public void TheSweptBoxReachesTenUnitsAheadAndNoFarther()
    {
        fixture.StartStanding(PlayFixture.FlatLevel(3));
        // The near face is at z = 18.7. From 7.4 it is 11.3 units away and 7 is saved; from 8.4 it
        // is 10.3 away, within reach, so the 7 stays and no 8 is written.
        fixture.AddObstacle(new Vector3(-7f, 0f, 19.2f), new Vector3(1f, 1f, 1f));
        Player.transform.position = new Vector3(0f, 0f, 7.4f);
        Game.Step();
        Assert.Equal(7f, Player.savedZPos);

        Player.transform.position = new Vector3(0f, 0f, 8.4f);
        Game.Step();
        Assert.Equal(7f, Player.savedZPos);
    }
}
