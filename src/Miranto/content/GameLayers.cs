/*
 * Numbers the layers that templates put their objects on, and derives single-bit masks from some
 * of them.
 */
namespace Miranto;

/// <summary>Physics layers of the level scene.</summary>
public static class GameLayers
{
    public const int Obstacle = 8;
    public const int Platform = 9;
    public const int Player = 10;
    public const int Item = 11;
    public const int Scenery = 12;

    /// <summary>
    /// Bit 8 alone, 256.
    /// </summary>
    public const int ObstacleMask = 1 << Obstacle;
    public const int PlatformMask = 1 << Platform;
    public const int PlayerMask = 1 << Player;
}
