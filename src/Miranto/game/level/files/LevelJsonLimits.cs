namespace Miranto;

/// <summary>
/// Bounds a level text must keep so that loading it cannot exhaust memory or stall the start.
/// Each lies well beyond what the authoring tools make (they cap a course at 10,000 platforms).
/// </summary>
public static class LevelJsonLimits
{
    public const int MaxPlatforms = 10_000;

    /// <summary>Per obstacle kind.</summary>
    public const int MaxObstacles = 10_000;

    public const int MaxCoins = 100_000;

    public const int MaxCollectableBalls = 10_000;

    /// <summary>Each ball is an object on the character's stack.</summary>
    public const int MaxStartingBalls = 1_000;

    /// <summary>Largest distance of a coordinate from the origin, in world units.</summary>
    public const float MaxCoordinate = 1_000_000f;

    /// <summary>Largest magnitude of a scale component; zero is refused too, since it flattens an object away.</summary>
    public const float MaxScale = 10_000f;
}
