using System.Text;
using Xunit;

namespace Miranto.TestSupport;

/// <summary>
/// Level files damaged inside one string (a key, an ID, a colour): escapes that are no text, bytes that are no
/// UTF-8, raw control characters, a text cut off in an escape. Each must be refused as a level error in one line.
/// </summary>
public static class MalformedLevelStrings
{
    private sealed record Damage(string Marker, byte[] Inserted, string Expected, bool CutAfter = false);

    // Every marker is in any text the level writer makes; the damage goes in right after its first occurrence.
    private static readonly Dictionary<string, Damage> Damages = new()
    {
        ["lone high surrogate in an ID"] = Text("\"PlatformID\":\"", "\\ud800", "ListPlatformData[0].PlatformID: the string holds \\uD800"),
        ["lone low surrogate in a colour"] = Text("\"BallColorHex\":\"", "\\udc00", "BallColorHex: the string holds \\uDC00"),
        ["high surrogate before a letter"] = Text("\"HexColor\":\"", "\\ud83dA", "FinishPlatformData.HexColor: the string holds \\uD83D"),
        ["two high surrogates"] = Text("\"BackgroundColorHex\":\"", "\\ud800\\ud800", "BackgroundColorHex: the string holds \\uD800"),
        ["low surrogate before a high one"] = Text("\"PlatformID\":\"", "\\udfff\\udbff", "ListPlatformData[0].PlatformID: the string holds \\uDFFF"),
        ["lone surrogate in a known key"] = Text("{\"LevelNumber", "\\ud800", "a key holds \\uD800"),
        ["lone surrogate in an unknown key"] = Text("\"ListPlatformData\":[{", "\"\\udbff\":1,", "ListPlatformData[0]: a key holds \\uDBFF"),
        ["lone surrogate where a number belongs"] = Text("\"LevelNumber\":", "\"\\ud800\",\"x\":", "LevelNumber: expected a whole number, found a string that holds \\uD800"),
        ["byte FF in an ID"] = Bytes("\"PlatformID\":\"", [0xFF], "is not UTF-8 text (bad byte at offset"),
        ["overlong slash in a colour"] = Bytes("\"BallColorHex\":\"", [0xC0, 0xAF], "is not UTF-8 text (bad byte at offset"),
        ["surrogate written as UTF-8"] = Bytes("\"PlatformID\":\"", [0xED, 0xA0, 0x80], "is not UTF-8 text (bad byte at offset"),
        ["sequence cut before the quote"] = Bytes("\"PlatformID\":\"", [0xE2, 0x82, (byte)'"'], "is not UTF-8 text (bad byte at offset"),
        ["raw control character in an ID"] = Bytes("\"PlatformID\":\"", [0x01], "not valid JSON (line 1, byte"),
        ["raw NUL in a colour"] = Bytes("\"BallColorHex\":\"", [0x00], "not valid JSON (line 1, byte"),
        ["raw line break in a key"] = Bytes("{\"LevelNumber", [(byte)'\n'], "not valid JSON (line"),
        ["short unicode escape"] = Text("\"PlatformID\":\"", "\\u12", "not valid JSON (line 1, byte"),
        ["unknown escape"] = Text("\"BallColorHex\":\"", "\\x41", "not valid JSON (line 1, byte"),
        ["text cut in a unicode escape"] = Text("\"PlatformID\":\"", "\\ud8", "not valid JSON (line 1, byte") with { CutAfter = true },
        ["text cut after a backslash"] = Text("\"BallColorHex\":\"", "\\", "not valid JSON (line 1, byte") with { CutAfter = true },
    };

    /// <summary>The name of each damage and a piece of the message that must name it.</summary>
    public static TheoryData<string, string> Cases
    {
        get
        {
            var rows = new TheoryData<string, string>();
            foreach ((string name, Damage damage) in Damages) rows.Add(name, damage.Expected);
            return rows;
        }
    }

    /// <summary>The bytes of <paramref name="levelText"/> with the damage named <paramref name="name"/>.</summary>
    public static byte[] Apply(string name, string levelText)
    {
        Damage damage = Damages[name];
        int at = levelText.IndexOf(damage.Marker, StringComparison.Ordinal);
        if (at < 0) throw new ArgumentException($"The level text has no {damage.Marker}.", nameof(levelText));
        byte[] before = Encoding.UTF8.GetBytes(levelText[..at]);
        byte[] after = damage.CutAfter ? [] : Encoding.UTF8.GetBytes(levelText[(at + damage.Marker.Length)..]);
        return [.. before, .. Encoding.UTF8.GetBytes(damage.Marker), .. damage.Inserted, .. after];
    }

    /// <summary>Framework words and trace lines that no message given to a player or an author may hold.</summary>
    public static readonly string[] ForbiddenInMessages = ["LineNumber", "BytePositionInLine", "(Parameter '", "   at ", "Exception", "UTF-16"];

    private static Damage Text(string marker, string inserted, string expected) => new(marker, Encoding.ASCII.GetBytes(inserted), expected);

    private static Damage Bytes(string marker, byte[] inserted, string expected) => new(marker, inserted, expected);
}
