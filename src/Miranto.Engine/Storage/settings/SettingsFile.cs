using System.Text.Json;

namespace Miranto.Engine;

/// <summary>
/// The settings file's format: one flat JSON object of ints and strings, keys sorted, and the keys the program
/// declared it keeps. Used under the store's lock.
/// </summary>
internal static class SettingsFile
{
    /// <summary>Far longer than any key the program keeps; a longer one is cut short where a message names it.</summary>
    private const int MaxKeyShown = 80;

    /// <summary>The program's keys and what each holds, declared once at start: they belong to the program, not to one engine.</summary>
    public static Dictionary<string, SettingKind> Declared { get; } = new(StringComparer.Ordinal);

    public static void Declare(string key, SettingKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Declared.TryGetValue(key, out SettingKind known) && known != kind)
            throw new ArgumentException($"Settings key '{key}' is declared twice, as {Describe(known)} and as {Describe(kind)}.", nameof(key));
        Declared[key] = kind;
    }

    /// <summary>Reads a flat JSON object of int and string values, each key once; anything else means the file is damaged.</summary>
    public static Dictionary<string, object> Parse(byte[] bytes)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        using JsonDocument doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        // Name and GetString throw for text that is not valid UTF-8; the caller takes any failure as damage.
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            object value = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString()!,
                JsonValueKind.Number when p.Value.TryGetInt32(out int i) => i,
                _ => throw new FormatException($"the key {Quoted(p.Name)} holds {Describe(p.Value.ValueKind)}, not a whole number within 32 bits or a text"),
            };
            if (!result.TryAdd(p.Name, value)) throw new FormatException($"the key {Quoted(p.Name)} appears twice");
        }
        if (Declared.Count > 0) CheckDeclared(result);
        return result;
    }

    /// <summary>
    /// A key the program does not keep is a key name damaged (or a file not its own), and a value of the other kind
    /// is damage too: read as they stand, each would hide progress the file holds.
    /// </summary>
    private static void CheckDeclared(Dictionary<string, object> values)
    {
        if (values.Count == 0) throw new FormatException("it holds none of the keys the program keeps");
        foreach ((string key, object value) in values.OrderBy(static e => e.Key, StringComparer.Ordinal))
            if (ProblemWith(key, value) is { } problem) throw new FormatException(problem);
    }

    /// <summary>Why <paramref name="value"/> cannot stand under <paramref name="key"/>; null when it is declared so, or nothing is declared.</summary>
    public static string? ProblemWith(string key, object value)
    {
        if (Declared.Count == 0) return null;
        SettingKind kind = value is int ? SettingKind.Int : SettingKind.String;
        if (!Declared.TryGetValue(key, out SettingKind known)) return $"the key {Quoted(key)} is not one the program keeps";
        return known == kind ? null : $"the key {Quoted(key)} holds {Describe(kind)} where {Describe(known)} belongs";
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    private static string Describe(SettingKind kind) => kind == SettingKind.Int ? "a number" : "a text";

    /// <summary>A key as JSON writes it, so a damaged one cannot break the line it is named in, and cut short when long.</summary>
    private static string Quoted(string key) => JsonSerializer.Serialize(key.Length > MaxKeyShown ? key[..MaxKeyShown] + "..." : key);

    public static byte[] Serialize(Dictionary<string, object> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach ((string key, object value) in entries.OrderBy(static e => e.Key, StringComparer.Ordinal))
            {
                if (value is int i) writer.WriteNumber(key, i);
                else writer.WriteString(key, (string)value);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
