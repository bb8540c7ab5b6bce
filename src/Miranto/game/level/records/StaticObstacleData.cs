/*
 * Plain values for one static obstacle; its ObstacleID must equal a pool template's ID exactly,
 * including case.
 */
using System.Numerics;

namespace Miranto;

/// <summary>One static obstacle of a level.</summary>
public sealed class StaticObstacleData
{
    public string ObstacleID = "";
    public int NumberOfHitTillBreak = 1;
    public int ZAxisBarrier = 2;
    public Vector3 Position = Vector3.Zero;
    public Vector3 Scale = Vector3.One;
    public string HexColor = "";
}
