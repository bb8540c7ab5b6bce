using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Builds the character scene: services, screens, a camera on the hopping model, light and the manager.</summary>
public static class CharacterScene
{
    private const float DiscRadius = 1.2f;
    // Grown to four times this, the square's corners stay on the disc.
    private const float SquareSide = DiscRadius * 0.35f;

    public static void Build()
    {
        // In front of the model, just above the disc's face and looking down past it: the figure stands in the
        // upper part of the screen, above the list, and the landing square lies on the disc where it can be seen.
        MenuSceneSetup.Build(new Vector3(40f, 150f, 0f), new Color(0.36f, 0.6f, 0.85f), new Vector3(0f, 0.3f, 9f), new Vector3(10f, 180f, 0f));

        var parent = new GameObject("CharacterParent");
        Shapes.Part("Ground", MeshBuilder.Cylinder(DiscRadius, 0.1f, 24), new Material(new Color(0.9f, 0.92f, 1f)), null, new Vector3(0f, -0.05f, 0f));

        var manager = new GameObject("CharacterManager").AddComponent<CharacterManager>();
        manager.characterParent = parent.transform;
        manager.squareFaderControllerPrefab = EffectTemplates.SquareFader(new Color(1f, 1f, 1f, 0.8f), null, SquareSide);
    }
}
