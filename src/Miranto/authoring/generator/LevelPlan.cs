namespace Miranto;

/// <summary>One generated level before it is built: its colours, balls, the creator's rows of platforms and what stands on them.</summary>
public sealed class LevelPlan(int levelNumber, LevelPalette palette, int startingBalls)
{
    public int LevelNumber => levelNumber;

    public LevelPalette Palette => palette;

    public int StartingBalls => startingBalls;

    /// <summary>How far out to each side of the course the background rows stand.</summary>
    public int SceneryDistance { get; init; } = 60;

    /// <summary>The platform creator's plan, row by row.</summary>
    public List<PlatformCreationData> Rows { get; } = new();

    /// <summary>Platforms, by their place along the course (0 first), that are not the creator's full platform.</summary>
    public Dictionary<int, PlatformShape> Shapes { get; } = new();

    public List<StaticObstacleData> StaticObstacles { get; } = new();

    public List<MovingObstacleData> MovingObstacles { get; } = new();

    public List<RollingObstacleData> RollingObstacles { get; } = new();

    public List<RotatingObstacleData> RotatingObstacles { get; } = new();

    public List<ItemRow> Items { get; } = new();

    public int PlatformCount => Rows.Sum(r => r.PlatformNumber);
}
