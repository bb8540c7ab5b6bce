using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Builds the character scene: services, screens, a camera on the hopping model, light and the manager.</summary>
public static class CharacterScene
{
    public static void Build()
    {
        ServicesObject.Create();
        ViewManagerObject.Create();
        RenderSettings.fog = false;
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.53f);

        var light = new GameObject("Directional Light").AddComponent<Light>();
        light.transform.eulerAngles = new Vector3(40f, 150f, 0f);
        light.intensity = 0.6f;

        // In front of the model, low and looking back at its face: the figure stands in the upper half, above the list.
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.36f, 0.6f, 0.85f);
        cameraObject.transform.position = new Vector3(0f, -0.6f, 7f);
        cameraObject.transform.eulerAngles = new Vector3(0f, 180f, 0f);

        var parent = new GameObject("CharacterParent");
        Shapes.Part("Ground", MeshBuilder.Cylinder(1.2f, 0.1f, 24), new Material(new Color(0.9f, 0.92f, 1f)), null, new Vector3(0f, -0.05f, 0f));

        var manager = new GameObject("CharacterManager").AddComponent<CharacterManager>();
        manager.characterParent = parent.transform;
        manager.squareFaderControllerPrefab = SquareFader();
    }

    private static SquareFaderController SquareFader()
    {
        var material = new Material(new Color(1f, 1f, 1f, 0.8f)) { transparent = true };
        GameObject go = Shapes.Part("SquareFader", MeshBuilder.Box(new Vector3(1f, 0.01f, 1f)), material, null, Vector3.Zero);
        go.SetActive(false);
        var fader = go.AddComponent<SquareFaderController>();
        fader.meshRenderer = go.GetComponent<MeshRenderer>();
        return fader;
    }
}
