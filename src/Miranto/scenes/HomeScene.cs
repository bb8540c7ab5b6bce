using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Builds the home scene: services, the screens, a camera and light, the hopping character on its stand.</summary>
public static class HomeScene
{
    private static readonly Color Sky = new(0.45f, 0.7f, 0.95f);
    private static readonly Color Stand = new(0.32f, 0.42f, 0.72f);
    private static readonly Color Fader = new(1f, 0.85f, 0.3f, 0.85f);

    public static void Build()
    {
        MenuSceneSetup.Build(new Vector3(50f, -30f, 0f), Sky, new Vector3(0f, 3.5f, -9f), new Vector3(14f, 0f, 0f));

        // The stand's top lies a frame's fall below the landing height, so the landing square shows above it.
        Shapes.Part("Stand", MeshBuilder.Box(new Vector3(2.4f, 0.4f, 2.4f)), new Material(Stand), null, new Vector3(0f, -0.36f, 0f));
        var holder = new GameObject("Effects");
        GameObject body = Shapes.Part("Character", CharacterTemplates.FirstMesh, new Material(Palette.Body), null, Vector3.Zero);

        var manager = new GameObject("HomeManager").AddComponent<HomeManager>();
        manager.meshFilter = body.GetComponent<MeshFilter>();
        manager.meshRenderer = body.GetComponent<MeshRenderer>();
        manager.squareFaderControllerPrefab = EffectTemplates.SquareFader(Fader, holder.transform);
    }
}
