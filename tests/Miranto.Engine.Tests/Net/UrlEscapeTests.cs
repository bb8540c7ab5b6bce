/*
 * Pins down UrlEscape.FormEscape, first with chosen strings and their exact output, then by
 * sweeping the printable ASCII characters against a rule stated in the test. It needs no game or
 * server.
 */
namespace Miranto.Engine.Tests;

public sealed class UrlEscapeTests
{
    /// <summary>
    /// Text outside ASCII is escaped per UTF-8 byte, so 日 gives three triplets.
    /// </summary>
    public static TheoryData<string, string> FormCases => new()
    {
        { "Ann Lee", "Ann+Lee" },
        { "a.b-c_d~e(f)*", "a.b-c_d~e(f)*" },
        { "Zoë", "Zo%c3%ab" },
        { "@&;:<>=?", "%40%26%3b%3a%3c%3e%3d%3f" },
        { "\"'/\\!#%+", "%22%27%2f%5c%21%23%25%2b" },
        { "$,{}|^[]`", "%24%2c%7b%7d%7c%5e%5b%5d%60" },
        { "a\nb\tc\u007f", "a%0ab%09c%7f" },
        { "日", "%e6%97%a5" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(FormCases))]
    public void TheFormEscapeWritesSpacesAsPlusAndReservedBytesAsLowerCaseHex(string value, string escaped) =>
        Assert.Equal(escaped, UrlEscape.FormEscape(value));

    [Fact]
    public void EveryPrintableByteIsEitherKeptOrEscapedAsOneTriplet()
    {
        // Starts at '!' (33), just after the space, which becomes a plus and not a triplet.
        for (char c = '!'; c <= '~'; c++)
        {
            string escaped = UrlEscape.FormEscape(c.ToString());
            bool kept = char.IsAsciiLetterOrDigit(c) || ".-_~()*".Contains(c);
            Assert.Equal(kept ? c.ToString() : $"%{(int)c:x2}", escaped);
        }
    }
}
