namespace Miranto.Engine;

/// <summary>How the running backend presents frames.</summary>
public static class QualitySettings
{
    /// <summary>1 presents in step with the display's refresh, 0 as soon as a frame is drawn; the backend of a new host starts at 0.</summary>
    public static int vSyncCount
    {
        get => GameHost.Current?.Backend.VSync == true ? 1 : 0;
        set
        {
            if (GameHost.Current is { } host) host.Backend.VSync = value > 0;
        }
    }
}
