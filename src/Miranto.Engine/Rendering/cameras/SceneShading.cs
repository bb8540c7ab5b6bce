namespace Miranto.Engine;

/// <summary>The scene-wide shading a renderer draws a view with, read from <see cref="RenderSettings"/> once a view.</summary>
internal readonly record struct SceneShading(Color AmbientSky, Color AmbientGround, Color SkyZenith, bool Fog, Color FogColour, float FogStart, float FogEnd)
{
    public static SceneShading Current => new(RenderSettings.ambientSkyColor, RenderSettings.ambientGroundColor, RenderSettings.SkyZenithColor(),
        RenderSettings.fog, RenderSettings.fogColor, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
}
