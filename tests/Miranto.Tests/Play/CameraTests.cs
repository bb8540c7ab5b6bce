/*
 * Checks when the camera follows the character and when it rests, and that a new camera controller
 * takes over from the old one. The tests start a level through the fixture, step the game and
 * compare the camera's world position with the player's position plus the controller's offset. The
 * camera is reached through the static CameraController.Instance, so a level must be started
 * before it is read. The last test covers a separate component that turns its own object.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Play;

public sealed class CameraTests : IDisposable
{
    private readonly PlayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    private PlayerController Player => fixture.Player;

    private static Transform CameraTransform => CameraController.Instance!.transform;

    [Fact]
    public void TheCameraIsNoChildOfThePlayerAndRestsUntilTheCharacterLives()
    {
        fixture.StartLevel(PlayFixture.FlatLevel(3));
        Assert.Null(CameraTransform.parent);
        Assert.Same(Camera.main!.transform, CameraTransform);
        Assert.Equal(CameraTransform.position - Player.transform.position, CameraController.Instance!.offset);
        Vector3 start = CameraTransform.position;
        // Moves the player by hand while it is still in the prepare state; a camera that already
        // followed would leave its start position on the next step.
        Player.transform.position = new Vector3(3f, 0f, 4f);
        Game.Step();
        Assert.Equal(PlayerState.Player_Prepare, Player.PlayerState);
        Assert.Equal(start, CameraTransform.position);
    }

    [Fact]
    public void TheCameraTrailsTheRunnerByRunningSpeedTimesSmoothTimeAtItsOwnHeight()
    {
        fixture.StartPlaying(PlayFixture.FlatLevel(3));
        float height = CameraTransform.position.Y;
        Vector3 offset = CameraController.Instance!.offset;
        Game.StepSeconds(6f);
        float lag = Player.transform.position.Z + offset.Z - CameraTransform.position.Z;
        // Smoothed following settles at a constant distance behind a steady runner. At the running
        // speed of 10 units a second, a lag near 3 corresponds to a smooth time of about 0.3 s.
        Assert.InRange(lag, 2.8f, 3.2f);
        Assert.Equal(height, CameraTransform.position.Y);

        Player.transform.position = Player.transform.position with { X = 4f };
        Game.StepSeconds(2f);
        // Smoothing only approaches its target, so x is compared to one decimal after 2 s.
        Assert.Equal(4f + offset.X, CameraTransform.position.X, 1);
    }

    [Fact]
    public void TheCameraKeepsItsHeightThroughAFallAndStopsWhereTheCharacterDied()
    {
        LevelData level = PlayFixture.FlatLevel(3, platforms: 2);
        // Moves the finish far beyond the two platforms, which leaves a gap for the character to
        // fall into.
        level.FinishPlatformData.Position = new Vector3(0, 0, 120);
        fixture.StartPlaying(level);
        float height = CameraTransform.position.Y;
        // Stepping by hand allows the height to be checked on each frame of the fall; the frame
        // count limit turns a character that never falls into a failure instead of an endless
        // loop.
        while (Player.PlayerState == PlayerState.Player_Living)
        {
            Game.Step();
            Assert.Equal(height, CameraTransform.position.Y);
            Assert.True(Time.frameCount < 2000, "the character never fell");
        }
        Vector3 rest = CameraTransform.position;
        Game.StepSeconds(1f);
        Assert.Equal(rest, CameraTransform.position);

        fixture.Manager.SetContinueGame();
        Game.StepSeconds(0.5f);
        Assert.Equal(PlayerState.Player_Living, Player.PlayerState);
        // The revived character stands further back than where it died, so the camera has to move
        // back along z, still at its old height.
        Assert.True(CameraTransform.position.Z < rest.Z);
        Assert.Equal(height, CameraTransform.position.Y);
    }

    [Fact]
    public void TheCameraFollowsTheFinishSlideAndRestsOnceTheLevelIsComplete()
    {
        LevelData level = PlayFixture.FlatLevel(1, platforms: 3);
        fixture.StartPlaying(level);
        Game.Until(() => Player.isReachedFinishLine, 900, "the finish line");
        // Read just as the slide starts, so the later comparison proves the camera still moves
        // after the finish line is reached.
        float z = CameraTransform.position.Z;
        Game.StepSeconds(0.5f);
        Assert.True(CameraTransform.position.Z > z);

        Game.Until(() => Player.PlayerState == PlayerState.Player_CompletedLevel, 300, "the completion");
        Vector3 rest = CameraTransform.position;
        Game.StepSeconds(1f);
        Assert.Equal(rest, CameraTransform.position);
    }

    [Fact]
    public void ANewCameraControllerReplacesTheOldOne()
    {
        fixture.StartLevel(PlayFixture.FlatLevel(3));
        CameraController first = CameraController.Instance!;
        // Adding the component is enough for it to take over Instance and destroy the first one;
        // no step is needed in between.
        var second = new GameObject("Second Camera").AddComponent<CameraController>();
        Assert.Same(second, CameraController.Instance);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void TheRotatorTurnsItsObjectTenDegreesASecondTheOtherWayAboutTheVerticalAxis()
    {
        fixture.StartLevel(PlayFixture.FlatLevel(3));
        var rotator = new GameObject("Rotator").AddComponent<CameraRotator>();
        rotator.transform.eulerAngles = new Vector3(20f, 40f, 0f);
        // 60 steps are one second, so y goes from 40 to 30 while the tilt of 20 about x stays.
        Game.Step(60);
        Vector3 angles = rotator.transform.eulerAngles;
        Assert.Equal(20f, angles.X, 2);
        Assert.Equal(30f, angles.Y, 2);
        // Four more seconds take off 40 degrees: 30 - 40 = -10, which reads as 350.
        Game.Step(240);
        Assert.Equal(350f, rotator.transform.eulerAngles.Y, 1);
    }
}
