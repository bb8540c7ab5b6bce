/*
 * Checks the JSON level files in the build output against the rules a playable course must keep.
 * The theories take their rows from LevelNumbers, so a newly added file is tested without touching
 * the code. The facts load many levels at once to compare them with each other. Load goes through
 * the game's own loader, while the round-trip test reads the raw bytes itself. Geometry is judged
 * with Length, Width, Under and Ground, which turn a platform's scale into world extents.
 */
using System.Numerics;
using System.Text;

namespace Miranto.Tests.Level;

/// <summary>The level files the game ships with, read from the build output as the game reads them.</summary>
public class ShippedLevelTests
{
    private const float PlatformLength = LevelTemplates.PlatformLength;
    private const float PlatformWidth = LevelTemplates.PlatformWidth;
    /// <summary>
    /// Platforms are centred on their X, so a course around x = 0 reaches this far to either side.
    /// </summary>
    private const float CourseHalfWidth = PlatformWidth / 2f;

    /// <summary>The platform creator lays its first platform's origin here, one length before the next.</summary>
    private const float FirstPlatformZ = -15f;

    /// <summary>The longest gap between two platforms that the character crosses at full speed without falling.</summary>
    private const float CrossableGap = 2f;

    private static readonly string LevelFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Levels");

    /// <summary>
    /// Built from the file count alone: 50 files give the rows 1 to 50, whatever the files are
    /// called. LevelsAreNumberedFromOneWithoutGaps is what shows that the names match these
    /// numbers.
    /// </summary>
    public static TheoryData<int> LevelNumbers => new(Enumerable.Range(1, CountLevels()));

