namespace Miranto;

/// <summary>
/// Plans the generated levels. Difficulty d runs from 0 at level 1 to 1 at the last planned level and sets everything
/// that makes a level harder: a longer course, more obstacles per 100 units, more hits asked of each ball, fewer
/// balls to start with. The first levels bring in one kind of section each, first on their course, before the mix.
/// </summary>
public static class LevelPlanner
{
    public const int BaseSeed = 20261225;

    /// <summary>Difficulty reaches 1 at this level and stays there.</summary>
    public const int TopLevel = 50;

    /// <summary>Each platform of the creator's course is this long, its first origin at <see cref="FirstPlatformZ"/> (the creator's rule).</summary>
    private const float PlatformLength = LevelTemplates.PlatformLength;

    private const float FirstPlatformZ = -15f;

    /// <summary>The kinds of section in the order the levels bring them in: level 2 the second, level 3 the third, and so on.</summary>
    internal static readonly CourseSection[] Lessons =
    [
        CourseSection.Coins, CourseSection.ShootBlock, CourseSection.Mover, CourseSection.Sweeper, CourseSection.Roller,
        CourseSection.Walls, CourseSection.Tower, CourseSection.Gate,
    ];

    /// <summary>Where the character runs: the platforms before this one stay clear while it gets up to speed.</summary>
    private const int FirstBusyPlatform = 2;

    private const int FirstCurvedLevel = 4;
    private const int FirstNarrowLevel = 8;
    private const int FirstGapLevel = 11;

    /// <summary>A narrowed platform keeps this share of the width, on one side.</summary>
    private const float NarrowScale = 0.55f;

    /// <summary>A gap platform is this much shorter, so two of them in a row open a gap of two units between them, one at their outer ends.</summary>
    private const float GapScale = 0.9f;

    private static readonly float[] Lanes = [-4.5f, -2f, 0f, 2f, 4.5f];

    /// <summary>An extra ball that pays for a shoot block lies this far ahead of it: near enough to be on the stack in time.</summary>
    private const float ExtraBallAhead = 7f;

    /// <summary>Index points one unit of difficulty adds past the top level, about: fewer than below it, as the course grows no longer.</summary>
    private const float IndexPerDifficulty = 15f;

    /// <summary>A made level's course has at most this many platforms: past the top level it gets harder, not much longer.</summary>
    private const int MostPlatforms = 36;

    /// <summary>0 at level 1 to 1 at the top level; past it, what the planned index asks beyond the top level's.</summary>
    public static float Difficulty(int level) => level <= TopLevel
        ? Math.Clamp((level - 1) / (float)(TopLevel - 1), 0f, 1f)
        : 1f + (LevelCurve.TargetIndex(level) - LevelCurve.TopIndex) / IndexPerDifficulty;

    private static float PlatformZ(int index) => FirstPlatformZ + index * PlatformLength;

    /// <summary>The plan of <paramref name="level"/>; each <paramref name="attempt"/> draws another one of the same difficulty.</summary>
    public static LevelPlan Plan(int level, int attempt = 0)
    {
        var random = new Random(BaseSeed + 7919 * level + 104729 * attempt);
        float d = Difficulty(level);
        int startingBalls = level <= 8 ? 5 : level <= 26 ? 4 : 3;
        bool made = level > TopLevel;
        var plan = made
            ? new LevelPlan(level, LevelPalette.ForWorld(LevelCurve.World(level)), startingBalls) { SceneryDistance = SceneryFor(level) }
            : new LevelPlan(level, LevelPalette.For(level, random), startingBalls);

        int platforms = Math.Min(made ? MostPlatforms : int.MaxValue, 10 + (int)MathF.Round(24f * d));
        PlatformType[] types = PlatformTypes(level, platforms, d, random);
        AddRows(plan, types);
        bool[] busy = ShapePlatforms(plan, level, types, d, random);

        // Slots: the middle of every flat platform that is whole, in course order, 20 units apart, so there is time to
        // steer from one section to the next. The platform after a curved one stays clear: a shot aimed from the slope
        // would meet the ground.
        var slots = new List<float>();
        for (int i = FirstBusyPlatform; i < platforms; i++)
            if (!busy[i] && types[i - 1] != PlatformType.CURVED_PLATFORM) slots.Add(PlatformZ(i));
        var used = new bool[slots.Count];

        float length = PlatformZ(platforms) - LevelTemplates.FinishPlatformBack;
        int extraBalls = level == 1 ? 1 : 2 + (int)MathF.Round(4f * d);
        int available = startingBalls + extraBalls;
        // From the level that teaches shooting on, never fewer than its two shoot blocks' hits.
        int hits = level == 1 ? 0 : Math.Max(2, (int)MathF.Round((0.12f + 0.4f * d) * available));
        int obstacles = level == 1 ? 0 : (int)MathF.Round((1.5f + 6f * d) * length / 100f);

        List<CourseSection> sections = made
            ? CourseMixes.Sections(level, hits, obstacles, d, random, out int[] blockHits)
            : Sections(level, hits, obstacles, d, random, out blockHits);
        PlaceSections(plan, sections, blockHits, slots, used, d, random, extraBalls);
        AddCoins(plan, types, slots, used, random);
        return plan;
    }

