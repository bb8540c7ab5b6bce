using System.Numerics;

namespace Miranto;

/// <summary>The record a newly placed object starts from: sizes, speeds and colours like those of the shipped levels.</summary>
public static class PaletteDefaults
{
    /// <summary>Coins float at a character's middle, extra balls sit on the course: the heights the shipped levels use.</summary>
    public const float CoinHeight = 1f;
    public const float ExtraBallHeight = 0.5f;

    /// <param name="at">The point of the course surface clicked.</param>
    public static object NewRecord(PaletteEntry entry, Vector3 at, LevelManager level) => entry.Kind switch
    {
        EditorKind.Platform => new PlatformData
        {
            PlatformID = entry.TemplateId,
            PlatformType = level.platformPrefabs.FirstOrDefault(p => p.PlatformID == entry.TemplateId)?.PlatformType ?? PlatformType.FLAT_PLATFORM,
            Position = at,
            HexColor = "ECF0F1",
        },
        EditorKind.StaticObstacle => new StaticObstacleData
        {
            ObstacleID = entry.TemplateId,
            Position = at,
            // The unit block is scaled up in every shipped level; the walls and pillar have their own size.
            Scale = entry.TemplateId == "Obstacle_0" ? new Vector3(2f) : Vector3.One,
            HexColor = "E74C3C",
        },
        EditorKind.MovingObstacle => new MovingObstacleData
        {
            ObstacleID = entry.TemplateId,
            NumberOfHitTillBreak = 2,
            Position = at,
            ColliderScale = new Vector3(3f, 2f, 1f),
            MovingPathScale = new Vector3(8f, 1f, 1f),
            MovingSpeed = 8,
            HexColor = "1A5276",
        },
        EditorKind.RollingObstacle => new RollingObstacleData
        {
            ObstacleID = entry.TemplateId,
            NumberOfHitTillBreak = 2,
            Position = at,
            ColliderScale = new Vector3(2f),
            RollingSpeed = 240,
            RollingSteps = 2,
            RollingDelay = 0.4f,
            HexColor = "0E6251",
        },
        EditorKind.RotatingObstacle => new RotatingObstacleData
        {
            ObstacleID = entry.TemplateId,
            NumberOfHitTillBreak = 2,
            Position = at,
            RotatingSpeed = 150,
            RotatingDelay = 0.3f,
            HexColor = "7E5109",
        },
        EditorKind.Coin => new ItemPlacementData { Position = at + new Vector3(0f, CoinHeight, 0f) },
        EditorKind.ExtraBall => new ItemPlacementData { Position = at + new Vector3(0f, ExtraBallHeight, 0f) },
        _ => new FinishPlatformData { Position = at, HexColor = "F1C40F" },
    };
}
