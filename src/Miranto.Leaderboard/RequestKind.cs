namespace Miranto.Leaderboard;

/// <summary>What a request asked for, told by its method and the shape of its path, whether or not its code was right.</summary>
public enum RequestKind
{
    Read,
    Write,
    Probe,
    Health,
    Metrics,
    Other,
}
