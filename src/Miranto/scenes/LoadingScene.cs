using Miranto.Engine;

namespace Miranto;

/// <summary>Builds the loading scene: the persistent objects (in case it is the first), a camera and the loader.</summary>
public static class LoadingScene
{
    public static void Build()
    {
        ServicesObject.Create();
        ViewManagerObject.Create();
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("SceneLoader").AddComponent<SceneLoader>();
    }
}
