using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The level scene's sky, fog and light, shared by play and the authoring scene so a course looks the same in both.</summary>
public static class LevelLook
{
    public const float FogEndDistance = 150f;

    public static void Build(LevelMaterials materials)
    {
        // The level file tints this sky and the fog once it is read.
        RenderSettings.skybox = materials.Sky;
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = FogEndDistance * 0.35f;
        RenderSettings.fogEndDistance = FogEndDistance;
        // Level colours are light; ambient plus direct light stays just under white on top faces.
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.53f);

        var light = new GameObject("Directional Light").AddComponent<Light>();
        light.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        light.intensity = 0.6f;
    }
}
