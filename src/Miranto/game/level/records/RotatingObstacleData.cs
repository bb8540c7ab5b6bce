using System.Numerics;

namespace Miranto;

/// <summary>One rotating obstacle of a level: a body turning in quarter turns about its vertical axis.</summary>
public sealed class RotatingObstacleData
{
    public string ObstacleID = "";
    public int NumberOfHitTillBreak = 1;
    public int ZAxisBarrier = 2;
    public Vector3 Position = Vector3.Zero;
    public int RotatingSpeed = 10;
    public float RotatingDelay = 0.5f;
    public string HexColor = "";
}
