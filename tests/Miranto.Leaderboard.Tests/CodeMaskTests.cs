/*
 * Checks CodeMask.Path on one path segment at a time: a segment that spells a code becomes "***"
 * while the rest of the path stays, and any other segment comes back exactly as written.
 */
namespace Miranto.Leaderboard.Tests;

/// <summary>A segment is masked when some reading of its escapes shows a code, and only then.</summary>
public sealed class CodeMaskTests
{
    private static readonly CodeMask mask = new(TestCodes.Write, TestCodes.Read);

    /// <summary>
    /// One decoding is not enough: "%2530" turns into "%30" and only then into "0". The unmasked
    /// cases come close, with a last character missing, cut short or decoding to a different one.
    /// </summary>
    public static TheoryData<string, bool> Segments => new()
    {
        { TestCodes.Read, true },
        { "%%30" + TestCodes.Read[1..], true },
        { "%%%33%30" + TestCodes.Read[1..], true },
        { "%2530" + TestCodes.Read[1..], true },
        { TestCodes.Read[..^1] + "%37", true },
        { TestCodes.Read[..^1] + "%2537", true },
        { "%%41" + TestCodes.Write[1..], true },
        { "%61" + TestCodes.Write[1..].ToLowerInvariant(), true },
        { "%%30" + TestCodes.Read[1..^1], false },
        { TestCodes.Read[..^1] + "%3", false },
        { TestCodes.Read[..^1] + "%38", false },
        { "%31" + TestCodes.Read[1..], false },
        { "Bad%7cname", false },
        { "100%25+sure", false },
        { new string('%', 4000), false },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void ASegmentIsMaskedWhenItSpellsACode(string segment, bool masked) =>
        Assert.Equal(masked ? "/lb/***/pipe" : $"/lb/{segment}/pipe", mask.Path($"/lb/{segment}/pipe"));
}
