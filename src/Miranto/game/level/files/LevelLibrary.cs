using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Finds the text of a level. Level numbers keep growing after the last shipped level; past it each level is made
/// from its number by <see cref="Maker"/> and kept (<see cref="KeptLevels"/>), level N + 1 while N is played. A level
/// not made in time, or that cannot be made, is stood in for by a shipped level of the top band, so play never waits.
/// </summary>
public static class LevelLibrary
{
    /// <summary>Number of shipped levels: Levels/1, Levels/2, ... up to the first gap. A file that cannot be read still counts.</summary>
    public static int CountLevels()
    {
        int count = 0;
        while (Resources.TextExists(LevelJson.ResourceName(count + 1))) count++;
        return count;
    }

    /// <summary>The shipped levels a level past them may stand in for: the last ten, the hardest there are.</summary>
    public const int FallbackBand = 10;

    /// <summary>The level file that plays for a level number: itself when shipped, else one of the last band of shipped levels, by the number's last digit.</summary>
    public static int FileNumberFor(int level, int shippedLevels)
    {
        if (level < 1) throw new ArgumentOutOfRangeException(nameof(level), $"Level {level} does not exist; levels start at 1.");
        if (shippedLevels < 1) throw new InvalidOperationException("No level files are shipped (Resources/Levels/1.json is missing).");
        if (level <= shippedLevels) return level;
        int band = Math.Min(FallbackBand, shippedLevels);
        return shippedLevels - band + 1 + (level - 1) % band;
    }

    /// <summary>Makes the levels past the shipped ones; without one, such a level is always stood in for.</summary>
    public static ILevelMaker? Maker
    {
        get => GameContext.Current.LevelMaker;
        set => GameContext.Current.LevelMaker = value;
    }

    /// <summary>Has <paramref name="level"/> made and kept ahead of its start, when it is past the shipped ones and not kept yet.</summary>
    public static void Prepare(int level)
    {
        if (Maker is not { } maker || level <= CountLevels()) return;
        string folder = KeptLevels.Folder;
        if (!KeptLevels.IsKept(folder, level)) maker.Prepare(level, folder);
    }

    /// <summary>A level file given by path is held to the bound of a shipped one: far above the largest real level.</summary>
    public const int MaxFileBytes = Resources.MaxTextBytes;

    /// <summary>A level file played in place of every level number; set by the desktop's --level-file option.</summary>
    public static string? LevelFilePath
    {
        get => GameContext.Current.LevelFilePath;
        set => GameContext.Current.LevelFilePath = value;
    }

    /// <exception cref="LevelFileException">The level's file cannot be read or is not a level; the message names it.</exception>
    public static LevelData Load(int level)
    {
        if (LevelFilePath is not null) return LevelJson.Read(level, ReadLevelFile(level, LevelFilePath));
        if (Resources.TextExists(LevelJson.ResourceName(level)))
        {
            LevelData shippedLevel = LevelJson.Read(level, LevelJson.LoadText(level));
            Prepare(level + 1);
            return shippedLevel;
        }
        int shipped = CountLevels();
        if (shipped == 0) throw new LevelFileException(level, "no level files are shipped (Levels/1 is missing)");
        LevelData? kept = KeptLevels.Read(KeptLevels.Folder, level);
        if (kept is null) Prepare(level);
        Prepare(level + 1);
        if (kept is not null) return kept;
        int fileNumber = FileNumberFor(level, shipped);
        Log.Info($"Level {level} is not made yet; shipped level {fileNumber} is played in its place.");
        try
        {
            return LevelJson.Read(fileNumber, LevelJson.LoadText(fileNumber));
        }
        catch (LevelFileException e)
        {
            // Named as the level the player is on, with the file that failed.
            throw new LevelFileException(level, $"in {LevelJson.ResourceName(fileNumber)}, {e.Detail}", e);
        }
    }

    /// <summary>The saved level to play, read as 1 when it is below 1 (a damaged value would otherwise fail every start).</summary>
    public static int SavedLevel()
    {
        int saved = SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK, 1);
        if (saved >= 1) return saved;
        Log.Warning($"The saved level {saved} is below 1; level 1 is played.");
        return 1;
    }

    /// <summary>Completion: the saved level goes up by one, and stays at the largest level once there.</summary>
    public static void AdvanceSavedLevel()
    {
        int saved = SavedLevel();
        if (saved < int.MaxValue) SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, saved + 1);
    }

    private static string ReadLevelFile(int level, string path)
    {
        try
        {
            return BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(level, $"the level file {path} cannot be read: {e.Message}", e);
        }
    }
}
