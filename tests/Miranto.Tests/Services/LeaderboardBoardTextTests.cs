namespace Miranto.Tests;

/// <summary>The board text: one row a line, "name|level", sorted by level with the highest first.</summary>
public sealed class LeaderboardBoardTextTests
{
    private static string Rows(List<PlayerLeaderboardData> rows) => string.Join(",", rows.Select(r => $"{r.Name}:{r.Level}"));

    public static TheoryData<string, string> Boards => new()
    {
        { "Ann|12\nBob|30\n", "Bob:30,Ann:12" },
        { "", "" },
        { "\n\n", "" },
        { "Ann|12\r\nBob|30\r\n", "Bob:30,Ann:12" },
        { "Ann| +7 |x|y\nBob|-3", "Ann:7,Bob:-3" },
        { " Ann Lee |5", " Ann Lee :5" },
        { "|4", ":4" },
        { "Cy|5\nAnn|9\nBob|5\nDee|5", "Ann:9,Cy:5,Bob:5,Dee:5" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void RowsComeOutByLevelHighestFirstWithNamesUnchanged(string text, string expected) =>
        Assert.Equal(expected, Rows(LeaderboardManager.ConvertData(text)));

    [Theory]
    [InlineData("Ann")]
    [InlineData("Ann|")]
    [InlineData("Ann|twelve")]
    [InlineData("Ann|1.5")]
    [InlineData("Ann|99999999999")]
    [InlineData("Ann|12\nBob\nCy|3")]
    public void ARowWithoutAWholeNumberLevelFailsTheWholeBoard(string text) =>
        Assert.Throws<FormatException>(() => LeaderboardManager.ConvertData(text));

    [Theory]
    [InlineData(3, 9, 1)]
    [InlineData(9, 3, -1)]
    [InlineData(5, 5, 0)]
    public void TheComparerPutsTheHigherLevelFirst(int x, int y, int expected) =>
        Assert.Equal(expected, new PlayerLeaderboardDataComparer().Compare(new PlayerLeaderboardData { Level = x }, new PlayerLeaderboardData { Level = y }));
}