    /// <summary>The scenery of a made level stands nearer or farther out by world, so each world looks its own.</summary>
    private static int SceneryFor(int level) => SceneryDistances[LevelCurve.World(level) % SceneryDistances.Length];

    private static readonly int[] SceneryDistances = [48, 60, 72];

    private static PlatformType[] PlatformTypes(int level, int platforms, float d, Random random)
    {
        var types = new PlatformType[platforms];
        if (level < FirstCurvedLevel) return types;
        int curved = 1 + (int)MathF.Round(d);
        for (int k = 0; k < curved; k++)
        {
            int at = random.Next(FirstBusyPlatform + 1, platforms - 1);
            types[at] = PlatformType.CURVED_PLATFORM;
        }
        return types;
    }

    /// <summary>The creator's rows: a run of platforms of one kind is one row, the rows in two shades by turns.</summary>
    private static void AddRows(LevelPlan plan, PlatformType[] types)
    {
        for (int start = 0; start < types.Length;)
        {
            int end = start;
            while (end < types.Length && types[end] == types[start]) end++;
            plan.Rows.Add(new PlatformCreationData
            {
                platformType = types[start],
                platformNumber = end - start,
                platformColor = plan.Rows.Count % 2 == 0 ? plan.Palette.Platform : plan.Palette.PlatformAccent,
            });
            start = end;
        }
    }

    /// <summary>Narrows one or two flat platforms to one side and shortens a pair for a gap; returns the platforms no obstacle goes on.</summary>
    private static bool[] ShapePlatforms(LevelPlan plan, int level, PlatformType[] types, float d, Random random)
    {
        int platforms = types.Length;
        var busy = new bool[platforms];
        for (int i = 0; i < platforms; i++) busy[i] = types[i] == PlatformType.CURVED_PLATFORM;
        bool Free(int i) => i >= FirstBusyPlatform + 1 && i < platforms - 1 && !busy[i] && !busy[i - 1] && !busy[i + 1];
        if (level >= FirstNarrowLevel)
        {
            int narrow = d > 0.6f ? 2 : 1;
            for (int tries = 0; narrow > 0 && tries < 40; tries++)
            {
                int at = random.Next(FirstBusyPlatform + 1, platforms - 1);
                if (!Free(at)) continue;
                float side = random.Next(2) == 0 ? -1f : 1f;
                plan.Shapes[at] = new PlatformShape(NarrowScale, side * LevelTemplates.PlatformWidth * (1f - NarrowScale) / 2f, 1f);
                busy[at] = true;
                narrow--;
            }
        }
        if (level >= FirstGapLevel)
        {
            for (int tries = 0; tries < 40; tries++)
            {
                int at = random.Next(FirstBusyPlatform + 1, platforms - 2);
                if (!Free(at) || !Free(at + 1)) continue;
                plan.Shapes[at] = plan.Shapes[at + 1] = new PlatformShape(1f, 0f, GapScale);
                busy[at] = busy[at + 1] = true;
                break;
            }
        }
        return busy;
    }

    /// <summary>
    /// The sections of a level in course order, and each shoot block's hits: a level's new kind comes first, then shoot
    /// blocks for the hits it asks for, then other kinds it has met, until the course holds its share of obstacles.
    /// </summary>
    private static List<CourseSection> Sections(int level, int hits, int obstacles, float d, Random random, out int[] blockHits)
    {
        var sections = new List<CourseSection>();
        int known = Math.Min(level, Lessons.Length);
        CourseSection lesson = Lessons[known - 1];
        if (level <= Lessons.Length && lesson != CourseSection.Coins)
        {
            sections.Add(lesson);
            sections.Add(lesson);
        }
        int perBlock = 1 + (int)(2.99f * d);
        int blocks = level == 1 ? 0 : Math.Max(1, (hits + perBlock - 1) / perBlock);
        blockHits = new int[blocks];
        for (int r = 0; r < blocks; r++) blockHits[r] = hits / blocks + (r < hits % blocks ? 1 : 0);
        int count = sections.Count(s => s == CourseSection.ShootBlock);
        var rest = new List<CourseSection>();
        for (int r = count; r < blocks; r++) rest.Add(CourseSection.ShootBlock);
        int placed = sections.Sum(ObstacleCount) + rest.Sum(ObstacleCount);
        while (placed < obstacles && known > 2)
        {
            CourseSection kind = Lessons[random.Next(2, known)];
            rest.Add(kind);
            placed += ObstacleCount(kind);
        }
        Shuffle(rest, random);
        sections.AddRange(rest);
        return sections;
    }

