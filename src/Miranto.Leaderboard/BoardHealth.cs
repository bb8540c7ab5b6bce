namespace Miranto.Leaderboard;

/// <summary>Whether the board's reads and its writes worked the last time each was tried, so the service can say when its database fails.</summary>
public sealed class BoardHealth
{
    private volatile bool readsFailing;
    private volatile bool writesFailing;

    public bool ReadsFailing => readsFailing;

    public bool WritesFailing => writesFailing;

    public void ReadEnded(bool failed) => readsFailing = failed;

    public void WriteEnded(bool failed) => writesFailing = failed;
}
