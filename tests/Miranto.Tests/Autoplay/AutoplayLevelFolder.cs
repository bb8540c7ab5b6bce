using Miranto.Engine;

namespace Miranto.Tests.Autoplay;

/// <summary>A resource folder of its own for levels written by a test, put in place of the shipped ones.</summary>
public sealed class AutoplayLevelFolder : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-autoplay-" + Guid.NewGuid().ToString("N"));
    private readonly string previousResources = Resources.RootFolder;

    public AutoplayLevelFolder()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        Resources.RootFolder = folder;
    }

    public void Write(LevelData level) => WriteText(level.LevelNumber, LevelJson.Write(level));

    public void WriteText(int number, string text) => File.WriteAllText(Path.Combine(folder, "Levels", number + ".json"), text);

    public void Dispose()
    {
        Resources.RootFolder = previousResources;
        Directory.Delete(folder, recursive: true);
    }
}