    [Fact]
    public void LevelsAreNumberedFromOneWithoutGaps()
    {
        string[] names = Directory.GetFiles(LevelFolder, "*.json").Select(Path.GetFileNameWithoutExtension).ToArray()!;

        Assert.True(names.Length >= 50);
        // Both sides are sorted as text, so "10" comes before "2" in each and the two orders still
        // agree. With the files 1, 2 and 4 the expected names are 1, 2 and 3, and the test fails.
        Assert.Equal(Enumerable.Range(1, names.Length).Select(n => n.ToString()).Order(), names.Order());
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void FileReadsAndWritesBackByteForByte(int level)
    {
        byte[] bytes = File.ReadAllBytes(FilePath(level));

        LevelData data = LevelJson.Read(level, Encoding.UTF8.GetString(bytes));

        // GetString keeps a byte order mark as a character instead of dropping it, so its absence
        // is checked on the raw bytes.
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble));
        // Comparing bytes, not parsed data, also pins layout, key order and number format: a hand
        // edit that means the same but is written differently fails here.
        Assert.Equal(bytes, LevelJson.WriteUtf8(data));
        Assert.Equal(level, data.LevelNumber);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void PlatformsFollowOneAnotherFromTheStartWithOnlyCrossableGapsAndTheFinishFollowsTheLast(int level)
    {
        LevelData data = Load(level);
        // The order in the file need not be the order along the course, and the gap check needs
        // neighbours next to each other.
        PlatformData[] course = data.ListPlatformData.OrderBy(p => p.Position.Z).ToArray();

        Assert.NotEmpty(course);
        Assert.True(data.ShootableBallInititialNumber > 0);
        // Rear edge of a full-length first platform, so an unshortened first platform counts as
        // having no gap before it.
        float end = FirstPlatformZ - PlatformLength / 2f;
        for (int i = 0; i < course.Length; i++)
        {
            PlatformData p = course[i];
            // Centres sit on a fixed pitch of one PlatformLength whatever the scale; shortening a
            // platform leaves its centre where it is.
            Assert.Equal(FirstPlatformZ + i * PlatformLength, p.Position.Z);
            Assert.Equal(0f, p.Position.Y);
            // As the pitch is fixed, a gap comes only from shortening: two neighbours at Scale.Z
            // 0.9 leave 0.1 of a PlatformLength between them. Capping the scale at 1 also keeps
            // neighbours from overlapping.
            Assert.True(p.Scale.Z <= 1f && p.Position.Z - Length(p) / 2f - end <= CrossableGap, $"a gap of more than {CrossableGap} before the platform at z {p.Position.Z}");
            // A platform of half width may be shifted by up to a quarter of PlatformWidth to
            // either side. The 0.001 absorbs float rounding when it lies exactly against the edge.
            Assert.True(MathF.Abs(p.Position.X) + Width(p) / 2f <= CourseHalfWidth + 0.001f, $"the platform at z {p.Position.Z} reaches off the course");
            // Ground picks the height rule from the type and the profile from the ID, so the two
            // must agree.
            Assert.Equal(p.PlatformID.StartsWith("Curved") ? PlatformType.CURVED_PLATFORM : PlatformType.FLAT_PLATFORM, p.PlatformType);
            end = p.Position.Z + Length(p) / 2f;
        }
        // The character starts at the origin, on a whole platform, with room to get up to speed.
        Assert.Contains(course, p => Under(p, Vector3.Zero) && p.Scale == Vector3.One);
        // Any platform whose rear edge lies before z = 20 must be unscaled, which keeps gaps and
        // narrow parts out of the run-up.
        Assert.All(course.Where(p => p.Position.Z - Length(p) / 2f < 20f), p => Assert.Equal(Vector3.One, p.Scale));
        // After the loop, end is the front edge of the last platform. The finish is placed from
        // that edge, so shortening the last platform moves the finish too.
        Assert.Equal(new Vector3(0, 0, end + LevelTemplates.FinishPlatformBack), data.FinishPlatformData.Position);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryObstacleAndItemStandsOnThePlatforms(int level)
    {
        LevelData data = Load(level);
        // Each entry pairs a label with a position, so a failure message names the kind and ID
        // that is out of place.
        var obstacles = data.ListStaticObstacleData.Select(o => ("static " + o.ObstacleID, o.Position))
            .Concat(data.ListMovingObstacleData.Select(o => ("moving " + o.ObstacleID, o.Position)))
            .Concat(data.ListRollingObstacleData.Select(o => ("rolling " + o.ObstacleID, o.Position)))
            .Concat(data.ListRotatingObstacleData.Select(o => ("rotating " + o.ObstacleID, o.Position)));
        var items = data.ListCoinPosition.Select(p => ("coin", p)).Concat(data.ListCollectableBallPosition.Select(p => ("ball", p)));

        foreach ((string what, Vector3 at) in obstacles)
        {
            // Only the obstacle's origin is tested, not its full width. On an edge shared by two
            // platforms both match, and the first in file order is taken.
            PlatformData? under = data.ListPlatformData.FirstOrDefault(p => Under(p, at));
            Assert.True(under is not null, $"{what} at {at} is not over a platform");
            // Obstacles stand on flat ground only: a slope would tip them or bury their foot.
            Assert.Equal(PlatformType.FLAT_PLATFORM, under.PlatformType);
            // Flat platforms lie at y = 0, which the platform test asserts. Greater heights are
            // allowed, for obstacles set on top of others.
            Assert.True(at.Y >= 0f, $"{what} at {at} is below the platform top");
        }
        foreach ((string what, Vector3 at) in items)
        {
            PlatformData? under = data.ListPlatformData.FirstOrDefault(p => Under(p, at));
            Assert.True(under is not null, $"{what} at {at} is not over a platform");
            // Items may lie on slopes, unlike obstacles, so their height is measured from the
            // surface at their own z and not from y = 0.
            float ground = Ground(under, at.Z);
            Assert.InRange(at.Y - ground, 0.25f, 1.5f);
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryIdIsOneTheTemplatesCarry(int level)
    {
        LevelData data = Load(level);

        // The allowed IDs are written out here, so a new template used by a level has to be added
        // to these lists as well.
        Assert.All(data.ListPlatformData, p => Assert.Contains(p.PlatformID,
            new[] { "Flat_Platform_0", "Flat_Platform_1", "Curved_Platform_0", "Curved_Platform_1", "Curved_Platform_2" }));
        Assert.All(data.ListStaticObstacleData, o => Assert.Contains(o.ObstacleID, new[] { "Obstacle_0", "Obstacle_4", "Obstacle_5", "Obstacle_6" }));
        Assert.All(data.ListMovingObstacleData, o => Assert.Equal("Obstacle_1", o.ObstacleID));
        Assert.All(data.ListRollingObstacleData, o => Assert.Equal("Obstacle_2", o.ObstacleID));
        Assert.All(data.ListRotatingObstacleData, o => Assert.Equal("Obstacle_3", o.ObstacleID));
    }

    [Fact]
    public void TheLevelAfterTheLastHasNoTextAndFailsNamingIt()
    {
        // The numbering has no gaps, so one past the count is the first number without a file.
        int next = CountLevels() + 1;

        var e = Assert.Throws<LevelFileException>(() => LevelJson.Load(next));

        Assert.Equal($"Level {next}: the level text is missing (no resource Levels/{next})", e.Message);
    }

    [Fact]
    public void TogetherTheLevelsUseEveryKindOfRecordTemplateAndCourse()
    {
        LevelData[] all = Enumerable.Range(1, CountLevels()).Select(Load).ToArray();

        Assert.Contains(all, d => d.ListPlatformData.Any(p => p.PlatformType == PlatformType.FLAT_PLATFORM));
        foreach (string curved in new[] { "Curved_Platform_0", "Curved_Platform_1", "Curved_Platform_2" })
            Assert.Contains(all, d => d.ListPlatformData.Any(p => p.PlatformID == curved));
        // Gaps: a platform narrowed to one side of the course, and platforms shortened so a gap opens between them.
        Assert.Contains(all, d => d.ListPlatformData.Any(p => p.Scale.X < 1f && p.Position.X != 0f));
        Assert.Contains(all, d => d.ListPlatformData.Any(p => p.Scale.Z < 1f));
        Assert.Contains(all, d => d.ListStaticObstacleData.Any(o => o.Position.Y > 0f));
        Assert.Contains(all, d => d.ListMovingObstacleData.Count > 0);
        Assert.Contains(all, d => d.ListRollingObstacleData.Any(o => o.RollingDirection == RollingDirection.LEFT));
        Assert.Contains(all, d => d.ListRollingObstacleData.Any(o => o.RollingDirection == RollingDirection.RIGHT));
        Assert.Contains(all, d => d.ListRotatingObstacleData.Count > 0);
        Assert.All(all, d => Assert.NotEmpty(d.ListCoinPosition));
        Assert.All(all, d => Assert.NotEmpty(d.ListCollectableBallPosition));
        // No two levels may share a background colour, so a new level that reuses one fails here.
        Assert.Equal(all.Length, all.Select(d => d.BackgroundColorHex).Distinct().Count());
    }

    /// <summary>Each of the first levels brings one new thing, first on its course; by level 8 every obstacle template has been met.</summary>
    [Fact]
    public void TheFirstLevelsTeachOneThingAtATime()
    {
        // Index 0 holds level 1, so all[2] below is level 3.
        LevelData[] all = Enumerable.Range(1, 8).Select(Load).ToArray();

        // Level 1: no obstacle, coins off the middle to steer to.
        Assert.Empty(Obstacles(all[0]));
        // A coin at least 2 units to the side cannot be reached by simply running down the middle.
        Assert.Contains(all[0].ListCoinPosition, c => MathF.Abs(c.X) >= 2f);
        // Level 2: a block across the course, to be shot.
        Assert.All(Obstacles(all[1]), o => Assert.True(o.Id == "Obstacle_0" && o.Width >= PlatformWidth, $"{o.Id} on level 2 is not a block across the course"));
        // Blocks met on level 2 may come earlier on the course; First skips them and returns the
        // nearest obstacle of another kind. It throws if the level holds nothing but blocks.
        Assert.Equal("Obstacle_1", First(all[2], "Obstacle_0"));
        Assert.Equal("Obstacle_3", First(all[3], "Obstacle_0"));
        Assert.Equal("Obstacle_2", First(all[4], "Obstacle_0"));
        Assert.Contains(First(all[5], "Obstacle_0"), new[] { "Obstacle_4", "Obstacle_5" });
        // Either lesson counts for level 7: Obstacle_6 as the first new kind, or a static obstacle
        // raised off the ground.
        Assert.True(First(all[6], "Obstacle_0") == "Obstacle_6" || all[6].ListStaticObstacleData.Any(o => o.Position.Y > 0f), "level 7 has no tower");
        var met = all.Take(7).SelectMany(Obstacles).Select(o => o.Id).ToHashSet();
        // Compares whole sets, so an ID outside Obstacle_0 to Obstacle_6 fails just as a missing
        // one does.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => $"Obstacle_{i}").Order(), met.Order());
    }

    [Fact]
    public void LaterLevelsAreNoShorterAndStartWithNoMoreBalls()
    {
        LevelData[] all = Enumerable.Range(1, CountLevels()).Select(Load).ToArray();

        for (int i = 1; i < all.Length; i++)
        {
            // Courses start at the same z, so the finish position stands for the length. Equal
            // neighbours pass, and comparing each pair in turn orders the whole series.
            Assert.True(all[i].FinishPlatformData.Position.Z >= all[i - 1].FinishPlatformData.Position.Z, $"level {i + 1} is shorter than level {i}");
            Assert.True(all[i].ShootableBallInititialNumber <= all[i - 1].ShootableBallInititialNumber);
        }
        // Measured against level 2, because level 1 has no obstacles and any level with a
        // breakable one would beat it.
        Assert.True(ObstacleHits(all[^1]) > ObstacleHits(all[1]));
    }

    /// <summary>The obstacles of a level in course order, with the width of a static one's body (the templates' own widths times its scale).</summary>
    private static IEnumerable<(string Id, float Z, float Width)> Obstacles(LevelData d) =>
        d.ListStaticObstacleData.Select(o => (o.ObstacleID, o.Position.Z, o.Scale.X * TemplateWidth(o.ObstacleID)))
            .Concat(d.ListMovingObstacleData.Select(o => (o.ObstacleID, o.Position.Z, o.ColliderScale.X)))
            .Concat(d.ListRollingObstacleData.Select(o => (o.ObstacleID, o.Position.Z, o.ColliderScale.X)))
            .Concat(d.ListRotatingObstacleData.Select(o => (o.ObstacleID, o.Position.Z, 9f)))
            .OrderBy(o => o.Item2);

    /// <summary>The first obstacle on the course that is not one of <paramref name="known"/>: the level's lesson.</summary>
    private static string First(LevelData d, string known) => Obstacles(d).First(o => o.Id != known).Id;

    /// <summary>
    /// Unscaled width of a static template, which Obstacles multiplies by Scale.X: an Obstacle_5 at
    /// scale 1.5 counts as 6 wide. Other IDs count as one unit, so for Obstacle_0 the scale is
    /// itself the width.
    /// </summary>
    private static float TemplateWidth(string id) => id switch
    {
        "Obstacle_4" => 6f,
        "Obstacle_5" => 4f,
        "Obstacle_6" => 2f,
        _ => 1f,
    };

    /// <summary>
    /// Hits needed to break everything on the level, summed over the four obstacle lists; a rough
    /// measure of difficulty.
    /// </summary>
    private static int ObstacleHits(LevelData d) =>
        d.ListStaticObstacleData.Sum(o => o.NumberOfHitTillBreak) + d.ListMovingObstacleData.Sum(o => o.NumberOfHitTillBreak) +
        d.ListRollingObstacleData.Sum(o => o.NumberOfHitTillBreak) + d.ListRotatingObstacleData.Sum(o => o.NumberOfHitTillBreak);

    private static float Length(PlatformData p) => PlatformLength * p.Scale.Z;

    private static float Width(PlatformData p) => PlatformWidth * p.Scale.X;

    /// <summary>
    /// Looks from above only: height is ignored, so a raised obstacle still counts as over its
    /// platform. Edges are included, and no margin is added.
    /// </summary>
    private static bool Under(PlatformData p, Vector3 at) =>
        MathF.Abs(at.Z - p.Position.Z) <= Length(p) / 2f && MathF.Abs(at.X - p.Position.X) <= Width(p) / 2f;

    /// <summary>
    /// For a curved platform z becomes a fraction of its length, 0 at the rear edge, 0.5 at the
    /// centre and 1 at the front. The profile number is the last character of the ID, so
    /// "Curved_Platform_2" gives 2; this works for single digits only.
    /// </summary>
    private static float Ground(PlatformData p, float z) => p.PlatformType == PlatformType.CURVED_PLATFORM
        ? PlatformMeshes.Profile(p.PlatformID[^1] - '0', (z - (p.Position.Z - Length(p) / 2f)) / Length(p))
        : p.Position.Y;

    private static int CountLevels() => Directory.GetFiles(LevelFolder, "*.json").Length;

    private static string FilePath(int level) => Path.Combine(LevelFolder, level + ".json");

    /// <summary>
    /// Takes one parameter so that it can be passed straight to Select over the level numbers.
    /// </summary>
    private static LevelData Load(int level) => LevelJson.Load(level);
}
