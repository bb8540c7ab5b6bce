using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The pooled objects' templates of the level scene. Every template starts switched off, so copies
/// stay asleep until the pool's caller switches them on.
/// </summary>
public sealed class LevelTemplates
{
    public const float PlatformWidth = 15f;
    public const float PlatformLength = 20f;
    public const float PlatformThickness = 1f;

    /// <summary>The finish platform reaches this far behind its origin (to the end of the last platform) ...</summary>
    public const float FinishPlatformBack = 10f;

    /// <summary>... and this far ahead of it, room for the shooting run and the reward blocks.</summary>
    public const float FinishPlatformAhead = 40f;

    private readonly Transform holder;
    private readonly LevelMaterials materials;

    public LevelTemplates(LevelMaterials materials)
    {
        this.materials = materials;
        holder = new GameObject("Templates").transform;
    }

    public ShootableBallController ShootableBall()
    {
        GameObject go = Template("ShootableBall", MeshBuilder.Sphere(0.5f, 16), materials.Ball);
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var ball = go.AddComponent<ShootableBallController>();
        ball.meshRenderer = go.GetComponent<MeshRenderer>();
        return ball;
    }

    public ItemController Coin()
    {
        GameObject go = Template("Coin", MeshBuilder.Cylinder(0.6f, 0.15f, 20), new Material(Palette.Coin));
        go.transform.localEulerAngles = new Vector3(90, 0, 0);
        return Item(go, ItemType.COIN);
    }

    public ItemController ExtraBall() =>
        Item(Template("CollectableBall", MeshBuilder.Sphere(0.5f, 16), new Material(Palette.ExtraBall)), ItemType.COLLECTABLE_BALL);

    private static ItemController Item(GameObject go, ItemType type)
    {
        go.Layer = GameLayers.Item;
        var item = go.AddComponent<ItemController>();
        item.itemType = type;
        item.meshRenderer = go.GetComponent<MeshRenderer>();
        return item;
    }

    public FinishPlatformController FinishPlatform()
    {
        float length = FinishPlatformBack + FinishPlatformAhead;
        Mesh mesh = Offset(MeshBuilder.Box(new Vector3(PlatformWidth, PlatformThickness, length)),
            new Vector3(0, -PlatformThickness / 2f, length / 2f - FinishPlatformBack));
        GameObject go = Template("FinishPlatform", mesh, materials.FinishPlatform);
        Shapes.AddBoxCollider(go, mesh, "Platform", GameLayers.Platform);
        var line = new GameObject("FinishLine") { Tag = "Finish" };
        line.transform.SetParent(go.transform, worldPositionStays: false);
        line.transform.localPosition = new Vector3(0, 3, 0);
        var trigger = line.AddComponent<BoxCollider>();
        trigger.size = new Vector3(PlatformWidth, 6, 1);
        trigger.isTrigger = true;
        var finish = go.AddComponent<FinishPlatformController>();
        finish.platformMeshRenderer = go.GetComponent<MeshRenderer>();
        return finish;
    }

    /// <summary>A platform template; with rails, low kerbs run along both edges.</summary>
    public PlatformController Platform(string id, PlatformType type, bool rails = false)
    {
        Mesh mesh = type == PlatformType.CURVED_PLATFORM ? CurvedPlatformMesh() : PlatformMesh();
        GameObject go = Template(id, mesh, materials.Platform);
        if (rails)
        {
            Mesh kerb = MeshBuilder.Box(new Vector3(0.4f, 0.3f, PlatformLength));
            foreach (float x in new[] { -PlatformWidth / 2f + 0.2f, PlatformWidth / 2f - 0.2f })
                Shapes.Part("Kerb", kerb, materials.Kerb, go.transform, new Vector3(x, 0.15f, 0f));
        }
        if (type == PlatformType.CURVED_PLATFORM)
        {
            // The character runs over the hump, so it collides by its mesh; its bounding box would be a wall.
            go.AddComponent<MeshCollider>().sharedMesh = mesh;
            go.Tag = "Platform";
            go.Layer = GameLayers.Platform;
        }
        else Shapes.AddBoxCollider(go, mesh, "Platform", GameLayers.Platform);
        var platform = go.AddComponent<PlatformController>();
        platform.platformID = id;
        platform.platformType = type;
        platform.meshRenderer = go.GetComponent<MeshRenderer>();
        return platform;
    }

    /// <summary>A unit block standing on its origin; the level's scale gives its size.</summary>
    public StaticObstacleController StaticObstacle(string id)
    {
        Mesh mesh = RaisedBox(Vector3.One);
        GameObject go = Template(id, mesh, materials.Obstacle);
        var obstacle = go.AddComponent<StaticObstacleController>();
        obstacle.obstacleID = id;
        obstacle.meshRenderer = go.GetComponent<MeshRenderer>();
        obstacle.meshCollider = Shapes.AddBoxCollider(go, mesh, "Obstacle", GameLayers.Obstacle);
        obstacle.obstacleLayerMask = GameLayers.ObstacleMask;
        return obstacle;
    }

    /// <summary>A unit body sliding along a unit-wide track; the level scales both.</summary>
    public MovingObstacleController MovingObstacle(string id)
    {
        GameObject root = EmptyTemplate(id);
        Mesh mesh = RaisedBox(Vector3.One);
        GameObject body = Shapes.Part("Body", mesh, materials.Obstacle, root.transform, Vector3.Zero);
        GameObject track = Shapes.Part("Track", MeshBuilder.Box(new Vector3(1f, 0.05f, 0.6f)), new Material(Palette.Track), root.transform, new Vector3(0, 0.03f, 0));
        var obstacle = root.AddComponent<MovingObstacleController>();
        obstacle.obstacleID = id;
        obstacle.meshRenderer = body.GetComponent<MeshRenderer>();
        obstacle.meshCollider = Shapes.AddBoxCollider(body, mesh, "Obstacle", GameLayers.Obstacle);
        obstacle.pathMeshRenderer = track.GetComponent<MeshRenderer>();
        return obstacle;
    }

