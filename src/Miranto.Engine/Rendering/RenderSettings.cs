namespace Miranto.Engine;

/// <summary>Scene-wide look: the sky, linear distance fog and the ambient light.</summary>
public static class RenderSettings
{
    /// <summary>The colour property of the sky material that colours the sky.</summary>
    public const string SkyTintProperty = "_Tint";

    private static Material? skyboxMaterial;
    private static bool fogOn;
    private static Color fogColour;
    private static float fogStart;
    private static float fogEnd;
    private static Color ambient;

    static RenderSettings() => ResetToDefaults();

    /// <summary>The sky; its "_Tint" colour fills the background. Without one the camera's background colour does.</summary>
    public static Material? skybox
    {
        get { RenderRegistry.Sync(); return skyboxMaterial; }
        set { RenderRegistry.Sync(); skyboxMaterial = value; }
    }

    public static bool fog
    {
        get { RenderRegistry.Sync(); return fogOn; }
        set { RenderRegistry.Sync(); fogOn = value; }
    }

    public static Color fogColor
    {
        get { RenderRegistry.Sync(); return fogColour; }
        set { RenderRegistry.Sync(); fogColour = value; }
    }

    /// <summary>Distance from the camera where fog begins.</summary>
    public static float fogStartDistance
    {
        get { RenderRegistry.Sync(); return fogStart; }
        set { RenderRegistry.Sync(); fogStart = value; }
    }

    /// <summary>Distance from the camera where fog is complete: beyond it only the fog colour shows.</summary>
    public static float fogEndDistance
    {
        get { RenderRegistry.Sync(); return fogEnd; }
        set { RenderRegistry.Sync(); fogEnd = value; }
    }

    public static Color ambientLight
    {
        get { RenderRegistry.Sync(); return ambient; }
        set { RenderRegistry.Sync(); ambient = value; }
    }

    /// <summary>What the background is cleared to when <paramref name="camera"/> draws.</summary>
    public static Color SkyColor(Camera? camera)
    {
        Material? sky = skybox;
        if (sky is not null && sky.HasProperty(SkyTintProperty)) return sky.GetColor(SkyTintProperty).WithAlpha(1f);
        return (camera?.backgroundColor ?? Camera.DefaultBackground).WithAlpha(1f);
    }

    internal static void ResetToDefaults()
    {
        skyboxMaterial = null;
        fogOn = false;
        fogColour = new Color(0.5f, 0.5f, 0.5f);
        fogStart = 0f;
        fogEnd = 300f;
        ambient = new Color(0.4f, 0.4f, 0.4f);
    }
}
