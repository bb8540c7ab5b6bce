/*
 * Checks the end of a level: the slide to the shooting point, the timed shots of the remaining
 * balls, the completion and the body's landing. The tests play a short flat level until the player
 * reports the finish line, then count frames to each later event. The shooting point lies five
 * units past the finish platform's position. Since frames are counted exactly, a change to the
 * waits in the finish sequence changes the expected numbers.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Play;

public sealed class FinishTests : IDisposable
{
    private readonly PlayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    private PlayerController Player => fixture.Player;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtTheFinishThreeBallsAreShotHalfASecondAndAFrameApartAndTheLevelCompletesAfterTheLast(bool secondFinishTrigger)
    {
        LevelData level = PlayFixture.FlatLevel(3, platforms: 3);
        fixture.StartPlaying(level);
        Vector3 shootingPoint = level.FinishPlatformData.Position + new Vector3(0f, 0f, 5f);
        // The extra trigger lies between the finish line and the shooting point, so the player
        // meets a second "Finish" collider during the slide; the same expected frames then show
        // that it does not restart the sequence.
        if (secondFinishTrigger)
            PlayFixture.AddTaggedBox("Finish", level.FinishPlatformData.Position + new Vector3(0f, 1f, 2.5f), new Vector3(15f, 4f, 1f), layer: 0).isTrigger = true;

        Game.Until(() => Player.isReachedFinishLine, 900, "the finish line");
        Assert.False(Player.isShootable);
        Assert.Equal(PlayerState.Player_Living, Player.PlayerState);
        Game.Until(() => Vector3.Distance(Player.transform.position, shootingPoint) < 1e-4f, 120, "the shooting point");

        var shots = new List<int>();
        int completedAt = -1;
        for (int frame = 1; frame <= 140; frame++)
        {
            // A shot is seen as a drop in the player's ball count from one frame to the next.
            int before = Player.listShootableBallController.Count;
            Game.Step();
            if (Player.listShootableBallController.Count < before) shots.Add(frame);
            if (completedAt < 0 && fixture.Manager.IngameState == IngameState.Ingame_CompletedLevel) completedAt = frame;
        }
        // Each gap is 31 frames, 30 for half a second and one more: 16, 47, 78, and the completion
        // at 78 + 31 = 109.
        Assert.Equal(new[] { 16, 47, 78 }, shots);
        Assert.Equal(109, completedAt);
        Assert.Equal(PlayerState.Player_CompletedLevel, Player.PlayerState);
        Assert.Equal(shootingPoint, Player.transform.position);
    }

    [Fact]
    public void TheSlideGoesAtRunningSpeedFromTheGroundBelowTheCharacterToFiveUnitsPastTheFinishPlatform()
    {
        LevelData level = PlayFixture.FlatLevel(2, platforms: 3);
        fixture.StartPlaying(level);
        // Steering needs two pointer positions with a step between them: the first starts the
        // drag, the second moves the character sideways. The slide then runs diagonally, so its
        // length depends on x as well as z.
        fixture.HoldPointerAtWorldX(0f);
        Game.Step();
        fixture.HoldPointerAtWorldX(0.6f);
        Game.Step();
        Game.Backend.PointerHeld = false;

        Game.Until(() => Player.isReachedFinishLine, 900, "the finish line");
        // The slide is measured from the ground, so the height at the finish line is left out of
        // the distance.
        Vector3 start = Player.transform.position with { Y = 0f };
        Vector3 end = level.FinishPlatformData.Position + new Vector3(0f, 0f, 5f);
        Assert.True(start.X > 0.2f);
        int frames = Game.Until(() => Vector3.Distance(Player.transform.position, end) < 1e-4f, 120, "the shooting point");
        // Distance over 10 units a second times 60 gives frames, rounded up because the last one
        // may be partial: 7.25 units take 43.5, so 44 frames.
        Assert.Equal(MathF.Ceiling(Vector3.Distance(start, end) / 10f * 60f), frames, 0);
    }

    [Fact]
    public void TheBodyLandsOnTheGroundOnceTheLastBallIsShot()
    {
        fixture.StartPlaying(PlayFixture.FlatLevel(1, platforms: 3));
        Game.Until(() => fixture.Manager.IngameState == IngameState.Ingame_CompletedLevel, 1200, "the completion");
        Game.StepSeconds(1f);
        Transform body = Player.characterMeshRenderer!.transform;
        Assert.Equal(0f, body.localPosition.Y);
        Assert.True(Player.characterMeshRenderer.enabled);
        // A second look after another half second shows that the body stays down and does not hop
        // again.
        Game.StepSeconds(0.5f);
        Assert.Equal(0f, body.localPosition.Y);
    }
}
