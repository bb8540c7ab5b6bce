using Miranto.Engine;

namespace Miranto;

/// <summary>The UI's two typefaces, files of the game's resources with their licences beside them.</summary>
public static class UiFont
{
    private const string BodyFile = "DejaVuSans-Bold.ttf";
    private const string DisplayFile = "Comfortaa-Bold.ttf";

    /// <summary>The plain face, for long text and names.</summary>
    public static string FilePath => Path.Combine(Resources.RootFolder, "Fonts", BodyFile);

    /// <summary>The rounded display face, for titles, counters and buttons.</summary>
    public static string DisplayFilePath => Path.Combine(Resources.RootFolder, "Fonts", DisplayFile);

    private static FontMetrics? body, display;

    /// <summary>
    /// The advance widths of a face, to lay out by, read the first time they are asked for from the copy the build
    /// puts beside the program: layout must not depend on a resource folder set for one run (tests set their own).
    /// </summary>
    public static FontMetrics Metrics(TextFace face) => face == TextFace.Display
        ? display ??= FontMetrics.Read(Shipped(DisplayFile))
        : body ??= FontMetrics.Read(Shipped(BodyFile));

    private static string Shipped(string file) => Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", file);
}
