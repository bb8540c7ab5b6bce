/*
 * Checks the boxes drawn for a level author: where an obstacle's barrier ends and where a rolling
 * one will land. One level with a static and a rolling obstacle is started twice, first as in play
 * and then with the authoring view on, and the drawn bounds are compared with positions worked out
 * by hand.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Obstacles;

public sealed class AuthoringMarkerTests : IDisposable
{
    private readonly ObstacleFixture fixture = new();

    public void Dispose()
    {
        // The switch is static and outlives the test, so it is cleared here or later tests would
        // start with markers drawn.
        ObstacleMarkerController.AuthoringViewOn = false;
        fixture.Dispose();
    }

    private static LevelData Level()
    {
        LevelData level = ObstacleFixture.Level();
        level.ListStaticObstacleData.Add(ObstacleFixture.Static(new Vector3(-3f, 2f, 20f), scale: new Vector3(4f, 2f, 2f), barrier: 3));
        level.ListRollingObstacleData.Add(new RollingObstacleData
        {
            ObstacleID = "Obstacle_2",
            Position = new Vector3(4f, 0f, 30f),
            ColliderScale = new Vector3(2f),
            RollingSpeed = 0,
            RollingSteps = 2,
            RollingDirection = RollingDirection.LEFT,
            ZAxisBarrier = 2,
            HexColor = ObstacleFixture.Red,
        });
        return level;
    }

    /// <summary>
    /// Sorted by height first, so the flat footprints come before the taller barrier box, then from
    /// left to right. The marks indices below rely on this.
    /// </summary>
    private static Bounds[] Drawn(ObstacleController o) =>
        o.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "AuthoringMarker" && r.gameObject.ActiveInHierarchy)
            .Select(r => r.bounds).OrderBy(b => b.size.Y).ThenBy(b => b.center.X).ToArray();

    private static void AssertBox(Vector3 centre, Vector3 size, Bounds b)
    {
        Assert.True(Vector3.Distance(centre, b.center) < 1e-3f, $"centre {b.center}, expected {centre}");
        Assert.True(Vector3.Distance(size, b.size) < 1e-3f, $"size {b.size}, expected {size}");
    }

    [Fact]
    public void PlayDrawsNoMarkers()
    {
        fixture.StartStanding(Level());
        Assert.Empty(EngineObject.FindObjectsOfType<ObstacleMarkerController>());
        Assert.All(EngineObject.FindObjectsOfType<ObstacleController>(), o => Assert.Empty(Drawn(o)));
    }

    [Fact]
    public void TheAuthoringViewDrawsTheBarrierEndAndTheRollingFootprints()
    {
        ObstacleMarkerController.AuthoringViewOn = true;
        fixture.StartStanding(Level());
        StaticObstacleController still = Assert.Single(ObstacleFixture.InPlay<StaticObstacleController>());
        RollingObstacleController rolling = Assert.Single(ObstacleFixture.InPlay<RollingObstacleController>());

        // Depth: 20 + barrier 3 + half the 0.5 thickness = 23.25. Height: foot at 2 plus half of 2
        // = 3. The box spans the course around x = 0, not around the obstacle's x of -3.
        AssertBox(new Vector3(0f, 3f, 23.25f), new Vector3(15f, 2f, 0.5f), Assert.Single(Drawn(still)));

        Bounds[] marks = Drawn(rolling);
        // Two steps give three footprints, the start included, plus the barrier end. Each step
        // moves one body width of 2 to the left, from x = 4 to 2 to 0.
        Assert.Equal(4, marks.Length);
        AssertBox(new Vector3(0f, 0f, 30f), new Vector3(2f, 0.01f, 2f), marks[0]);
        AssertBox(new Vector3(2f, 0f, 30f), new Vector3(2f, 0.01f, 2f), marks[1]);
        AssertBox(new Vector3(4f, 0f, 30f), new Vector3(2f, 0.01f, 2f), marks[2]);
        AssertBox(new Vector3(0f, 1f, 32.25f), new Vector3(15f, 2f, 0.5f), marks[3]);
    }
}
