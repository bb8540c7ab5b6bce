/*
 * Lists the choices for placing or swapping objects, each a label, a kind and a template ID.
 * PaletteDefaults.NewRecord turns an entry into a record, choosing the record's class by the kind
 * and copying the ID into platforms and obstacles.
 */
namespace Miranto;

/// <summary>Every template the editor places, in the palette's order: platforms, obstacles, items, the finish.</summary>
public static class EditorPalette
{
    /// <summary>
    /// The IDs must match the level's templates: a platform ID not found among platformPrefabs gets
    /// the type FLAT_PLATFORM, and "Obstacle_0" alone starts at scale 2.
    /// </summary>
    public static readonly PaletteEntry[] Entries =
    [
        new("Flat", EditorKind.Platform, "Flat_Platform_0"),
        new("Flat rails", EditorKind.Platform, "Flat_Platform_1"),
        new("Curved 0", EditorKind.Platform, "Curved_Platform_0"),
        new("Curved 1", EditorKind.Platform, "Curved_Platform_1"),
        new("Curved 2", EditorKind.Platform, "Curved_Platform_2"),
        new("Block", EditorKind.StaticObstacle, "Obstacle_0"),
        new("Low wall", EditorKind.StaticObstacle, "Obstacle_4"),
        new("High wall", EditorKind.StaticObstacle, "Obstacle_5"),
        new("Pillar", EditorKind.StaticObstacle, "Obstacle_6"),
        new("Moving", EditorKind.MovingObstacle, "Obstacle_1"),
        new("Rolling", EditorKind.RollingObstacle, "Obstacle_2"),
        new("Rotating", EditorKind.RotatingObstacle, "Obstacle_3"),
        new("Coin", EditorKind.Coin, ""),
        new("Extra ball", EditorKind.ExtraBall, ""),
        new("Finish", EditorKind.Finish, ""),
    ];
}
