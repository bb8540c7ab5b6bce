/*
 * Checks the obstacle templates that levels are built from, without loading a level. All gathers
 * the four kinds into one sequence, so the rules common to them are tested in a single loop:
 * unique IDs, tagging, and a body that sits below the root. Copies are made as well, because a
 * template's references have to point into the copy and not back at the template.
 */
using Miranto.Engine;

namespace Miranto.Tests.Obstacles;

public sealed class ObstacleTemplateTests : IDisposable
{
    private readonly HeadlessGame game = new();
    /// <summary>
    /// Field initialisers run in textual order, so the game exists before the first object is
    /// created for the templates.
    /// </summary>
    private readonly ObstacleTemplates templates = new(new GameObject("Templates").transform, new LevelMaterials());

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The cast fixes the element type to the base class; the other three arrays then join through
    /// covariance.
    /// </summary>
    private IEnumerable<ObstacleController> All() =>
        templates.StaticObstacles().Cast<ObstacleController>()
            .Concat(templates.MovingObstacles()).Concat(templates.RollingObstacles()).Concat(templates.RotatingObstacles());

    [Fact]
    public void TheShippedLevelsFindTheirIDsAndNoIDIsTwice()
    {
        List<string> ids = All().Select(o => o.ObstacleID).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The position matters as well as the ID: the height test below takes index 0 for the unit
        // block.
        Assert.Equal("Obstacle_0", templates.StaticObstacles()[0].ObstacleID);
        Assert.Contains("Obstacle_1", templates.MovingObstacles().Select(o => o.ObstacleID));
        Assert.Contains("Obstacle_2", templates.RollingObstacles().Select(o => o.ObstacleID));
        Assert.Contains("Obstacle_3", templates.RotatingObstacles().Select(o => o.ObstacleID));
        Assert.True(templates.StaticObstacles().Length >= 3);
    }

    [Fact]
    public void EveryBodyIsATaggedObstacleColliderBelowTheRootThatCarriesTheControllerInEveryCopy()
    {
        foreach (ObstacleController template in All())
        {
            Collider collider = template.meshCollider!;
            Assert.Equal("Obstacle", collider.gameObject.Tag);
            Assert.Equal(GameLayers.Obstacle, collider.gameObject.Layer);
            Assert.False(collider.isTrigger);
            ObstacleController copy = EngineObject.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            // From a body's collider, the transform root leads to the controller of this copy. A
            // reference still pointing at the template would give another controller.
            Assert.Same(copy, copy.meshCollider!.transform.root.GetComponent<ObstacleController>());
            Assert.Same(copy.transform, copy.meshCollider.transform.parent);
            Assert.Same(collider.gameObject, template.meshRenderer!.gameObject);
            // Templates stay switched off, so they take no part in the scene themselves.
            Assert.False(template.gameObject.ActiveSelf);
            Assert.Equal(template.ObstacleID, template.Name);
        }
    }

    /// <summary>The unit block is one unit; the walls differ in height so that some pass under a stack's top and some block it.</summary>
    [Fact]
    public void StaticBlocksStandOnTheirOriginAtTheirOwnHeights()
    {
        StaticObstacleController[] blocks = templates.StaticObstacles();
        Bounds unit = blocks[0].meshRenderer!.GetComponent<MeshFilter>()!.mesh!.bounds;
        // A centre at 0.5 with a height of 1 puts the bottom at y = 0, so the origin is the
        // block's foot and scaling makes it grow upwards.
        Assert.Equal(new System.Numerics.Vector3(0f, 0.5f, 0f), unit.center);
        Assert.Equal(System.Numerics.Vector3.One, unit.size);
        float[] heights = blocks.Select(b => b.meshRenderer!.GetComponent<MeshFilter>()!.mesh!.bounds.size.Y).ToArray();
        // Heights are counted without repeats, so three blocks of equal height would not do.
        Assert.True(heights.Distinct().Count() >= 3, $"heights {string.Join(", ", heights)}");
        Assert.All(blocks, b => Assert.Equal(GameLayers.ObstacleMask, b.obstacleLayerMask));
    }
}
