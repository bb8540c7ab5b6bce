using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// What the home and character scenes share: the persistent objects, their own sky with no fog, one light, the camera
/// and the notice that progress is not being saved. The scene-wide look outlives a scene, so each one sets all of it.
/// </summary>
public static class MenuSceneSetup
{
    public static void Build(Vector3 lightAngles, Color background, Vector3 cameraPosition, Vector3 cameraAngles)
    {
        ServicesObject.Create();
        ViewManagerObject.Create();
        RenderSettings.skybox = null;
        RenderSettings.fog = false;
        RenderSettings.fogColor = background;
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.53f);

        var light = new GameObject("Directional Light").AddComponent<Light>();
        light.transform.eulerAngles = lightAngles;
        light.intensity = 0.6f;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().backgroundColor = background;
        cameraObject.transform.position = cameraPosition;
        cameraObject.transform.eulerAngles = cameraAngles;
        SettingsNoticeController.Build();
    }
}
