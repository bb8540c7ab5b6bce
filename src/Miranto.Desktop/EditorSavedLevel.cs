using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>
/// A level the editor saved into the source tree after this program was built, so the build's own copy is older or
/// missing: `--level N` and `verify-levels --level N` play the source tree's file, as `--level-file` would.
/// </summary>
public static class EditorSavedLevel
{
    /// <summary>The source tree's file of level <paramref name="number"/> when this program runs from its build in a checkout and that file is not the build's.</summary>
    public static string? NewerThanBuild(int number)
    {
        string built = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "Resources"));
        // Tests and tools that point the resources elsewhere play what they point at.
        if (Path.GetFullPath(Resources.RootFolder) != built) return null;
        return NewerThanBuild(number, built, SourceTree.ResourcesFolder(AppContext.BaseDirectory));
    }

    public static string? NewerThanBuild(int number, string buildResources, string? sourceResources)
    {
        if (sourceResources is null || Path.GetFullPath(sourceResources) == Path.GetFullPath(buildResources)) return null;
        string source = LevelFile(sourceResources, number);
        if (!File.Exists(source)) return null;
        string build = LevelFile(buildResources, number);
        return File.Exists(build) && File.ReadAllBytes(build).AsSpan().SequenceEqual(File.ReadAllBytes(source)) ? null : source;
    }

    /// <summary>The line that says which file is played and why.</summary>
    public static string Notice(int number, string source) =>
        $"Level {number} is played from {source}: the editor saved it after this build (build again to ship it).";

    private static string LevelFile(string resources, int number) => Path.Combine(resources, "Levels", number + ".json");
}
