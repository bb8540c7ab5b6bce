namespace Miranto;

/// <summary>One row of the online leaderboard: a user name and the level reached.</summary>
public sealed class PlayerLeaderboardData
{
    public string Name { get; set; } = "";

    public int Level { get; set; }

    public void SetName(string name) => Name = name;

    public void SetLevel(int level) => Level = level;
}
