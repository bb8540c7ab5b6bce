namespace Miranto.Leaderboard.Tests;

/// <summary>Raw segments an ordinary HTTP client would re-escape before sending, so they are checked here directly.</summary>
public sealed class EscapedNameTests
{
    [Theory]
    [InlineData("Ann%2")]
    [InlineData("Ann%")]
    [InlineData("Ann%zz")]
    [InlineData("Ann%g1")]
    [InlineData("Ann%c3")]
    [InlineData("%ff%fe")]
    [InlineData("J\u00fcrgen")]
    public void ABrokenEscapeOrNonUtf8BytesGiveNoName(string raw) => Assert.Null(EscapedName.Decode(raw));

    [Theory]
    [InlineData("Ann+%2b+%2B", "Ann + +")]
    [InlineData("%41n%6e", "Ann")]
    [InlineData("%f0%9f%8f%81", "\U0001F3C1")]
    public void EscapesDecodeByteByByte(string raw, string name) => Assert.Equal(name, EscapedName.Decode(raw));
}
