/*
 * Turns one JSON object into checked values and throws a LevelFileException at the first thing
 * wrong. The constructor copies the properties into a dictionary, and the typed getters look keys
 * up through TryTake, which also records them as taken. A caller reads the keys it knows and calls
 * Finish last, since any key not yet read counts as unknown there. Vectors and scales are read by
 * a nested reader with a longer path and finished here, while RequiredObject leaves finishing to
 * its caller.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Miranto;

/// <summary>
/// Reads the keys of one JSON object of a level text by name. Every error names the level and the
/// path of the value; <see cref="Finish"/> rejects keys no record has, so a misspelt key is not
/// silently replaced by a default.
/// </summary>
internal sealed class LevelObjectReader
{
    private readonly int level;
    private readonly string path;
    private readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds only keys that were both asked for and present, so it is a subset of the keys in
    /// values.
    /// </summary>
    private readonly HashSet<string> taken = new(StringComparer.Ordinal);

    public LevelObjectReader(int level, JsonElement element, string path)
    {
        this.level = level;
        this.path = path;
        // Fail reads the level field, so both fields are set before this first check.
        if (element.ValueKind != JsonValueKind.Object)
            throw Fail(path, $"expected an object, found {Describe(element)}");
        foreach (JsonProperty property in element.EnumerateObject())
        {
            // The name is null when its escapes make no text; the raw property text then still
            // shows which escape is at fault.
            string name = NameOf(property) ?? throw Fail(path, $"a key holds {NoTextReason(property.ToString())}");
            // JSON parsing lets a repeated key through, and without this check one of the two
            // values would be lost silently. Keys compare ordinally, so "size" and "Size" are
            // different keys.
            if (!values.TryAdd(name, property.Value))
                throw Fail(path, $"key {ValueExcerpt.Quoted(name)} appears more than once");
        }
    }

    public int Int(string key, int fallback)
    {
        // The fallback stands in for an absent key only; a key present with null goes on to the
        // error below.
        if (!TryTake(key, out JsonElement value)) return fallback;
        // TryGetInt32 throws on anything but a number, so the kind is tested first. It returns
        // false for 2.5 and for 3000000000, which then get the range message.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int result)) return result;
        throw Fail(At(key), value.ValueKind == JsonValueKind.Number
            ? $"expected a whole number in 32-bit range, found {ValueExcerpt.Plain(value.GetRawText())}"
            : $"expected a whole number, found {Describe(value)}");
    }

    /// <summary>A whole number that must lie in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public int Int(string key, int fallback, int min, int max)
    {
        // The fallback passes through the same limits, so one outside [min, max] throws even when
        // the key is absent.
        int result = Int(key, fallback);
        if (result > max) throw Fail(At(key), $"{result} is above the largest allowed value, {max}");
        if (result < min) throw Fail(At(key), $"{result} is below the smallest allowed value, {min}");
        return result;
    }

    public float Float(string key, float fallback)
    {
        if (!TryTake(key, out JsonElement value)) return fallback;
        return FloatValue(value, At(key));
    }

    public TEnum Enum<TEnum>(string key, TEnum fallback) where TEnum : struct, System.Enum
    {
        // Enums are written as their numbers; a name in quotes fails in Int as not a whole number.
        int raw = Int(key, Convert.ToInt32(fallback, CultureInfo.InvariantCulture));
        // Unboxing an int as TEnum works only for enums whose underlying type is int. It accepts
        // undefined numbers too, hence the IsDefined check, which also covers the fallback.
        var result = (TEnum)(object)raw;
        if (!System.Enum.IsDefined(result))
        {
            string allowed = string.Join(", ", System.Enum.GetValues<TEnum>()
                .Select(v => $"{Convert.ToInt32(v, CultureInfo.InvariantCulture)} ({v})"));
            throw Fail(At(key), $"{raw} is not a {typeof(TEnum).Name}; expected one of {allowed}");
        }
        return result;
    }

    /// <summary>A template ID; an empty one could never be matched by the pool.</summary>
    public string RequiredId(string key)
    {
        string id = RequiredString(key);
        if (id.Length == 0) throw Fail(At(key), "the ID is empty");
        return id;
    }

    /// <summary>A required RRGGBB colour string, checked here so a bad colour is reported with its place.</summary>
    public string RequiredColor(string key)
    {
        string hex = RequiredString(key);
        try
        {
            // Called only for its FormatException; the parsed colour is dropped and the caller
            // gets the text back.
            Utilities.HexToColor(hex);
        }
        catch (FormatException e)
        {
            throw Fail(At(key), e.Message);
        }
        return hex;
    }

    /// <summary>A position: every coordinate within <see cref="LevelJsonLimits.MaxCoordinate"/> of the origin.</summary>
    public Vector3 Vector(string key, Vector3 fallback)
    {
        // The fallback is returned as given, without the coordinate limit.
        if (!TryTake(key, out JsonElement value)) return fallback;
        return VectorValue(level, value, At(key));
    }

    /// <summary>A scale: no component zero or beyond <see cref="LevelJsonLimits.MaxScale"/> in size; negative mirrors.</summary>
    public Vector3 Scale(string key, Vector3 fallback)
    {
        if (!TryTake(key, out JsonElement value)) return fallback;
        var reader = new LevelObjectReader(level, value, At(key));
        var v = new Vector3(reader.ScaleComponent("x"), reader.ScaleComponent("y"), reader.ScaleComponent("z"));
        reader.Finish();
        return v;
    }

    public LevelObjectReader RequiredObject(string key) => new(level, Required(key), At(key));

    public List<T> RequiredList<T>(string key, int maxCount, Func<JsonElement, string, T> readItem)
    {
        JsonElement value = Required(key);
        string listPath = At(key);
        if (value.ValueKind != JsonValueKind.Array)
            throw Fail(listPath, $"expected an array, found {Describe(value)}");
        int count = value.GetArrayLength();
        // Checked before the list is allocated and before any item is read; exactly maxCount
        // entries still pass.
        if (count > maxCount)
            throw Fail(listPath, $"{count} entries; a level holds at most {maxCount}");
        var list = new List<T>(count);
        int index = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            // An item's path carries its zero-based index: the third entry of "items" is read as
            // "items[2]".
            list.Add(readItem(item, $"{listPath}[{index}]"));
            index++;
        }
        return list;
    }

    /// <summary>Ends the object: any key that no field took is an error.</summary>
    public void Finish()
    {
        // Covers this object's own keys only; a nested object needs Finish on its own reader.
        foreach (string key in values.Keys)
        {
            if (!taken.Contains(key))
                throw Fail(path, $"unknown key {ValueExcerpt.Quoted(key)}");
        }
    }

    /// <summary>
    /// Static, so an array item, which has a path but no key, can be read as a vector too. All
    /// three of x, y and z are required.
    /// </summary>
    public static Vector3 VectorValue(int level, JsonElement element, string path)
    {
        var reader = new LevelObjectReader(level, element, path);
        var v = new Vector3(reader.Coordinate("x"), reader.Coordinate("y"), reader.Coordinate("z"));
        reader.Finish();
        return v;
    }

    private float Coordinate(string key)
    {
        float c = RequiredFloat(key);
        if (MathF.Abs(c) > LevelJsonLimits.MaxCoordinate)
            throw Fail(At(key), $"{c.ToString(CultureInfo.InvariantCulture)} is farther than {LevelJsonLimits.MaxCoordinate.ToString(CultureInfo.InvariantCulture)} from the origin");
        return c;
    }

    private float ScaleComponent(string key)
    {
        float c = RequiredFloat(key);
        // Also catches -0 and numbers too small for a float, such as 1e-60, which parse to 0.
        if (c == 0f) throw Fail(At(key), "a scale of 0 flattens the object away");
        if (MathF.Abs(c) > LevelJsonLimits.MaxScale)
            throw Fail(At(key), $"{c.ToString(CultureInfo.InvariantCulture)} is larger than the allowed scale {LevelJsonLimits.MaxScale.ToString(CultureInfo.InvariantCulture)}");
        return c;
    }

    private string RequiredString(string key)
    {
        JsonElement value = Required(key);
        // GetString gives null for a JSON null, so with other kinds ruled out here, null from
        // StringOf can only mean bad escapes.
        if (value.ValueKind != JsonValueKind.String)
            throw Fail(At(key), $"expected a string, found {Describe(value)}");
        return StringOf(value) ?? throw Fail(At(key), $"the string holds {NoTextReason(value.GetRawText())}");
    }

    private float RequiredFloat(string key) => FloatValue(Required(key), At(key));

    private float FloatValue(JsonElement value, string at)
    {
        if (value.ValueKind != JsonValueKind.Number)
            throw Fail(at, $"expected a number, found {Describe(value)}");
        // Parsed as text so that out-of-range values are caught instead of turning into infinity.
        string text = value.GetRawText();
        float result = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        // 1e39 parses to infinity and is rejected here.
        if (!float.IsFinite(result))
            throw Fail(at, $"{ValueExcerpt.Plain(text)} is outside the single-precision range");
        return result;
    }

    private JsonElement Required(string key)
    {
        if (TryTake(key, out JsonElement value)) return value;
        // Reported at the enclosing object's path, because a missing value has no place of its
        // own.
        throw Fail(path, $"required key \"{key}\" is missing");
    }

    private bool TryTake(string key, out JsonElement value)
    {
        if (!values.TryGetValue(key, out value)) return false;
        taken.Add(key);
        return true;
    }

    /// <summary>
    /// Path "items[2]" and key "x" give "items[2].x"; an empty path gives just "x".
    /// </summary>
    private string At(string key) => path.Length == 0 ? key : $"{path}.{key}";

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// expressions and the compiler sees that the path ends.
    /// </summary>
    private LevelFileException Fail(string at, string what) =>
        new(level, at.Length == 0 ? what : $"{at}: {what}");

    // Escapes that make no text (half of a character pair alone) parse as JSON, but reading them as a string throws.
    private static string? StringOf(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string? NameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Needs the raw JSON text with its quotes, since the escape is searched for as written.
    /// </summary>
    private static string NoTextReason(string raw) => LoneSurrogate.FirstIn(raw) is { } escape
        ? $"{escape}, half of a character pair without its other half"
        : "escapes that make no text";

    /// <summary>
    /// Goes through StringOf so that describing a bad string cannot itself throw and hide the real
    /// error.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => StringOf(value) is { } text
            ? $"the string {ValueExcerpt.Quoted(text)}"
            : $"a string that holds {NoTextReason(value.GetRawText())}",
        JsonValueKind.Number => $"the number {ValueExcerpt.Plain(value.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => $"{value.GetRawText()}",
        JsonValueKind.Null => "null",
        _ => value.ValueKind.ToString(),
    };
}
