/*
 * Pairs a fixed list of names and prices with meshes assembled from simple shapes, and turns them
 * into template objects. The list and the mesh array are matched only by index, so both must keep
 * the same order. The meshes and the one material are created on first use and then reused, while
 * every call to Build makes new game objects around them. The private builders each start from a
 * CharacterFigure body and add the parts that set the character apart.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The characters in list order, with their names and prices; the first is free.</summary>
public static class CharacterTemplates
{
    private static readonly Color Gold = new(1f, 0.8f, 0.15f);
    private static readonly Color Steel = new(0.7f, 0.74f, 0.8f);
    private static readonly Color Visor = new(0.1f, 0.1f, 0.12f);

    /// <summary>
    /// Adding an entry needs a builder at the same place in Meshes: with fewer meshes than entries,
    /// Build runs past the end of the array.
    /// </summary>
    private static readonly (string Name, int Price)[] Entries =
    [
        ("RUNNER", 0),
        ("SAILOR", 100),
        ("KNIGHT", 250),
        ("WIZARD", 500),
        ("KING", 1000),
    ];

    // Building the meshes takes a while, and every scene builds a services object: build them once per process.
    private static readonly Lazy<Mesh[]> Meshes = new(static () => [Runner(), Sailor(), Knight(), Wizard(), King()]);

    /// <summary>
    /// One material is enough because the colours are stored in the mesh vertices.
    /// </summary>
    private static readonly Lazy<Material> Material = new(static () => new Material(Color.white) { Name = "Character" });

    /// <summary>The characters' names in list order; each is also the settings key that holds whether it is unlocked.</summary>
    public static IEnumerable<string> Names => Entries.Select(static e => e.Name);

    /// <summary>The first character's mesh: the body a scene shows before the selected character is known.</summary>
    public static Mesh FirstMesh => Meshes.Value[0];

    /// <summary>One template per character under <paramref name="holder"/>, which should be switched off.</summary>
    public static CharacterInforController[] Build(Transform holder)
    {
        Mesh[] meshes = Meshes.Value;
        var templates = new CharacterInforController[Entries.Length];
        for (int i = 0; i < Entries.Length; i++)
        {
            var go = new GameObject("Character_" + Entries[i].Name);
            // The object keeps its local pose and so takes its place relative to the holder.
            go.transform.SetParent(holder, worldPositionStays: false);
            GameObject body = Shapes.Part("Body", meshes[i], Material.Value, go.transform, Vector3.Zero);
            var info = go.AddComponent<CharacterInforController>();
            info.characterName = Entries[i].Name;
            info.characterPrice = Entries[i].Price;
            // One filter and one renderer suffice, as the whole figure is a single mesh. The !
            // only silences the compiler; it does not check that the component exists.
            info.meshFilters = [body.GetComponent<MeshFilter>()!];
            info.meshRenders = [body.GetComponent<MeshRenderer>()!];
            templates[i] = info;
        }
        return templates;
    }

    private static Mesh Runner()
    {
        Color red = new(0.9f, 0.22f, 0.3f);
        return new CharacterFigure(red, new Color(0.16f, 0.2f, 0.42f))
            .Add(MeshBuilder.Cylinder(0.26f, 0.1f, 16), new Vector3(0f, 1.47f, 0f), red)
            .Add(MeshBuilder.Box(new Vector3(0.4f, 0.04f, 0.22f)), new Vector3(0f, 1.43f, 0.28f), red)
            .Build("Runner");
    }

    private static Mesh Sailor()
    {
        Color navy = new(0.12f, 0.18f, 0.45f);
        // The collar is 0.02 wider and deeper than the torso, so it stands 0.01 proud on all sides
        // instead of sharing its faces.
        return new CharacterFigure(Color.white, navy)
            .Add(MeshBuilder.Box(new Vector3(0.54f, 0.08f, 0.34f)), new Vector3(0f, 0.98f, 0f), navy)
            .Add(MeshBuilder.Cylinder(0.3f, 0.04f, 16), new Vector3(0f, 1.5f, 0f), Color.white)
            .Add(MeshBuilder.Cylinder(0.2f, 0.12f, 16), new Vector3(0f, 1.56f, 0f), Color.white)
            .Build("Sailor");
    }

    private static Mesh Knight()
    {
        Color plume = new(0.85f, 0.15f, 0.15f);
        // The helmet's 0.29 radius encloses the 0.25 head despite the shifted centre; its front
        // reaches z = 0.27, where the visor is centred so that half its depth shows.
        return new CharacterFigure(Steel, new Color(0.45f, 0.47f, 0.52f))
            .Add(MeshBuilder.Sphere(0.29f, 16), new Vector3(0f, 1.33f, -0.02f), Steel)
            .Add(MeshBuilder.Box(new Vector3(0.36f, 0.05f, 0.05f)), new Vector3(0f, 1.32f, 0.27f), Visor)
            .Add(MeshBuilder.Box(new Vector3(0.06f, 0.2f, 0.34f)), new Vector3(0f, 1.66f, -0.04f), plume)
            .Build("Knight");
    }

    /// <summary>
    /// The hat's discs shrink from radius 0.34 to 0.08 and rise by 0.11, less than their 0.12
    /// height, so neighbours overlap without a gap.
    /// </summary>
    private static Mesh Wizard()
    {
        Color robe = new(0.35f, 0.2f, 0.65f);
        var figure = new CharacterFigure(robe, robe)
            .Add(MeshBuilder.Box(new Vector3(0.12f, 0.3f, 0.06f)), new Vector3(0f, 1.06f, 0.24f), Color.white);
        // A pointed hat stacked from ever narrower discs.
        for (int i = 0; i < 5; i++)
            figure.Add(MeshBuilder.Cylinder(0.34f - i * 0.065f, 0.12f, 16), new Vector3(0f, 1.5f + i * 0.11f, 0f), robe);
        return figure.Add(MeshBuilder.Sphere(0.05f, 8), new Vector3(0f, 2.08f, 0f), Gold).Build("Wizard");
    }

    private static Mesh King()
    {
        Color purple = new(0.55f, 0.1f, 0.35f);
        var figure = new CharacterFigure(purple, new Color(0.2f, 0.1f, 0.2f))
            .Add(MeshBuilder.Box(new Vector3(0.6f, 0.62f, 0.06f)), new Vector3(0f, 0.78f, -0.2f), new Color(0.8f, 0.1f, 0.15f))
            .Add(MeshBuilder.Cylinder(0.22f, 0.1f, 16), new Vector3(0f, 1.52f, 0f), Gold);
        // Crown points stand 72 degrees apart, the first facing +z. Their bottoms at 1.56 sink
        // 0.01 into the band, whose top is at 1.57.
        for (int i = 0; i < 5; i++)
        {
            float angle = i * MathF.Tau / 5f;
            figure.Add(MeshBuilder.Box(new Vector3(0.07f, 0.12f, 0.07f)), new Vector3(MathF.Sin(angle) * 0.18f, 1.62f, MathF.Cos(angle) * 0.18f), Gold);
        }
        return figure.Build("King");
    }
}
