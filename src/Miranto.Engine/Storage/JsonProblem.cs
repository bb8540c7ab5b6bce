using System.Text.Json;

namespace Miranto.Engine;

/// <summary>The JSON reader's complaint about a file in the program's own words, without the reader's.</summary>
internal static class JsonProblem
{
    /// <summary>Where the text stops being JSON, counted from line 1 and byte 1.</summary>
    public static string NotJson(JsonException e) =>
        e.LineNumber is long line && e.BytePositionInLine is long column ? $"it is not JSON from line {line + 1}, byte {column + 1}" : "it is not JSON";
}
