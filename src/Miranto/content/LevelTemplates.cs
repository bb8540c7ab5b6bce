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

    /// <summary>The finish platform reaches this far behind its origin, to the end of the last platform.</summary>
    public const float FinishPlatformBack = 10f;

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
        var ball = go.AddComponent<ShootableBallController>();
        ball.meshRenderer = go.GetComponent<MeshRenderer>();
        ball.trailParticle = EffectTemplates.BallTrail(go.transform);
        return ball;
    }

    /// <summary>Every platform template of the level: levels name them by these IDs.</summary>
    public PlatformController[] Platforms() => new[]
    {
        FlatPlatform("Flat_Platform_0", rails: false),
        FlatPlatform("Flat_Platform_1", rails: true),
        CurvedPlatform("Curved_Platform_0", 0),
        CurvedPlatform("Curved_Platform_1", 1),
        CurvedPlatform("Curved_Platform_2", 2),
    };

    public BackgroundObjectPackController[] BackgroundPacks() => new SceneryTemplates(holder, materials.BackgroundObject).Packs();

    /// <summary>A flat platform; with rails, low kerbs in a darker shade run along both edges.</summary>
    public PlatformController FlatPlatform(string id, bool rails)
    {
        Mesh slab = PlatformMeshes.Flat(PlatformWidth, PlatformLength, PlatformThickness);
        GameObject go = Template(id, rails ? PlatformMeshes.WithKerbs(slab, PlatformWidth, PlatformLength) : slab, materials.Platform);
        // The slab alone is solid: the kerbs are too low to matter and must not lift the walking surface.
        Shapes.AddBoxCollider(go, slab, "Platform", GameLayers.Platform);
        return Platform(go, id, PlatformType.FLAT_PLATFORM);
    }

    /// <summary>A curved platform; its collider is its top surface, so the character and its ground probe follow the curve.</summary>
    public PlatformController CurvedPlatform(string id, int variant)
    {
        GameObject go = Template(id, PlatformMeshes.Curved(variant, PlatformWidth, PlatformLength, PlatformThickness), materials.Platform);
        go.AddComponent<MeshCollider>().sharedMesh = PlatformMeshes.CurvedTop(variant, PlatformWidth, PlatformLength);
        go.Tag = "Platform";
        go.Layer = GameLayers.Platform;
        return Platform(go, id, PlatformType.CURVED_PLATFORM);
    }

    private static PlatformController Platform(GameObject go, string id, PlatformType type)
    {
        var platform = go.AddComponent<PlatformController>();
        platform.platformID = id;
        platform.platformType = type;
        platform.meshRenderer = go.GetComponent<MeshRenderer>();
        return platform;
    }

    public ObstacleTemplates Obstacles() => new(holder, materials);

    private GameObject Template(string name, Mesh mesh, Material material)
    {
        GameObject go = Shapes.Part(name, mesh, material, null, Vector3.Zero);
        go.SetActive(false);
        go.transform.SetParent(holder, worldPositionStays: false);
        return go;
    }
}
