/*
 * Checks that AtomicFile.Write either replaces a file completely or leaves what was there, and in
 * both cases leaves no extra file behind. Each test works in its own TempFolder and lists the
 * directory afterwards to find leftovers.
 */
namespace Miranto.Engine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheNewContentsReplaceTheOldWholeAndMissingFoldersAreMade()
    {
        string path = folder.File("deep/er/level.json");
        // The first contents are much longer than the second, so writing over them in place
        // without truncating would leave 4998 old bytes after the "{}".
        AtomicFile.Write(path, new byte[5000]);

        AtomicFile.Write(path, "{}"u8.ToArray());

        Assert.Equal("{}"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal(new[] { "level.json" }, Directory.GetFileSystemEntries(folder.File("deep/er")).Select(Path.GetFileName));
    }

    [Fact]
    public void AWriteThatFailsLeavesWhatStoodThereAndNoTemporaryFile()
    {
        string path = folder.File("level.json");
        // A folder with something in it stands under the target name, so the new file cannot take
        // its place. That makes the write fail at the target without needing special permissions.
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, "{}"u8.ToArray()));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside.txt")));
        Assert.Equal(new[] { "level.json" }, Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }
}
