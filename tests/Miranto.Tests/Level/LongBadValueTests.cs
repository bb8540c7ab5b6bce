/*
 * Feeds LevelJson.Read level texts that each carry a million-character value in a different place,
 * and checks that the error stays short, names the problem and reports the full length. Each
 * broken text is made by swapping one fragment of the valid fixture text. A second set of cases
 * tests ValueExcerpt.Quoted directly around its length limit.
 */
namespace Miranto.Tests.Level;

/// <summary>A huge bad value in a level file: the message quotes a short prefix and the length, never the value itself.</summary>
public sealed class LongBadValueTests
{
    private const int Huge = 1_000_000;
    private static readonly string Letters = new('A', Huge);
    /// <summary>
    /// A one and 999,999 zeros: a valid JSON number exactly Huge characters long, whose excerpt
    /// therefore starts with 1000.
    /// </summary>
    private static readonly string Digits = "1" + new string('0', Huge - 1);

    private static string Replace(string from, string to)
    {
        // string.Replace returns the text unchanged when nothing matches, so without this check a
        // reworded fixture would leave the level valid and hide the real cause of the failure.
        Assert.Contains(from, LevelFixture.Text);
        return LevelFixture.Text.Replace(from, to);
    }

    /// <summary>A broken level text, and the start of what its message must say before the excerpt.</summary>
    public static TheoryData<string, string, string> Texts => new()
    {
        { "unknown key", Replace("{\"LevelNumber\":3,", $"{{\"{Letters}\":1,\"LevelNumber\":3,"), "unknown key \"AAAA" },
        { "key twice", Replace("{\"LevelNumber\":3,", $"{{\"{Letters}\":1,\"{Letters}\":1,\"LevelNumber\":3,"), "appears more than once" },
        { "string for a number", Replace("\"LevelNumber\":3", $"\"LevelNumber\":\"{Letters}\""), "LevelNumber: expected a whole number, found the string \"AAAA" },
        { "whole number out of range", Replace("\"LevelNumber\":3", $"\"LevelNumber\":{Digits}"), "LevelNumber: expected a whole number in 32-bit range, found 1000" },
        { "number out of float range", Replace("\"z\":40}", $"\"z\":{Digits}}}"), "Position.z: 1000" },
        { "colour", Replace("\"BackgroundColorHex\":\"87CEEB\"", $"\"BackgroundColorHex\":\"{new string('Z', Huge)}\""), "BackgroundColorHex: Colour \"ZZZZ" },
        { "string for an object", Replace("\"FinishPlatformData\":{\"Position\":{\"x\":0,\"y\":0,\"z\":40},\"HexColor\":\"FFFFFF\"}", $"\"FinishPlatformData\":\"{Letters}\""), "expected an object, found the string \"AAAA" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheMessageQuotesAShortPrefixAndTheLength(string what, string text, string expected)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelJson.Read(3, text));

        // The limit leaves room for the path, the reason and the excerpt, while a message that
        // quoted the value would run past a million.
        Assert.True(e.Message.Length < 300, $"{what}: a message of {e.Message.Length} characters");
        Assert.Contains(expected, e.Message);
        Assert.Contains($"({Huge} characters)", e.Message);
    }

    /// <summary>
    /// Covers a value at the limit, which stays whole, and one character over, which is cut and
    /// gains its length. Lengths count UTF-16 units: in the last case the emoji takes two, so (Max
    /// - 1) + 2 + 2 gives Max + 3.
    /// </summary>
    public static TheoryData<string, string> Excerpts => new()
    {
        { "short", "\"short\"" },
        { new string('x', ValueExcerpt.MaxShownCharacters), $"\"{new string('x', ValueExcerpt.MaxShownCharacters)}\"" },
        { new string('x', ValueExcerpt.MaxShownCharacters + 1), $"\"{new string('x', ValueExcerpt.MaxShownCharacters)}...\" ({ValueExcerpt.MaxShownCharacters + 1} characters)" },
        { "line\nbreak\u0000", "\"line\\u000Abreak\\u0000\"" },
        // A pair cut in two would leave half a character: the cut moves before it.
        { new string('x', ValueExcerpt.MaxShownCharacters - 1) + "\U0001F600yz", $"\"{new string('x', ValueExcerpt.MaxShownCharacters - 1)}...\" ({ValueExcerpt.MaxShownCharacters + 3} characters)" },
    };

    [Theory]
    [MemberData(nameof(Excerpts))]
    public void AnExcerptIsWholeWhenShortAndStaysOnOneLine(string value, string expected) =>
        Assert.Equal(expected, ValueExcerpt.Quoted(value));
}
