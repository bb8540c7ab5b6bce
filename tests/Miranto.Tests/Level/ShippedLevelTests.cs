using System.Numerics;
using System.Text;

namespace Miranto.Tests.Level;

/// <summary>The level files the game ships with, read from the build output as the game reads them.</summary>
public class ShippedLevelTests
{
    private const float PlatformLength = 20f;
    private const float CourseHalfWidth = 7.5f;

    private static readonly string LevelFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Levels");

    public static TheoryData<int> LevelNumbers => new(Enumerable.Range(1, CountLevels()));

    [Fact]
    public void LevelsAreNumberedFromOneWithoutGaps()
    {
        string[] names = Directory.GetFiles(LevelFolder, "*.json").Select(Path.GetFileNameWithoutExtension).ToArray()!;

        Assert.True(names.Length >= 3);
        Assert.Equal(Enumerable.Range(1, names.Length).Select(n => n.ToString()).Order(), names.Order());
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void FileReadsAndWritesBackByteForByte(int level)
    {
        byte[] bytes = File.ReadAllBytes(FilePath(level));

        LevelData data = LevelJson.Read(level, Encoding.UTF8.GetString(bytes));

        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble));
        Assert.Equal(bytes, LevelJson.WriteUtf8(data));
        Assert.Equal(level, data.LevelNumber);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void PlatformsRunEndToEndFromZeroAndTheFinishFollowsTheLast(int level)
    {
        LevelData data = Load(level);

        Assert.NotEmpty(data.ListPlatformData);
        Assert.True(data.ShootableBallInititialNumber > 0);
        float end = -PlatformLength / 2f;
        foreach (PlatformData p in data.ListPlatformData)
        {
            float length = PlatformLength * p.Scale.Z;
            Assert.Equal(end + length / 2f, p.Position.Z);
            Assert.Equal((0f, 0f), (p.Position.X, p.Position.Y));
            Assert.Equal(p.PlatformID.StartsWith("Curved") ? PlatformType.CURVED_PLATFORM : PlatformType.FLAT_PLATFORM, p.PlatformType);
            end += length;
        }
        Assert.Equal(0f, data.ListPlatformData[0].Position.Z);
        Assert.Equal(new Vector3(0, 0, end + PlatformLength / 2f), data.FinishPlatformData.Position);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryObstacleAndItemStandsOnThePlatforms(int level)
    {
        LevelData data = Load(level);
        var placed = data.ListStaticObstacleData.Select(o => ("static " + o.ObstacleID, o.Position))
            .Concat(data.ListMovingObstacleData.Select(o => ("moving " + o.ObstacleID, o.Position)))
            .Concat(data.ListRollingObstacleData.Select(o => ("rolling " + o.ObstacleID, o.Position)))
            .Concat(data.ListRotatingObstacleData.Select(o => ("rotating " + o.ObstacleID, o.Position)))
            .Concat(data.ListCoinPosition.Select(p => ("coin", p)))
            .Concat(data.ListCollectableBallPosition.Select(p => ("ball", p)));

        foreach ((string what, Vector3 at) in placed)
        {
            Assert.True(MathF.Abs(at.X) <= CourseHalfWidth, $"{what} at {at} is off the side of the course");
            Assert.True(at.Y >= 0f, $"{what} at {at} is below the platform top");
            Assert.True(data.ListPlatformData.Any(p => MathF.Abs(at.Z - p.Position.Z) <= PlatformLength * p.Scale.Z / 2f),
                $"{what} at {at} is not over a platform");
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryIdIsOneTheTemplatesCarry(int level)
    {
        LevelData data = Load(level);

        Assert.All(data.ListPlatformData, p => Assert.Contains(p.PlatformID, new[] { "Flat_Platform_0", "Flat_Platform_1", "Curved_Platform_0" }));
        Assert.All(data.ListStaticObstacleData, o => Assert.Equal("Obstacle_0", o.ObstacleID));
        Assert.All(data.ListMovingObstacleData, o => Assert.Equal("Obstacle_1", o.ObstacleID));
        Assert.All(data.ListRollingObstacleData, o => Assert.Equal("Obstacle_2", o.ObstacleID));
        Assert.All(data.ListRotatingObstacleData, o => Assert.Equal("Obstacle_3", o.ObstacleID));
    }

    [Fact]
    public void TheLevelAfterTheLastHasNoTextAndFailsNamingIt()
    {
        int next = CountLevels() + 1;

        var e = Assert.Throws<LevelFileException>(() => LevelJson.Load(next));

        Assert.Equal($"Level {next}: the level text is missing (no resource Levels/{next})", e.Message);
    }

    [Fact]
    public void TogetherTheLevelsUseEveryKindOfRecord()
    {
        LevelData[] all = Enumerable.Range(1, CountLevels()).Select(Load).ToArray();

        Assert.Contains(all, d => d.ListPlatformData.Any(p => p.PlatformType == PlatformType.FLAT_PLATFORM));
        Assert.Contains(all, d => d.ListPlatformData.Any(p => p.PlatformType == PlatformType.CURVED_PLATFORM));
        Assert.Contains(all, d => d.ListPlatformData.Any(p => p.Scale != Vector3.One));
        Assert.Contains(all, d => d.ListStaticObstacleData.Any(o => o.Position.Y > 0f));
        Assert.Contains(all, d => d.ListMovingObstacleData.Count > 0);
        Assert.Contains(all, d => d.ListRollingObstacleData.Any(o => o.RollingDirection == RollingDirection.LEFT));
        Assert.Contains(all, d => d.ListRollingObstacleData.Any(o => o.RollingDirection == RollingDirection.RIGHT));
        Assert.Contains(all, d => d.ListRotatingObstacleData.Count > 0);
        Assert.All(all, d => Assert.NotEmpty(d.ListCoinPosition));
        Assert.All(all, d => Assert.NotEmpty(d.ListCollectableBallPosition));
        Assert.Equal(all.Length, all.Select(d => d.BackgroundColorHex).Distinct().Count());
    }

    [Fact]
    public void LaterLevelsAreLongerAndHarder()
    {
        LevelData[] all = Enumerable.Range(1, CountLevels()).Select(Load).ToArray();

        for (int i = 1; i < all.Length; i++)
        {
            Assert.True(all[i].ListPlatformData.Count > all[i - 1].ListPlatformData.Count);
            Assert.True(ObstacleHits(all[i]) > ObstacleHits(all[i - 1]));
            Assert.True(all[i].ShootableBallInititialNumber <= all[i - 1].ShootableBallInititialNumber);
        }
    }

    private static int ObstacleHits(LevelData d) =>
        d.ListStaticObstacleData.Sum(o => o.NumberOfHitTillBreak) + d.ListMovingObstacleData.Sum(o => o.NumberOfHitTillBreak) +
        d.ListRollingObstacleData.Sum(o => o.NumberOfHitTillBreak) + d.ListRotatingObstacleData.Sum(o => o.NumberOfHitTillBreak);

    private static int CountLevels() => Directory.GetFiles(LevelFolder, "*.json").Length;

    private static string FilePath(int level) => Path.Combine(LevelFolder, level + ".json");

    private static LevelData Load(int level) => LevelJson.Load(level);
}