    internal static int ObstacleCount(CourseSection kind) => kind switch
    {
        CourseSection.Gate or CourseSection.Walls or CourseSection.Tower => 2,
        CourseSection.Coins => 0,
        _ => 1,
    };

    /// <summary>
    /// Spreads the sections evenly over the slots. An extra ball lies ahead of a shoot block whenever the stack would
    /// otherwise have fewer than two balls to spare after it, and the rest lie in free slots along the course; a block asks
    /// no more hits than the stack can give there and keep two. Sections in neighbouring slots stand on the same side,
    /// so the way past one leads on past the next.
    /// </summary>
    private static void PlaceSections(LevelPlan plan, List<CourseSection> sections, int[] blockHits, List<float> slots, bool[] used, float d,
        Random random, int extraBalls)
    {
        // A course too short for every section keeps its lesson and shoot blocks and drops some of the rest.
        while (sections.Count > slots.Count && sections.FindLastIndex(s => s != CourseSection.ShootBlock) is var drop and > 1) sections.RemoveAt(drop);
        int n = Math.Min(sections.Count, slots.Count);
        var sectionAt = new CourseSection?[slots.Count];
        for (int j = 0; j < n; j++) sectionAt[(int)((j + 0.5f) * slots.Count / n)] = sections[j];

        int balls = plan.StartingBalls, block = 0, side = 1, last = -2, extrasLeft = extraBalls;
        for (int k = 0; k < slots.Count; k++)
        {
            if (sectionAt[k] is not { } kind) continue;
            used[k] = true;
            if (k != last + 1) side = random.Next(2) == 0 ? -1 : 1;
            last = k;
            int hits = 0;
            if (kind == CourseSection.ShootBlock && block < blockHits.Length)
            {
                if (extrasLeft > 0 && balls - blockHits[block] < 2)
                {
                    AddExtraBall(plan, slots[k] - ExtraBallAhead, random);
                    balls++;
                    extrasLeft--;
                }
                hits = Math.Clamp(blockHits[block++], 1, Math.Max(1, balls - 2));
                balls -= hits;
            }
            SectionBuilder.Add(plan, kind, slots[k], d, hits, side, random);
        }
        for (int k = 0; k < slots.Count && extrasLeft > 0; k++)
        {
            int at = (k * 7 + 2) % slots.Count;
            if (used[at]) continue;
            used[at] = true;
            AddExtraBall(plan, slots[at], random);
            extrasLeft--;
        }
        // The course had no free slot left: the last extra balls lie just ahead of the first slots.
        for (int k = 0; k < slots.Count && extrasLeft > 0; k++, extrasLeft--) AddExtraBall(plan, slots[k] - ExtraBallAhead, random);
    }

    private static void AddExtraBall(LevelPlan plan, float z, Random random) =>
        plan.Items.Add(new ItemRow(ItemType.COLLECTABLE_BALL, Lanes[random.Next(1, Lanes.Length - 1)], z, 1, 0));

    /// <summary>Coins to steer to: in the free slots, on every curved platform and along the open side of every narrowed one.</summary>
    private static void AddCoins(LevelPlan plan, PlatformType[] types, List<float> slots, bool[] used, Random random)
    {
        for (int k = 0; k < slots.Count; k++)
            if (!used[k]) plan.Items.Add(new ItemRow(ItemType.COIN, Lanes[random.Next(Lanes.Length)], slots[k], 3, 3));
        for (int i = FirstBusyPlatform; i < types.Length; i++)
        {
            if (types[i] == PlatformType.CURVED_PLATFORM)
            {
                float x = Lanes[random.Next(Lanes.Length)];
                for (int c = -2; c <= 2; c++) plan.Items.Add(new ItemRow(ItemType.COIN, x, PlatformZ(i) + 3f * c, 1, 0));
            }
            else if (plan.Shapes.TryGetValue(i, out PlatformShape shape) && shape.ScaleX < 1f)
                plan.Items.Add(new ItemRow(ItemType.COIN, shape.X, PlatformZ(i), 5, 3));
        }
    }

    internal static void Shuffle<T>(List<T> list, Random random)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
