namespace Miranto;

/// <summary>What a stretch of a generated course asks of the player, in the order the first levels teach them.</summary>
public enum CourseSection
{
    /// <summary>A row of coins to steer to.</summary>
    Coins,

    /// <summary>A tall block across the course: it must be shot.</summary>
    ShootBlock,

    /// <summary>A body sliding across the course on its track.</summary>
    Mover,

    /// <summary>A bar turning in quarter turns beside the middle.</summary>
    Sweeper,

    /// <summary>A crate rolling in from a side.</summary>
    Roller,

    /// <summary>Low and middling walls at the sides to go round.</summary>
    Walls,

    /// <summary>A pillar or a stack of blocks to go round.</summary>
    Tower,

    /// <summary>A row of tall blocks with one left out: steer to the opening.</summary>
    Gate,
}
