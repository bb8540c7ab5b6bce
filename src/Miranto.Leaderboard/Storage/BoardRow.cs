namespace Miranto.Leaderboard.Storage;

/// <summary>One name on the board with the highest level written for it.</summary>
public readonly record struct BoardRow(string Name, int Level);