    /// <summary>A bar of the given size that turns about its upright axis.</summary>
    public RotatingObstacleController RotatingObstacle(string id, Vector3 size)
    {
        GameObject root = EmptyTemplate(id);
        Mesh mesh = RaisedBox(size);
        GameObject body = Shapes.Part("Body", mesh, materials.Obstacle, root.transform, Vector3.Zero);
        var obstacle = root.AddComponent<RotatingObstacleController>();
        obstacle.obstacleID = id;
        obstacle.meshRenderer = body.GetComponent<MeshRenderer>();
        obstacle.meshCollider = Shapes.AddBoxCollider(body, mesh, "Obstacle", GameLayers.Obstacle);
        return obstacle;
    }

    /// <summary>A unit cube standing on its origin; the level's collider scale gives its size.</summary>
    public RollingObstacleController RollingObstacle(string id)
    {
        GameObject root = EmptyTemplate(id);
        Mesh mesh = RaisedBox(Vector3.One);
        GameObject block = Shapes.Part("Block", mesh, materials.Obstacle, root.transform, Vector3.Zero);
        var obstacle = root.AddComponent<RollingObstacleController>();
        obstacle.obstacleID = id;
        obstacle.meshRenderer = block.GetComponent<MeshRenderer>();
        obstacle.meshCollider = Shapes.AddBoxCollider(block, mesh, "Obstacle", GameLayers.Obstacle);
        return obstacle;
    }

    /// <summary>A strip of scenery blocks and columns, 50 units deep, beside the course.</summary>
    public BackgroundObjectPackController BackgroundPack(string id, int seed)
    {
        GameObject root = EmptyTemplate(id);
        var random = new System.Random(seed);
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 6; i++)
        {
            float height = 4f + (float)random.NextDouble() * 14f;
            float width = 3f + (float)random.NextDouble() * 5f;
            Mesh mesh = i % 2 == 0
                ? MeshBuilder.Box(new Vector3(width, height, width))
                : MeshBuilder.Cylinder(width / 2f, height, 12);
            var position = new Vector3((float)(random.NextDouble() * 30 - 15), height / 2f - 2f, -25f + i * 8.3f + 4f);
            renderers.Add(Shapes.Part($"Scenery{i}", mesh, materials.BackgroundObject, root.transform, position).GetComponent<MeshRenderer>()!);
        }
        var pack = root.AddComponent<BackgroundObjectPackController>();
        pack.backgroundObjectPackID = id;
        pack.meshRenderers = renderers.ToArray();
        return pack;
    }

    /// <summary>A platform centred on its origin with its top at y = 0.</summary>
    private static Mesh PlatformMesh() =>
        Offset(MeshBuilder.Box(new Vector3(PlatformWidth, PlatformThickness, PlatformLength)), new Vector3(0, -PlatformThickness / 2f, 0));

    /// <summary>A platform whose top rises in a gentle hump along its length, with walls down to its base.</summary>
    private static Mesh CurvedPlatformMesh()
    {
        const int segments = 16;
        const float rise = 1.5f;
        float half = PlatformWidth / 2f;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            int i = vertices.Count;
            vertices.AddRange(new[] { a, b, c, d });
            triangles.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }
        float back = -PlatformLength / 2f, front = PlatformLength / 2f;
        float Top(float z) => rise * MathF.Sin(MathF.PI * (z - back) / PlatformLength);
        for (int k = 0; k < segments; k++)
        {
            float z0 = back + PlatformLength * k / segments, z1 = back + PlatformLength * (k + 1) / segments;
            float y0 = Top(z0), y1 = Top(z1);
            Quad(new(-half, y0, z0), new(-half, y1, z1), new(half, y1, z1), new(half, y0, z0));
            Quad(new(half, y0, z0), new(half, y1, z1), new(half, -PlatformThickness, z1), new(half, -PlatformThickness, z0));
            Quad(new(-half, -PlatformThickness, z0), new(-half, -PlatformThickness, z1), new(-half, y1, z1), new(-half, y0, z0));
        }
        Quad(new(-half, -PlatformThickness, back), new(-half, 0, back), new(half, 0, back), new(half, -PlatformThickness, back));
        Quad(new(half, -PlatformThickness, front), new(half, 0, front), new(-half, 0, front), new(-half, -PlatformThickness, front));
        return MeshBuilder.FromTriangles(vertices.ToArray(), triangles.ToArray());
    }

    private static Mesh RaisedBox(Vector3 size) => Offset(MeshBuilder.Box(size), new Vector3(0, size.Y / 2f, 0));

    private static Mesh Offset(Mesh mesh, Vector3 offset)
    {
        Vector3[] v = mesh.vertices;
        for (int i = 0; i < v.Length; i++) v[i] += offset;
        mesh.vertices = v;
        return mesh;
    }

    private GameObject Template(string name, Mesh mesh, Material material)
    {
        GameObject go = Shapes.Part(name, mesh, material, null, Vector3.Zero);
        go.SetActive(false);
        go.transform.SetParent(holder, worldPositionStays: false);
        return go;
    }

    private GameObject EmptyTemplate(string name)
    {
        var go = GameObject.CreateInactive(name);
        go.transform.SetParent(holder, worldPositionStays: false);
        return go;
    }
}
