namespace Miranto.Engine;

/// <summary>Scene-wide look: the sky, linear distance fog and the ambient light.</summary>
public static class RenderSettings
{
    /// <summary>The colour property of the sky material that colours the sky.</summary>
    public const string SkyTintProperty = "_Tint";

    private static SceneLook Look => EngineState.Current.Look;

    /// <summary>The sky; its "_Tint" colour fills the background. Without one the camera's background colour does.</summary>
    public static Material? skybox
    {
        get => Look.Skybox;
        set => Look.Skybox = value;
    }

    public static bool fog
    {
        get => Look.Fog;
        set => Look.Fog = value;
    }

    public static Color fogColor
    {
        get => Look.FogColour;
        set => Look.FogColour = value;
    }

    /// <summary>Distance from the camera where fog begins.</summary>
    public static float fogStartDistance
    {
        get => Look.FogStart;
        set => Look.FogStart = value;
    }

    /// <summary>Distance from the camera where fog is complete: beyond it only the fog colour shows.</summary>
    public static float fogEndDistance
    {
        get => Look.FogEnd;
        set => Look.FogEnd = value;
    }

    public static Color ambientLight
    {
        get => Look.Ambient;
        set => Look.Ambient = value;
    }

    /// <summary>What the background is cleared to when <paramref name="camera"/> draws.</summary>
    public static Color SkyColor(Camera? camera)
    {
        Material? sky = skybox;
        if (sky is not null && sky.HasProperty(SkyTintProperty)) return sky.GetColor(SkyTintProperty).WithAlpha(1f);
        return (camera?.backgroundColor ?? Camera.DefaultBackground).WithAlpha(1f);
    }
}
