namespace Miranto.Engine;

/// <summary>The scene-wide look of one running engine, starting from the defaults; see <see cref="RenderSettings"/>.</summary>
internal sealed class SceneLook
{
    public Material? Skybox { get; set; }

    public bool Fog { get; set; }

    public Color FogColour { get; set; } = new(0.5f, 0.5f, 0.5f);

    public float FogStart { get; set; }

    public float FogEnd { get; set; } = 300f;

    public Color AmbientSky { get; set; } = new(0.4f, 0.4f, 0.4f);

    public Color AmbientGround { get; set; } = new(0.4f, 0.4f, 0.4f);
}
