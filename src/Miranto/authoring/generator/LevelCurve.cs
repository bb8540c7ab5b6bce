namespace Miranto;

/// <summary>
/// The planned difficulty index of every level. The shipped levels rise steadily to the top level; past it the
/// index rises more slowly to a plateau it keeps, and beats in fives: every fifth level is harder, the one after it
/// easier, so the run of levels never feels flat.
/// </summary>
public static class LevelCurve
{
    /// <summary>Levels that share a sky, a palette and their scenery; a new set begins after each.</summary>
    public const int LevelsPerWorld = 10;

    /// <summary>From this level on the index keeps to its plateau, beats aside.</summary>
    public const int PlateauLevel = 100;

    public const float TopIndex = 46f;

    public const float PlateauIndex = 50f;

    /// <summary>Index points the harder level of every five lies above the curve.</summary>
    public const float HardBeat = 2.5f;

    /// <summary>Index points the level after a harder one lies below the curve.</summary>
    public const float EasyBeat = 2f;

    private const int BeatEvery = 5;

    public static float TargetIndex(int level)
    {
        if (level <= 1) return 0f;
        if (level <= LevelPlanner.TopLevel) return 16f + 30f * Math.Clamp((level - 2) / (float)(LevelPlanner.TopLevel - 2), 0f, 1f);
        float rise = Math.Min(1f, (level - LevelPlanner.TopLevel) / (float)(PlateauLevel - LevelPlanner.TopLevel));
        return TopIndex + (PlateauIndex - TopIndex) * rise + Beat(level);
    }

    /// <summary>The beat of a made level over the smooth curve: up on every fifth, down on the one after it, else none.</summary>
    public static float Beat(int level) =>
        level <= LevelPlanner.TopLevel ? 0f : level % BeatEvery == 0 ? HardBeat : level % BeatEvery == 1 ? -EasyBeat : 0f;

    /// <summary>The world a level belongs to: levels 1 to 10 are world 0, 11 to 20 world 1, and so on.</summary>
    public static int World(int level) => (level - 1) / LevelsPerWorld;
}
