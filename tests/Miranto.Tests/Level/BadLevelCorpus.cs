namespace Miranto.Tests.Level;

/// <summary>The broken level files kept beside the tests, and what each one must be refused with.</summary>
public static class BadLevelCorpus
{
    public static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, "Level", "BadLevels", file);

    /// <summary>File name, and a piece of the message that names the place and the reason.</summary>
    public static TheoryData<string, string> Files => new()
    {
        { "empty.json", "the level text is empty" },
        { "truncated.json", "not valid JSON" },
        { "missing-list.json", "required key \"ListCoinPosition\" is missing" },
        { "unknown-platform-id.json", "ListPlatformData[0].PlatformID: no template has the ID \"Curved_Platform_9\"" },
        { "unknown-obstacle-id.json", "ListRollingObstacleData[0].ObstacleID: no template has the ID \"obstacle_2\"" },
        { "ball-count-max.json", "ShootableBallInititialNumber: 2147483647 is above the largest allowed value, 1000" },
        { "zero-scale.json", "ListPlatformData[0].Scale.z: a scale of 0" },
        { "huge-scale.json", "ListMovingObstacleData[0].ColliderScale.y: 10000000 is larger than the allowed scale" },
        { "far-coin.json", "ListCoinPosition[1].z: 3E+09 is farther than" },
        { "far-row.json", "LeftSizeBackgroundObject: -2000000000 is below the smallest allowed value, -1000000" },
        { "invalid-utf8.json", "is not UTF-8 text" },
    };

    /// <summary>The ones the reader refuses by itself; the others need the level scene's templates.</summary>
    public static TheoryData<string, string> ReaderFiles
    {
        get
        {
            var rows = new TheoryData<string, string>();
            foreach (object[] row in Files)
                if (!((string)row[0]).StartsWith("unknown-", StringComparison.Ordinal)) rows.Add((string)row[0], (string)row[1]);
            return rows;
        }
    }
}
