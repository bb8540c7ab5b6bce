namespace Miranto;

/// <summary>What an object of the edited course is, by the list of the level file it is saved in.</summary>
public enum EditorKind
{
    Platform,
    StaticObstacle,
    MovingObstacle,
    RollingObstacle,
    RotatingObstacle,
    Coin,
    ExtraBall,
    Finish,
}
