using Miranto.Engine;

namespace Miranto;

/// <summary>The UI's two typefaces, files of the game's resources with their licences beside them.</summary>
public static class UiFont
{
    /// <summary>The plain face, for long text and names.</summary>
    public static string FilePath => Path.Combine(Resources.RootFolder, "Fonts", "DejaVuSans-Bold.ttf");

    /// <summary>The rounded display face, for titles, counters and buttons.</summary>
    public static string DisplayFilePath => Path.Combine(Resources.RootFolder, "Fonts", "Comfortaa-Bold.ttf");
}
