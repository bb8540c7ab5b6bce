using System.Numerics;
using Miranto.Engine;
using Furnish = System.Action<Miranto.MeshComposer, System.Random, System.Numerics.Vector3, float>;

namespace Miranto;

/// <summary>
/// The scenery pack templates and the trigger that retires packs behind the player. Play lays packs in one row
/// at the level's left x (-60 in every level), so each pack also furnishes the mirror strip right of the course.
/// </summary>
public sealed class SceneryTemplates
{
    public const int PackSizeX = 80;
    public const int PackSizeZ = 50;

    /// <summary>The right strip's offset from the pack: the mirror of x = -60 about the course.</summary>
    public const float FarSideOffset = 120f;

    /// <summary>The strips start this far from the course's centre line on both sides when the row stands at x = -60.</summary>
    public const float ClearOfCourse = 20f;

    /// <summary>Far enough behind that a pack it meets is already behind the camera.</summary>
    public const float RetirerDistanceBehind = 70f;

    private const int ClustersPerSide = 3;

    private readonly Transform holder;
    private readonly Material material;

    public SceneryTemplates(Transform holder, Material material)
    {
        this.holder = holder;
        this.material = material;
    }

    public BackgroundObjectPackController[] Packs() => new[]
    {
        Pack("Background_Object_Pack_0", 11, Woods),
        Pack("Background_Object_Pack_1", 23, Crags),
        Pack("Background_Object_Pack_2", 37, Town),
    };

    /// <summary>A trigger tagged "Respawn" riding behind the player; its body gives it trigger contacts.</summary>
    public static GameObject BuildPackRetirer(Transform player)
    {
        var go = new GameObject("PackRetirer") { Tag = BackgroundObjectPackController.RetireTag, Layer = GameLayers.Scenery };
        go.transform.SetParent(player, worldPositionStays: false);
        go.transform.localPosition = new Vector3(0f, 10f, -RetirerDistanceBehind);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(400f, 60f, 2f);
        box.isTrigger = true;
        go.AddComponent<Rigidbody>().isKinematic = true;
        return go;
    }

    private BackgroundObjectPackController Pack(string id, int seed, Furnish furnish)
    {
        var root = GameObject.CreateInactive(id);
        root.Layer = GameLayers.Scenery;
        root.transform.SetParent(holder, worldPositionStays: false);
        var random = new System.Random(seed);
        var renderers = new List<MeshRenderer>();
        float nearEdge = 60f - ClearOfCourse;
        for (int side = 0; side < 2; side++)
        {
            // Local x of the strip's near and far edges: the footprint's right part, or the far side beyond the course.
            float near = side == 0 ? nearEdge : FarSideOffset - nearEdge;
            float far = side == 0 ? -PackSizeX / 2f : FarSideOffset + PackSizeX / 2f;
            for (int k = 0; k < ClustersPerSide; k++)
            {
                var cluster = new MeshComposer();
                float z0 = -PackSizeZ / 2f + PackSizeZ * k / (float)ClustersPerSide;
                float z1 = z0 + PackSizeZ / (float)ClustersPerSide;
                SceneryShapes.Ground(cluster, new Vector3((near + far) / 2f, 0f, (z0 + z1) / 2f), new Vector3(MathF.Abs(far - near) + 4f, 0f, z1 - z0));
                Scatter(cluster, random, near, far, z0, z1, furnish);
                GameObject part = Shapes.Part($"Scenery{side}{k}", cluster.ToMesh($"{id}_{side}{k}"), material, root.transform, Vector3.Zero);
                part.Layer = GameLayers.Scenery;
                renderers.Add(part.GetComponent<MeshRenderer>()!);
            }
        }
        var footprint = root.AddComponent<BoxCollider>();
        footprint.center = new Vector3(0f, 10f, 0f);
        footprint.size = new Vector3(PackSizeX, 20f, PackSizeZ);
        footprint.isTrigger = true;
        var pack = root.AddComponent<BackgroundObjectPackController>();
        pack.backgroundObjectPackID = id;
        pack.packSizeX = PackSizeX;
        pack.packSizeZ = PackSizeZ;
        pack.meshRenderers = renderers.ToArray();
        return pack;
    }

    /// <summary>Jittered rows across the strip, densest next to the course; nearness is 1 at the near edge, 0 at the far.</summary>
    private static void Scatter(MeshComposer cluster, System.Random random, float near, float far, float z0, float z1, Furnish furnish)
    {
        float width = MathF.Abs(far - near), step = 7f;
        float sign = MathF.Sign(far - near);
        for (float across = 3f; across < width - 2f; across += step)
        {
            float nearness = 1f - across / width;
            for (float z = z0 + 2f; z < z1 - 1f; z += step * (1.3f - nearness * 0.5f))
            {
                if (random.NextDouble() > 0.35 + 0.55 * nearness) continue;
                float x = near + sign * (across + (float)random.NextDouble() * 2.5f);
                float jz = z + (float)random.NextDouble() * 3f;
                furnish(cluster, random, new Vector3(x, 0f, jz), nearness);
            }
            step = Math.Min(step + 1.5f, 12f);
        }
    }

    private static void Woods(MeshComposer c, System.Random r, Vector3 at, float nearness)
    {
        float height = 5f + (float)r.NextDouble() * 5f + (1f - nearness) * 4f;
        float yaw = (float)r.NextDouble() * 360f;
        double pick = r.NextDouble();
        if (pick < 0.5) SceneryShapes.PineTree(c, at, height, yaw);
        else if (pick < 0.9) SceneryShapes.RoundTree(c, at, height * 0.8f, yaw);
        else SceneryShapes.Rock(c, at, 1.2f + (float)r.NextDouble(), yaw);
    }

    private static void Crags(MeshComposer c, System.Random r, Vector3 at, float nearness)
    {
        float yaw = (float)r.NextDouble() * 360f;
        double pick = r.NextDouble();
        if (pick < 0.45) SceneryShapes.Crag(c, at, 7f + (float)r.NextDouble() * 10f + (1f - nearness) * 10f, yaw);
        else if (pick < 0.8) SceneryShapes.Rock(c, at, 1.5f + (float)r.NextDouble() * 2.5f, yaw);
        else SceneryShapes.PineTree(c, at, 5f + (float)r.NextDouble() * 3f, yaw);
    }

    private static void Town(MeshComposer c, System.Random r, Vector3 at, float nearness)
    {
        float yaw = (float)(r.Next(4) * 90 + r.NextDouble() * 10 - 5);
        if (r.NextDouble() < 0.25)
        {
            SceneryShapes.RoundTree(c, at, 4f + (float)r.NextDouble() * 2f, yaw);
            return;
        }
        float tall = (1f - nearness) * 14f;
        var size = new Vector3(3.5f + (float)r.NextDouble() * 2f, 4f + (float)r.NextDouble() * 6f + tall, 3.5f + (float)r.NextDouble() * 2f);
        SceneryShapes.Building(c, at, size, yaw, roof: size.Y < 9f);
    }
}
