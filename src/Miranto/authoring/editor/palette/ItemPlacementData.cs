using System.Numerics;

namespace Miranto;

/// <summary>A coin or extra ball of the edited course: the level file keeps only where it stands.</summary>
public sealed class ItemPlacementData
{
    public Vector3 Position { get; set; }
}
