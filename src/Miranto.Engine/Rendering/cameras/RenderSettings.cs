namespace Miranto.Engine;

/// <summary>Scene-wide look: the sky, linear distance fog and the ambient light, which comes from the sky above and the ground below.</summary>
public static class RenderSettings
{
    /// <summary>The colour property of the sky material that colours the sky.</summary>
    public const string SkyTintProperty = "_Tint";

    /// <summary>The colour property of the sky material that colours it overhead; fog fades into it higher up the view.</summary>
    public const string SkyZenithProperty = "_Zenith";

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

    /// <summary>The ambient of faces turned up; setting it gives faces of every slope the same ambient.</summary>
    public static Color ambientLight
    {
        get => Look.AmbientSky;
        set => Look.AmbientSky = Look.AmbientGround = value;
    }

    /// <summary>The ambient of faces turned up; those turned sideways get the mean of this and the ground's.</summary>
    public static Color ambientSkyColor
    {
        get => Look.AmbientSky;
        set => Look.AmbientSky = value;
    }

    /// <summary>The ambient of faces turned down.</summary>
    public static Color ambientGroundColor
    {
        get => Look.AmbientGround;
        set => Look.AmbientGround = value;
    }

    /// <summary>The colour of the sky overhead: the sky's "_Zenith" colour, or the fog's when it has none, so the fog stays one colour.</summary>
    public static Color SkyZenithColor()
    {
        Material? sky = skybox;
        return (sky is not null && sky.HasProperty(SkyZenithProperty) ? sky.GetColor(SkyZenithProperty) : fogColor).WithAlpha(1f);
    }

    /// <summary>What the background is cleared to when <paramref name="camera"/> draws.</summary>
    public static Color SkyColor(Camera? camera)
    {
        Material? sky = skybox;
        if (sky is not null && sky.HasProperty(SkyTintProperty)) return sky.GetColor(SkyTintProperty).WithAlpha(1f);
        return (camera?.backgroundColor ?? Camera.DefaultBackground).WithAlpha(1f);
    }
}
