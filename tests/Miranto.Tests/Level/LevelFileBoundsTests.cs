/*
 * Checks that LevelLibrary.Load refuses unreadable and oversized level files with a
 * LevelFileException that names the level. The constructor points the static resource root at a
 * fresh temporary folder holding a good level 1, and the tests then put something bad at level 2
 * or at LevelFilePath. Dispose undoes both static settings.
 */
using Miranto.Engine;
using Miranto.Engine.Tests;

namespace Miranto.Tests.Level;

/// <summary>A level that is not a regular file, or is far larger than any level, is refused at once, naming the level.</summary>
public sealed class LevelFileBoundsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-levelbounds-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Captured before the constructor body redirects the root, so that Dispose can put it back.
    /// </summary>
    private readonly string previousRoot = Resources.RootFolder;

    public LevelFileBoundsTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Resources", "Levels"));
        Resources.RootFolder = Path.Combine(folder, "Resources");
        File.WriteAllText(ShippedPath(1), LevelFixture.Text);
    }

    public void Dispose()
    {
        // Both settings are static and would carry over into later tests if they were left set.
        LevelLibrary.LevelFilePath = null;
        Resources.RootFolder = previousRoot;
        Directory.Delete(folder, recursive: true);
    }

    private string ShippedPath(int level) => Path.Combine(folder, "Resources", "Levels", level + ".json");

    [LinuxTheory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("link to a device", "a character device")]
    [InlineData("folder", "a folder")]
    public void AShippedLevelThatIsNotARegularFileIsRefused(string kind, string words)
    {
        NotAFile.Make(kind, ShippedPath(2));

        var e = Assert.Throws<LevelFileException>(() => NotAFile.Promptly(() => LevelLibrary.Load(2)));

        Assert.Equal($"Level 2: Resource 'Levels/2' could not be read: it is {words}, not a regular file", e.Message);
    }

    [LinuxTheory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void APlayedLevelFileThatTurnedIntoSomethingElseIsRefused(string kind, string words)
    {
        string path = NotAFile.Make(kind, Path.Combine(folder, "course.json"));
        // With this path set, Load(4) reads that file although the folder has no Levels/4; the 4
        // still names the level in the error.
        LevelLibrary.LevelFilePath = path;

        var e = Assert.Throws<LevelFileException>(() => NotAFile.Promptly(() => LevelLibrary.Load(4)));

        Assert.Equal($"Level 4: the level file {path} cannot be read: it is {words}, not a regular file", e.Message);
    }

    [Fact]
    public void ALevelFarLargerThanAnyRealOneIsRefusedBeforeItIsParsed()
    {
        // Trailing spaces are valid JSON, so the size alone is at fault: the file passes the limit
        // by the length of the fixture's text.
        File.WriteAllText(ShippedPath(2), LevelFixture.Text + new string(' ', LevelLibrary.MaxFileBytes));

        var e = Assert.Throws<LevelFileException>(() => LevelLibrary.Load(2));

        Assert.Contains($"over the limit of {LevelLibrary.MaxFileBytes}", e.Message);
    }
}
