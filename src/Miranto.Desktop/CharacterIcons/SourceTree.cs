namespace Miranto.Desktop;

/// <summary>Finds the game's source tree from the build output, which lies somewhere below it.</summary>
public static class SourceTree
{
    public const string ProgramIconsName = "Icons";

    private static readonly string[] GameResources = ["src", "Miranto", "Resources"];

    /// <summary>The desktop program's icons beside the game's <paramref name="resources"/>: src/Miranto.Desktop/Icons.</summary>
    public static string ProgramIconsFolder(string resources) =>
        Path.GetFullPath(Path.Combine(resources, "..", "..", "Miranto.Desktop", ProgramIconsName));

    /// <summary>src/Miranto/Resources of the nearest folder at or above <paramref name="start"/> that holds the game's resources, or null.</summary>
    public static string? ResourcesFolder(string start)
    {
        for (DirectoryInfo? folder = new(Path.GetFullPath(start)); folder is not null; folder = folder.Parent)
        {
            string resources = Path.Combine([folder.FullName, .. GameResources]);
            if (Directory.Exists(Path.Combine(resources, "Levels"))) return resources;
        }
        return null;
    }
}
