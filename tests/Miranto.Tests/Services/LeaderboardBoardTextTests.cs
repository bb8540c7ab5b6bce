/*
 * Checks LeaderboardManager.ConvertData, which turns the downloaded board text into sorted rows,
 * and the comparer that orders them. The theories feed it small boards, overlong names, malformed
 * rows and boards around the byte bound, and compare the rows or the FormatException that comes
 * out. BoardOfBytes builds boards of an exact size and is public because the download failure
 * tests use it too.
 */
using System.Text;

namespace Miranto.Tests;

/// <summary>The board text: one row a line, "name|level", sorted by level with the highest first.</summary>
public sealed class LeaderboardBoardTextTests
{
    /// <summary>
    /// Flattens the rows to one string, so a single comparison covers names, levels and order.
    /// </summary>
    private static string Rows(List<PlayerLeaderboardData> rows) => string.Join(",", rows.Select(r => $"{r.Name}:{r.Level}"));

    /// <summary>
    /// Blank lines give no row, and fields after the level are ignored. The level may carry a sign
    /// and spaces around it, while spaces in a name are kept. In the last case Cy, Bob and Dee
    /// share level 5 and stay in text order, so the sort has to be stable.
    /// </summary>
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

    /// <summary>
    /// The limit is 20 UTF-16 units. With 19 letters before it, the emoji takes units 20 and 21, so
    /// the cut falls inside the pair and 19 letters remain; with 18 letters it ends on unit 20 and
    /// stays.
    /// </summary>
    public static TheoryData<string, string> LongNames => new()
    {
        { new string('a', 20), new string('a', 20) },
        { new string('a', 21), new string('a', 20) + "..." },
        { new string('W', 10_000), new string('W', 20) + "..." },
        { new string('W', 2_000_000), new string('W', 20) + "..." },
        // A surrogate pair across the cut is left out whole.
        { new string('a', 19) + "\U0001F600" + "b", new string('a', 19) + "..." },
        { new string('a', 18) + "\U0001F600" + "b", new string('a', 18) + "\U0001F600..." },
    };

    [Theory]
    [MemberData(nameof(LongNames))]
    public void ANameLongerThanTheServiceWritesIsCutThereAndMarked(string name, string shown)
    {
        // Level 7 beats Ann's 3, so the long name comes out as row 0 although it is second in the
        // text.
        List<PlayerLeaderboardData> rows = LeaderboardManager.ConvertData("Ann|3\n" + name + "|7\n");

        Assert.Equal(shown, rows[0].Name);
        Assert.Equal(7, rows[0].Level);
    }

    /// <summary>
    /// The fifth case is a whole number but too large for an int. In the last, one bad row between
    /// two good ones is enough to lose the whole board.
    /// </summary>
    [Theory]
    [InlineData("Ann")]
    [InlineData("Ann|")]
    [InlineData("Ann|twelve")]
    [InlineData("Ann|1.5")]
    [InlineData("Ann|99999999999")]
    [InlineData("Ann|12\nBob\nCy|3")]
    public void ARowWithoutAWholeNumberLevelFailsTheWholeBoard(string text) =>
        Assert.Throws<FormatException>(() => LeaderboardManager.ConvertData(text));

    [Fact]
    public void ABadRowIsNamedByItsNumberAndAShortQuote()
    {
        FormatException e = Assert.Throws<FormatException>(() => LeaderboardManager.ConvertData("Ann|12\n" + new string('x', 100_000) + "|lots\n"));

        Assert.StartsWith("row 2 of the board has no whole-number level: \"xxxx", e.Message);
        // The count covers the whole row: 100000 for the name plus 5 for "|lots".
        Assert.Contains("(100005 characters)", e.Message);
        Assert.True(e.Message.Length < 200, e.Message);
    }

    /// <summary>A valid ASCII board of exactly <paramref name="bytes"/> bytes, of rows with levels in no order.</summary>
    public static string BoardOfBytes(int bytes)
    {
        var board = new StringBuilder(bytes);
        // A row is at most 12 characters, even with a minus sign, so the loop stops 21 to 32 short
        // of the target. The closing row then fills the gap exactly: 18 to 29 letters of name and
        // the 3 characters "|1\n". The size must be at least 3, because Append rejects a negative
        // repeat count.
        for (int i = 0; board.Length < bytes - 32; i++) board.Append("Player|").Append(i * 7919 % 1000).Append('\n');
        return board.Append('a', bytes - board.Length - 3).Append("|1\n").ToString();
    }

    public static TheoryData<string, int, bool> Sizes => new()
    {
        { "ASCII at the bound", LeaderboardBoardText.MaxBytes, true },
        { "ASCII one byte over", LeaderboardBoardText.MaxBytes + 1, false },
        { "far over", 7 * 1024 * 1024, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ABoardReplyIsReadUpToTheBoundAndRefusedPastIt(string what, int bytes, bool read)
    {
        string board = BoardOfBytes(bytes);
        Assert.Equal(bytes, board.Length);

        if (read)
        {
            Assert.Equal(board.Count(c => c == '\n'), LeaderboardManager.ConvertData(board).Count);
            return;
        }
        FormatException e = Assert.Throws<FormatException>(() => LeaderboardManager.ConvertData(board));
        Assert.True(e.Message.Contains("larger than 2 MB", StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void TheBoundCountsBytesNotCharacters()
    {
        // Under half the bound in characters, but most of them take three bytes.
        string row = "\u20ac\u20ac\u20ac\u20ac|1\n";
        // A row is 7 characters but 4 * 3 + 3 = 15 bytes. The integer division plus one gives just
        // enough rows to pass the byte bound, at about 7/15 of it in characters.
        string board = new StringBuilder().Insert(0, row, LeaderboardBoardText.MaxBytes / Encoding.UTF8.GetByteCount(row) + 1).ToString();
        Assert.True(board.Length < LeaderboardBoardText.MaxBytes / 2);

        Assert.Throws<FormatException>(() => LeaderboardManager.ConvertData(board));
    }

    /// <summary>
    /// A negative result sorts x first, so 9 against 3 must give -1, the reverse of plain integer
    /// comparison.
    /// </summary>
    [Theory]
    [InlineData(3, 9, 1)]
    [InlineData(9, 3, -1)]
    [InlineData(5, 5, 0)]
    public void TheComparerPutsTheHigherLevelFirst(int x, int y, int expected) =>
        Assert.Equal(expected, new PlayerLeaderboardDataComparer().Compare(new PlayerLeaderboardData { Level = x }, new PlayerLeaderboardData { Level = y }));
}
