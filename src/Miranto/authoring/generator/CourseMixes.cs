namespace Miranto;

/// <summary>
/// The sections of a made level, past the shipped ones: every kind is known by then, so each world brings in a
/// combination instead, two sections back to back that ask for one move after another. A world's first level has its
/// new combination twice at the start of its course; later levels mix the combinations met so far with single kinds.
/// </summary>
public static class CourseMixes
{
    /// <summary>The combination each world from the first made one on brings in, in order; later worlds bring none new.</summary>
    private static readonly CourseSection[][] Combinations =
    [
        [CourseSection.Mover, CourseSection.Gate],
        [CourseSection.Walls, CourseSection.Sweeper],
        [CourseSection.Roller, CourseSection.Tower],
        [CourseSection.Gate, CourseSection.Roller],
        [CourseSection.Sweeper, CourseSection.Mover],
    ];

    /// <summary>Of the sections drawn for the mix, about one in this many is a combination.</summary>
    private const int CombinationShare = 3;

    /// <summary>A shoot block of a made level asks this many hits at most, as at the top level.</summary>
    private const int MostHitsPerBlock = 3;

    private static readonly int FirstWorld = LevelCurve.World(LevelPlanner.TopLevel + 1);

    /// <summary>The combinations a level has met: its own world's and those of the worlds before it.</summary>
    public static int KnownCombinations(int level) => Math.Clamp(LevelCurve.World(level) - FirstWorld + 1, 0, Combinations.Length);

    /// <summary>
    /// The sections in course order and each shoot block's hits: a world's first level starts with its new combination
    /// twice, then shoot blocks for the hits it asks, then single kinds and known combinations until the course holds
    /// its share of obstacles; a combination stays back to back.
    /// </summary>
    public static List<CourseSection> Sections(int level, int hits, int obstacles, float d, Random random, out int[] blockHits)
    {
        int known = KnownCombinations(level);
        var sections = new List<CourseSection>();
        bool bringsIn = level > LevelPlanner.TopLevel && (level - 1) % LevelCurve.LevelsPerWorld == 0 && LevelCurve.World(level) - FirstWorld < Combinations.Length;
        if (bringsIn)
        {
            sections.AddRange(Combinations[known - 1]);
            sections.AddRange(Combinations[known - 1]);
        }
        int perBlock = Math.Min(MostHitsPerBlock, 1 + (int)(2.99f * d));
        int blocks = Math.Max(1, (hits + perBlock - 1) / perBlock);
        blockHits = new int[blocks];
        for (int r = 0; r < blocks; r++) blockHits[r] = hits / blocks + (r < hits % blocks ? 1 : 0);

        var rest = new List<CourseSection[]>();
        for (int r = 0; r < blocks; r++) rest.Add([CourseSection.ShootBlock]);
        int placed = sections.Sum(LevelPlanner.ObstacleCount) + blocks;
        while (placed < obstacles)
        {
            CourseSection[] unit = known > 0 && random.Next(CombinationShare) == 0
                ? Combinations[random.Next(known)]
                : [LevelPlanner.Lessons[random.Next(2, LevelPlanner.Lessons.Length)]];
            rest.Add(unit);
            placed += unit.Sum(LevelPlanner.ObstacleCount);
        }
        LevelPlanner.Shuffle(rest, random);
        foreach (CourseSection[] unit in rest) sections.AddRange(unit);
        return sections;
    }
}
