/*
 * Checks LeaderboardUsernameRule.IsAllowed against sample names, which pin a minimum of two
 * characters, a first character in the ASCII run from A to z (so [ and _ pass, @ does not), and
 * dots or spaces only after it.
 */
namespace Miranto.Tests.Ui.Leaderboard;

public sealed class LeaderboardUsernameRuleTests
{
    [Theory]
    [InlineData("Ab", true)]
    [InlineData("A", false)]
    [InlineData("", false)]
    [InlineData("ab1", false)]
    [InlineData("_a", true)]
    [InlineData("a.b c", true)]
    [InlineData("a|b", false)]
    [InlineData(" ab", false)]
    [InlineData(".ab", false)]
    [InlineData("ab ", true)]
    [InlineData("a ", true)]
    [InlineData("[]^`", true)]
    [InlineData("Ann-Lee", false)]
    [InlineData("Zoë", false)]
    [InlineData("@b", false)]
    [InlineData("a{", false)]
    public void NamesStartInTheLetterRangeAndGoOnWithLettersDotsOrSpaces(string text, bool allowed) =>
        Assert.Equal(allowed, LeaderboardUsernameRule.IsAllowed(text));
}
