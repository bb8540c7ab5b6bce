using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The obstacle templates of the level scene, by the IDs levels name them with. A body's collider is a box around
/// its mesh, tagged "Obstacle" on the obstacle layer, below the root that carries the controller. The ball is one
/// unit, so a stack of n balls is n high with the character standing on top: a wall lower than the stack knocks
/// off the balls it meets, one as high as the character blocks it.
/// </summary>
public sealed class ObstacleTemplates
{
    private const float TrackHeight = 0.06f;
    private const float TrackDepth = 0.8f;

    // A shadow a little wider than the block it lies under, so it shows past the block's foot.
    private const float FootprintSpread = 1.3f;

    private readonly Transform holder;
    private readonly LevelMaterials materials;

    public ObstacleTemplates(Transform holder, LevelMaterials materials)
    {
        this.holder = holder;
        this.materials = materials;
    }

    /// <summary>"Obstacle_0" is the unit block the levels scale; the others are walls of their own size.</summary>
    public StaticObstacleController[] StaticObstacles() => new[]
    {
        StaticObstacle("Obstacle_0", Vector3.One),
        StaticObstacle("Obstacle_4", new Vector3(6f, 1f, 1f)),
        StaticObstacle("Obstacle_5", new Vector3(4f, 3f, 1f)),
        StaticObstacle("Obstacle_6", new Vector3(2f, 7f, 2f)),
    };

    public MovingObstacleController[] MovingObstacles() => new[] { MovingObstacle("Obstacle_1") };

    public RollingObstacleController[] RollingObstacles() => new[] { RollingObstacle("Obstacle_2") };

    public RotatingObstacleController[] RotatingObstacles() => new[] { RotatingObstacle("Obstacle_3", new Vector3(9f, 1.5f, 1f)) };

    /// <summary>A block of the given size standing on its origin; the level's scale, set on the root, multiplies it.</summary>
    public StaticObstacleController StaticObstacle(string id, Vector3 size)
    {
        GameObject root = EmptyTemplate(id);
        Mesh mesh = ObstacleMeshes.Block(size);
        GameObject body = Shapes.Part("Body", mesh, materials.Obstacle, root.transform, Vector3.Zero);
        Shapes.AddShadow(body, new Vector2(size.X, size.Z) * FootprintSpread);
        var obstacle = root.AddComponent<StaticObstacleController>();
        obstacle.obstacleID = id;
        obstacle.meshRenderer = body.GetComponent<MeshRenderer>();
        obstacle.meshCollider = Shapes.AddBoxCollider(body, mesh, "Obstacle", GameLayers.Obstacle);
        obstacle.obstacleLayerMask = GameLayers.ObstacleMask;
        return obstacle;
    }

    /// <summary>A unit body on a unit-long track across the root; the level scales both.</summary>
    public MovingObstacleController MovingObstacle(string id)
    {
        GameObject root = EmptyTemplate(id);
        Mesh mesh = ObstacleMeshes.Block(Vector3.One);
        GameObject body = Shapes.Part("Body", mesh, materials.Obstacle, root.transform, Vector3.Zero);
        Shapes.AddShadow(body, Vector2.One * FootprintSpread);
        // A hair above the platform top, so the two never fight over the same depth.
        GameObject track = Shapes.Part("Track", ObstacleMeshes.Track(TrackHeight, TrackDepth), new Material(Palette.Track), root.transform,
            new Vector3(0f, 0.005f, 0f));
        var obstacle = root.AddComponent<MovingObstacleController>();
        obstacle.obstacleID = id;
        obstacle.meshRenderer = body.GetComponent<MeshRenderer>();
        obstacle.meshCollider = Shapes.AddBoxCollider(body, mesh, "Obstacle", GameLayers.Obstacle);
        obstacle.pathMeshRenderer = track.GetComponent<MeshRenderer>();
        return obstacle;
    }

    /// <summary>A sweeper of the given size that turns about its upright axis through the root.</summary>
    public RotatingObstacleController RotatingObstacle(string id, Vector3 size)
    {
        GameObject root = EmptyTemplate(id);
        Mesh mesh = ObstacleMeshes.Sweeper(size);
        GameObject body = Shapes.Part("Body", mesh, materials.Obstacle, root.transform, Vector3.Zero);
        Shapes.AddShadow(body, new Vector2(size.X, size.Z) * FootprintSpread);
        var obstacle = root.AddComponent<RotatingObstacleController>();
        obstacle.obstacleID = id;
        obstacle.meshRenderer = body.GetComponent<MeshRenderer>();
        obstacle.meshCollider = Shapes.AddBoxCollider(body, mesh, "Obstacle", GameLayers.Obstacle);
        return obstacle;
    }

    /// <summary>A unit crate standing on its origin; the level's collider scale gives its size.</summary>
    public RollingObstacleController RollingObstacle(string id)
    {
        GameObject root = EmptyTemplate(id);
        Mesh mesh = ObstacleMeshes.Crate(Vector3.One, 0.08f);
        GameObject block = Shapes.Part("Block", mesh, materials.Obstacle, root.transform, Vector3.Zero);
        Shapes.AddShadow(block, Vector2.One * FootprintSpread);
        var obstacle = root.AddComponent<RollingObstacleController>();
        obstacle.obstacleID = id;
        obstacle.meshRenderer = block.GetComponent<MeshRenderer>();
        obstacle.meshCollider = Shapes.AddBoxCollider(block, mesh, "Obstacle", GameLayers.Obstacle);
        return obstacle;
    }

    private GameObject EmptyTemplate(string name)
    {
        var go = GameObject.CreateInactive(name);
        go.transform.SetParent(holder, worldPositionStays: false);
        return go;
    }
}
