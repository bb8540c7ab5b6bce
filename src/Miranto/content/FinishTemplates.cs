using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The finish platform's template: the platform, its finish line, its reward blocks' plan and their template.</summary>
public sealed class FinishTemplates
{
    /// <summary>Room ahead of the platform's origin for the shooting run and the whole row of blocks.</summary>
    private const float FinishPlatformAhead = 75f;

    /// <summary>Label glyph height on a block's face.</summary>
    private const float LabelHeight = 2.4f;

    private static readonly Vector3 RewardBlockSize = new(8f, 4.5f, 3f);

    /// <summary>Multipliers upward from the front, each block in a colour of its own.</summary>
    private static readonly (int Number, Color Colour)[] rewardPlan =
    {
        (2, new Color(0.2f, 0.45f, 0.95f)),
        (3, new Color(0.15f, 0.7f, 0.4f)),
        (5, new Color(0.6f, 0.3f, 0.9f)),
        (7, new Color(0.95f, 0.3f, 0.6f)),
        (10, new Color(1f, 0.5f, 0.1f)),
        (15, new Color(0.85f, 0.15f, 0.15f)),
    };

    private readonly Transform holder = new GameObject("FinishTemplates").transform;
    private readonly Material platformMaterial;

    public FinishTemplates(LevelMaterials materials) => platformMaterial = materials.FinishPlatform;

    /// <summary>The platform reaches back to the end of the last course platform and ahead past the last block.</summary>
    public FinishPlatformController FinishPlatform()
    {
        const float width = LevelTemplates.PlatformWidth, thickness = LevelTemplates.PlatformThickness;
        float length = LevelTemplates.FinishPlatformBack + FinishPlatformAhead;
        Mesh slab = Moved(MeshBuilder.Box(new Vector3(width, thickness, length)),
            new Vector3(0, -thickness / 2f, length / 2f - LevelTemplates.FinishPlatformBack));
        GameObject go = Template("FinishPlatform", slab, platformMaterial);
        Shapes.AddBoxCollider(go, slab, "Platform", GameLayers.Platform);

        var line = new GameObject("FinishLine") { Tag = "Finish" };
        line.transform.SetParent(go.transform, worldPositionStays: false);
        line.transform.localPosition = new Vector3(0, 3, 0);
        var trigger = line.AddComponent<BoxCollider>();
        trigger.size = new Vector3(width, 6, 1);
        trigger.isTrigger = true;

        var finish = go.AddComponent<FinishPlatformController>();
        finish.meshRenderer = go.GetComponent<MeshRenderer>();
        finish.rewardBlockControllerPrefab = RewardBlock();
        foreach ((int number, Color colour) in rewardPlan)
            finish.listRewardBlockCreationData.Add(new RewardBlockCreationData { rewardNumber = number, blockColor = colour });
        return finish;
    }

    /// <summary>
    /// A block standing on its origin, solid (shot balls skip triggers) and tagged "Respawn", with its label on the
    /// face toward the character.
    /// </summary>
    public RewardBlockController RewardBlock()
    {
        Mesh mesh = Moved(MeshBuilder.Box(RewardBlockSize), new Vector3(0, RewardBlockSize.Y / 2f, 0));
        GameObject go = Template("RewardBlock", mesh, new Material(Palette.Platform));
        // The default layer: neither the character's obstacle test nor its ground probe should meet a block.
        Shapes.AddBoxCollider(go, mesh, "Respawn", 0);

        // Just proud of the face, so the glyphs never fight it for depth.
        var labelPosition = new Vector3(0, RewardBlockSize.Y / 2f, -RewardBlockSize.Z / 2f - 0.02f);
        GameObject label = Shapes.Part("RewardLabel", SegmentFont.Build("X"), new Material(Color.white), go.transform, labelPosition);
        label.transform.localScale = Vector3.One * LabelHeight;
        var text = label.AddComponent<MeshLabelController>();
        text.meshFilter = label.GetComponent<MeshFilter>();

        var block = go.AddComponent<RewardBlockController>();
        block.meshRenderer = go.GetComponent<MeshRenderer>();
        block.rewardTxt = text;
        return block;
    }

    private static Mesh Moved(Mesh mesh, Vector3 offset)
    {
        Vector3[] v = mesh.vertices;
        for (int i = 0; i < v.Length; i++) v[i] += offset;
        mesh.vertices = v;
        return mesh;
    }

    private GameObject Template(string name, Mesh mesh, Material material)
    {
        GameObject go = Shapes.Part(name, mesh, material, holder, Vector3.Zero);
        go.SetActive(false);
        return go;
    }
}
