using System.Numerics;

namespace Miranto;

/// <summary>One moving obstacle of a level: a block sliding along a track across the course.</summary>
public sealed class MovingObstacleData
{
    public string ObstacleID = "";
    public int NumberOfHitTillBreak = 1;
    public int ZAxisBarrier = 2;
    public Vector3 Position = Vector3.Zero;
    public Vector3 ColliderScale = Vector3.One;
    public Vector3 MovingPathScale = Vector3.One;
    public int MovingSpeed = 10;
    public string HexColor = "";
}
