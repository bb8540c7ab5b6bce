using System.Numerics;

namespace Miranto;

/// <summary>One rolling obstacle of a level: a block tipping sideways and back.</summary>
public sealed class RollingObstacleData
{
    public string ObstacleID = "";
    public int NumberOfHitTillBreak = 1;
    public int ZAxisBarrier = 2;
    public Vector3 Position = Vector3.Zero;
    public Vector3 ColliderScale = Vector3.One;
    public int RollingSpeed = 10;
    public int RollingSteps = 4;
    public float RollingDelay = 0.5f;
    public RollingDirection RollingDirection = RollingDirection.LEFT;
    public string HexColor = "";
}
