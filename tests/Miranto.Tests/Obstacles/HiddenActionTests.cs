using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Obstacles;

/// <summary>
/// An action obstacle hidden beyond the fog sleeps; shown again it must stand exactly where the same obstacle shown
/// all along stands, on that step and the ones after, whatever step its action has reached.
/// </summary>
public sealed class HiddenActionTests
{
    /// <summary>Beyond the fog (150) from the character at 0; inside it from <see cref="Near"/>.</summary>
    private const float Far = 160f;

    private const float Near = 20f;

    private const int StepsAfterShowing = 12;

    private readonly record struct Seen(Vector3 Position, Quaternion Rotation, Vector3 Centre, Vector3 Size, bool Shown);

    /// <summary>
    /// Steps after the check that starts the action. Moving: a crossing of 99 steps. Rotating: a turn of 61 steps and
    /// a pause of 31, so 61 to 90 land in the pause. Rolling: 45 steps of turning, the roll's end on the 46th step
    /// from its start, rolls 60 steps apart, a round of four.
    /// </summary>
    public static TheoryData<string, int> Cases => new()
    {
        { "moving", 1 }, { "moving", 2 }, { "moving", 98 }, { "moving", 99 }, { "moving", 100 }, { "moving", 101 }, { "moving", 1234 },
        { "rotating", 1 }, { "rotating", 59 }, { "rotating", 60 }, { "rotating", 61 }, { "rotating", 75 }, { "rotating", 91 },
        { "rotating", 92 }, { "rotating", 450 }, { "rotating", 2000 },
        { "rolling", 1 }, { "rolling", 45 }, { "rolling", 46 }, { "rolling", 47 }, { "rolling", 55 }, { "rolling", 60 },
        { "rolling", 61 }, { "rolling", 166 }, { "rolling", 241 }, { "rolling", 1000 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ShownAgainItStandsWhereSteppingEveryFrameLeftIt(string kind, int hiddenSteps)
    {
        List<Seen> everyFrame = Play(kind, hiddenSteps, showAfter: 0);
        List<Seen> caughtUp = Play(kind, hiddenSteps, showAfter: hiddenSteps);

        Assert.All(caughtUp, seen => Assert.True(seen.Shown));
        Assert.Equal(everyFrame, caughtUp);
    }

    [Theory]
    [InlineData("moving")]
    [InlineData("rotating")]
    [InlineData("rolling")]
    public void WhileHiddenItsBodyIsLeftAlone(string kind)
    {
        using var fixture = new ObstacleFixture();
        ActionObstacleController obstacle = Place(fixture, kind);
        fixture.Game.Step(5);
        Assert.False(obstacle.meshRenderer!.enabled);
        Transform body = obstacle.meshRenderer.transform;
        int version = body.WorldVersion;

        fixture.Game.Step(300);
        Assert.Equal(version, body.WorldVersion);
    }

    /// <summary>The obstacle's body and its collider as physics sees it, from the step after the action's start on.</summary>
    private static List<Seen> Play(string kind, int hiddenSteps, int showAfter)
    {
        using var fixture = new ObstacleFixture();
        ActionObstacleController obstacle = Place(fixture, kind);
        Transform player = fixture.Player.transform;
        // The first check hides it; the second starts its action, shown or still hidden.
        fixture.Game.Step();
        if (showAfter == 0) player.position = new Vector3(0f, 0f, Near);
        Rng.Seed(4242);
        fixture.Game.Step();
        var seen = new List<Seen>();
        for (int step = 1; step <= hiddenSteps + StepsAfterShowing; step++)
        {
            if (step == showAfter) player.position = new Vector3(0f, 0f, Near);
            fixture.Game.Step();
            if (step >= hiddenSteps) seen.Add(Look(obstacle));
        }
        return seen;
    }

    private static Seen Look(ActionObstacleController obstacle)
    {
        Transform body = obstacle.meshRenderer!.transform;
        Bounds bounds = obstacle.meshCollider!.bounds;
        return new Seen(body.localPosition, body.localRotation, bounds.center, bounds.size, obstacle.meshRenderer.enabled);
    }

    private static ActionObstacleController Place(ObstacleFixture fixture, string kind)
    {
        LevelData level = ObstacleFixture.Level();
        var at = new Vector3(0f, 0f, Far);
        switch (kind)
        {
            case "moving":
                level.ListMovingObstacleData.Add(new MovingObstacleData
                {
                    ObstacleID = "Obstacle_1",
                    Position = at,
                    ColliderScale = new Vector3(2.5f, 2f, 1f),
                    MovingPathScale = new Vector3(14f, 1f, 1f),
                    MovingSpeed = 7,
                    HexColor = "8E44AD",
                });
                break;
            case "rotating":
                level.ListRotatingObstacleData.Add(new RotatingObstacleData
                {
                    ObstacleID = "Obstacle_3",
                    Position = at,
                    RotatingSpeed = 90,
                    RotatingDelay = 0.5f,
                    HexColor = "D68910",
                });
                break;
            default:
                level.ListRollingObstacleData.Add(new RollingObstacleData
                {
                    ObstacleID = "Obstacle_2",
                    Position = at,
                    ColliderScale = new Vector3(2f),
                    RollingSpeed = 180,
                    RollingSteps = 2,
                    RollingDelay = 0.5f,
                    RollingDirection = RollingDirection.RIGHT,
                    HexColor = "16A085",
                });
                break;
        }
        fixture.StartLevel(level);
        return Assert.Single(ObstacleFixture.InPlay<ActionObstacleController>());
    }
}
