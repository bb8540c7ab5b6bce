using Miranto.Desktop;

namespace Miranto.Desktop.Tests;

/// <summary>A level the editor saved into the source tree after the build is played from there.</summary>
public sealed class EditorSavedLevelTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "miranto-saved-" + Guid.NewGuid().ToString("N"));

    private string Build => Path.Combine(root, "bin", "Resources");

    private string Source => Path.Combine(root, "src", "Miranto", "Resources");

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    // What the build and the source tree hold as level 7, and whether the source tree's file is played.
    public static TheoryData<string?, string?, bool> Cases => new()
    {
        { "same", "same", false },
        { "built", "saved since", true },
        { null, "new in the editor", true },
        { "built", null, false },
        { null, null, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheSourceTreesFileIsPlayedWhenTheBuildDoesNotHoldIt(string? built, string? saved, bool fromSource)
    {
        Write(Build, built);
        Write(Source, saved);

        string? played = EditorSavedLevel.NewerThanBuild(7, Build, Source);

        Assert.Equal(fromSource ? Path.Combine(Source, "Levels", "7.json") : null, played);
    }

    [Fact]
    public void WithoutASourceTreeOrFromItNothingChanges()
    {
        Write(Build, "built");
        Write(Source, "saved since");

        Assert.Null(EditorSavedLevel.NewerThanBuild(7, Build, null));
        Assert.Null(EditorSavedLevel.NewerThanBuild(7, Source, Source));
    }

    private static void Write(string resources, string? text)
    {
        Directory.CreateDirectory(Path.Combine(resources, "Levels"));
        if (text is not null) File.WriteAllText(Path.Combine(resources, "Levels", "7.json"), text);
    }
}
