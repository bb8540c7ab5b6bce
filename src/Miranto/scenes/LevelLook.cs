using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The level scene's sky, fog and light, shared by play and the authoring scene so a course looks the same in both.</summary>
public static class LevelLook
{
    public const float FogEndDistance = 150f;

    // Level colours are light; ambient plus direct light stays just under white on top faces.
    private static readonly Color SkyAmbient = new(0.52f, 0.52f, 0.55f);

    // Darker below, so walls facing the view and facing aside read apart from the tops and each other.
    private static readonly Color GroundAmbient = new(0.36f, 0.35f, 0.36f);

    public static void Build(LevelMaterials materials)
    {
        // The level file tints this sky and the fog once it is read.
        RenderSettings.skybox = materials.Sky;
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = FogEndDistance * 0.35f;
        RenderSettings.fogEndDistance = FogEndDistance;
        RenderSettings.ambientSkyColor = SkyAmbient;
        RenderSettings.ambientGroundColor = GroundAmbient;

        var light = new GameObject("Directional Light").AddComponent<Light>();
        light.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        light.intensity = 0.6f;
    }

    /// <summary>
    /// The level's background colour is the sky at the horizon and the fog; overhead the sky runs to a deeper shade of
    /// it, and the light from above takes a little of its tint.
    /// </summary>
    public static void Tint(Material sky, Material fogPlane, Color background)
    {
        sky.SetColor(RenderSettings.SkyTintProperty, background);
        sky.SetColor(RenderSettings.SkyZenithProperty, Zenith(background));
        fogPlane.color = background;
        RenderSettings.fogColor = background;
        RenderSettings.ambientSkyColor = Color.Lerp(SkyAmbient, background * SkyAmbient.r, 0.3f).WithAlpha(1f);
    }

    /// <summary>The sky overhead for <paramref name="horizon"/>: its own colour squared is deeper and more saturated.</summary>
    public static Color Zenith(Color horizon) => Color.Lerp(horizon, horizon * horizon, 0.6f).WithAlpha(1f);
}
