/*
 * Checks which obstacles are drawn, can be hit, stay active and act, by their distance along z
 * from a character that stands still. Each test puts records into a level, starts it through the
 * fixture and steps frames, since the visibility check runs with them. StartLevel stops before the
 * first check, so tests that count checks use it, while StartStanding has already run some. Beyond
 * the fog an obstacle is only hidden, whereas far behind the player its whole object is switched
 * off.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Obstacles;

/// <summary>The character stands at z = 0; the level scene's fog ends 150 ahead.</summary>
public sealed class ObstacleVisibilityTests : IDisposable
{
    private readonly ObstacleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    private static MovingObstacleData Moving(float z) => new()
    {
        ObstacleID = "Obstacle_1",
        Position = new Vector3(0f, 0f, z),
        ColliderScale = new Vector3(2f, 2f, 1f),
        MovingPathScale = new Vector3(10f, 1f, 1f),
        MovingSpeed = 4,
        HexColor = "8E44AD",
    };

    private static RotatingObstacleData Rotating(float z) => new()
    {
        ObstacleID = "Obstacle_3",
        Position = new Vector3(0f, 0f, z),
        RotatingSpeed = 90,
        RotatingDelay = 0.5f,
        HexColor = "D68910",
    };

    /// <summary>
    /// The turn is applied to the body that carries the renderer, so the angle is read there, in
    /// degrees.
    /// </summary>
    private static float Yaw(ObstacleController o) => o.meshRenderer!.transform.localEulerAngles.Y;

    /// <summary>
    /// The limit itself counts as hidden: 150 is not drawn while 149.9 is.
    /// </summary>
    [Theory]
    [InlineData(150f, false)]
    [InlineData(149.9f, true)]
    [InlineData(400f, false)]
    [InlineData(0.5f, true)]
    public void AnObstacleAheadIsHiddenFromTheFogEndOnAndTheActionKindsSwitchTheirColliderWithIt(float ahead, bool shown)
    {
        LevelData level = ObstacleFixture.Level();
        level.ListStaticObstacleData.Add(ObstacleFixture.Static(new Vector3(-4f, 0f, ahead)));
        level.ListMovingObstacleData.Add(Moving(ahead));
        fixture.StartStanding(level);
        Assert.Equal(0f, fixture.Player.transform.position.Z);
        Assert.Equal(150f, RenderSettings.fogEndDistance);
        StaticObstacleController still = Assert.Single(ObstacleFixture.InPlay<StaticObstacleController>());
        MovingObstacleController moving = Assert.Single(ObstacleFixture.InPlay<MovingObstacleController>());

        Assert.Equal(shown, still.meshRenderer!.enabled);
        // A static obstacle keeps its collider while hidden; only the moving one loses it together
        // with its renderer.
        Assert.True(still.meshCollider!.enabled);
        Assert.Equal(shown, moving.meshRenderer!.enabled);
        Assert.Equal(shown, moving.meshCollider!.enabled);
        // The path is drawn by a renderer of its own, which hiding the body does not touch.
        Assert.True(moving.pathMeshRenderer!.enabled);
        Assert.True(still.gameObject.ActiveSelf && moving.gameObject.ActiveSelf);
    }

    /// <summary>
    /// Here too the limit belongs to the far side: at 30 behind the object goes off, at 29.9 it
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(29.9f, true)]
    [InlineData(200f, false)]
    public void AnObstacleIsSwitchedOff30BehindThePlayer(float behind, bool stays)
    {
        LevelData level = ObstacleFixture.Level();
        level.ListStaticObstacleData.Add(ObstacleFixture.Static(new Vector3(0f, 0f, -behind)));
        level.ListRotatingObstacleData.Add(Rotating(-behind));
        fixture.StartLevel(level);
        List<ObstacleController> both = [.. ObstacleFixture.InPlay<StaticObstacleController>(), .. ObstacleFixture.InPlay<RotatingObstacleController>()];
        // This is the first check after the start, so one frame is enough to switch the obstacles
        // off.
        Game.Step();
        Assert.All(both, o => Assert.Equal(stays, o.gameObject.ActiveSelf));
        // The renderer stays enabled even on objects switched off, so this case works through the
        // object's active state and not through hiding.
        Assert.All(both, o => Assert.True(o.meshRenderer!.enabled));
    }

    [Fact]
    public void LevelWithThePlayerNeitherTestApplies()
    {
        LevelData level = ObstacleFixture.Level();
        level.ListStaticObstacleData.Add(ObstacleFixture.Static(new Vector3(3f, 0f, 0f)));
        fixture.StartLevel(level);
        StaticObstacleController obstacle = Assert.Single(ObstacleFixture.InPlay<StaticObstacleController>());
        // Turning the renderer off by hand makes a check visible: treated as ahead, the obstacle
        // would be shown again, and it is still off after ten frames.
        obstacle.meshRenderer!.enabled = false;
        Game.Step(10);
        Assert.False(obstacle.meshRenderer.enabled);
        Assert.True(obstacle.gameObject.ActiveSelf);
    }

    [Fact]
    public void AHiddenObstacleShowsOnceThePlayerComesWithinTheFog()
    {
        LevelData level = ObstacleFixture.Level();
        level.ListMovingObstacleData.Add(Moving(160f));
        fixture.StartStanding(level);
        MovingObstacleController moving = Assert.Single(ObstacleFixture.InPlay<MovingObstacleController>());
        Assert.False(moving.meshRenderer!.enabled);
        // The body is already off the centre of its path although it is hidden.
        Assert.NotEqual(0f, moving.meshRenderer.transform.localPosition.X);

        // Moving the player to 10.5 leaves 160 - 10.5 = 149.5 between them, just inside the fog
        // end of 150.
        fixture.Player.transform.position = new Vector3(0f, 0f, 10.5f);
        Game.Step();
        Assert.True(moving.meshRenderer.enabled);
        Assert.True(moving.meshCollider!.enabled);
    }

    /// <summary>
    /// The rotating kind turns from the check that starts it; the first check of one beyond the fog hides it instead.
    /// Hidden, it is read as any reader would, brought up to date first.
    /// </summary>
    [Theory]
    [InlineData(20f, 1, true)]
    [InlineData(200f, 2, false)]
    public void TheActionStartsAtTheFirstCheckThatDoesNotHideTheObstacle(float ahead, int startingCheck, bool shown)
    {
        LevelData level = ObstacleFixture.Level();
        level.ListRotatingObstacleData.Add(Rotating(ahead));
        fixture.StartLevel(level);
        RotatingObstacleController obstacle = Assert.Single(ObstacleFixture.InPlay<RotatingObstacleController>());
        // No frame runs for the near obstacle, which starts on its first check; one runs for the
        // far obstacle, whose first check only hides it.
        Game.Step(startingCheck - 1);
        // A hidden obstacle sleeps and its body may lag behind its action, so the angle is
        // meaningful only after this call.
        obstacle.BringUpToDate();
        Assert.Equal(0f, Yaw(obstacle));
        Game.Step();
        obstacle.BringUpToDate();
        // One frame of a 60th of a second at 90 degrees a second turns it by 1.5 degrees, and the
        // starting check already makes that first turn.
        Assert.Equal(1.5f, Yaw(obstacle), 3);
        Assert.Equal(shown, obstacle.meshRenderer!.enabled);
        Assert.Equal(shown, obstacle.meshCollider!.enabled);
    }

    [Fact]
    public void AnObstacleNeverAheadNeverActs()
    {
        LevelData level = ObstacleFixture.Level();
        // Five behind is too near to be switched off, so the obstacle stays active through all 120
        // frames and still must not turn.
        level.ListRotatingObstacleData.Add(Rotating(-5f));
        fixture.StartLevel(level);
        RotatingObstacleController obstacle = Assert.Single(ObstacleFixture.InPlay<RotatingObstacleController>());
        Game.Step(120);
        Assert.Equal(0f, Yaw(obstacle));
    }

    [Fact]
    public void EachActivationStartsTheActionAgain()
    {
        LevelData level = ObstacleFixture.Level();
        level.ListRotatingObstacleData.Add(Rotating(20f));
        fixture.StartLevel(level);
        RotatingObstacleController obstacle = Assert.Single(ObstacleFixture.InPlay<RotatingObstacleController>());
        // Ten frames at 1.5 degrees leave it near 15, still inside its first turn and before any
        // pause.
        Game.Step(10);
        obstacle.gameObject.SetActive(false);
        float left = Yaw(obstacle);
        Game.Step(5);
        Assert.Equal(left, Yaw(obstacle));
        obstacle.gameObject.SetActive(true);
        Game.Step();
        // The restarted action turns on from the angle it was left at, not from zero, and does so
        // on the first frame after activation.
        Assert.Equal(left + 1.5f, Yaw(obstacle), 3);
        Game.Step();
        Assert.Equal(left + 3f, Yaw(obstacle), 3);
    }
}
