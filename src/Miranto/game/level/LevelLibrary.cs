using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Finds the text of a level. Level numbers keep growing after the last shipped level; past it the
/// shipped levels are replayed in a cycle, so a player who finished them all keeps playing.
/// </summary>
public static class LevelLibrary
{
    /// <summary>Number of shipped levels: Levels/1, Levels/2, ... up to the first gap.</summary>
    public static int CountLevels()
    {
        int count = 0;
        while (Resources.LoadText(LevelJson.ResourceName(count + 1)) is not null) count++;
        return count;
    }

    /// <summary>The level file that plays for a level number: itself when shipped, else its place in the cycle.</summary>
    public static int FileNumberFor(int level, int shippedLevels)
    {
        if (level < 1) throw new ArgumentOutOfRangeException(nameof(level), $"Level {level} does not exist; levels start at 1.");
        if (shippedLevels < 1) throw new InvalidOperationException("No level files are shipped (Resources/Levels/1.json is missing).");
        return (level - 1) % shippedLevels + 1;
    }

    /// <summary>A level file played in place of every level number; set by the desktop's --level-file option.</summary>
    public static string? LevelFilePath { get; set; }

    public static LevelData Load(int level)
    {
        if (LevelFilePath is not null) return LevelJson.Read(level, File.ReadAllText(LevelFilePath));
        string? text = Resources.LoadText(LevelJson.ResourceName(level));
        if (text is not null) return LevelJson.Read(level, text);
        int fileNumber = FileNumberFor(level, CountLevels());
        return LevelJson.Read(fileNumber, Resources.LoadText(LevelJson.ResourceName(fileNumber)));
    }
}
