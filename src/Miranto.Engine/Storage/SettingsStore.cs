using System.Text.Json;

namespace Miranto.Engine;

/// <summary>
/// The key-value settings store: ints and strings in one JSON file. A write is kept in memory and
/// reaches the disk at the end of the frame (at once when no frame loop runs), so a kill between
/// frames loses nothing; the file is replaced atomically, so a kill mid-write leaves the old file.
/// </summary>
public static class SettingsStore
{
    public const string DefaultFileName = "settings.json";

    private static readonly object gate = new();
    private static Dictionary<string, object> values = new(StringComparer.Ordinal);
    private static string? filePath;
    private static bool dirty;
    private static bool persistent = true;
    private static bool lastWriteFailed;
    private static bool exitHooked;

    /// <summary>The file the store reads and writes; opened on first use in Application.persistentDataPath.</summary>
    public static string FilePath
    {
        get
        {
            lock (gate)
            {
                EnsureOpen();
                return filePath!;
            }
        }
    }

    /// <summary>Switches the store to <paramref name="path"/>, writing out anything pending for the previous file first.</summary>
    public static void Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        lock (gate)
        {
            if (filePath is not null && dirty) WritePending();
            filePath = Path.GetFullPath(path);
            Load();
            HookProcessExit();
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureOpen();
            return values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureOpen();
            return values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;
        }
    }

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureOpen();
            return values.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureOpen();
            if (values.Remove(key)) Changed();
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            EnsureOpen();
            if (values.Count == 0) return;
            values.Clear();
            Changed();
        }
    }

    /// <summary>Writes pending changes to the file now.</summary>
    public static void Save()
    {
        lock (gate)
        {
            EnsureOpen();
            WritePending();
        }
    }

    /// <summary>End of frame: anything set during the frame is written out.</summary>
    internal static void FlushPending()
    {
        lock (gate)
        {
            if (dirty) WritePending();
        }
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureOpen();
            if (values.TryGetValue(key, out object? old) && old.Equals(value)) return;
            values[key] = value;
            Changed();
        }
    }

    private static void Changed()
    {
        dirty = true;
        // Without a frame loop there is no end of frame to wait for.
        if (GameHost.Current is null) WritePending();
    }

    private static void EnsureOpen()
    {
        if (filePath is not null) return;
        filePath = Path.GetFullPath(Path.Combine(Application.persistentDataPath, DefaultFileName));
        Load();
        HookProcessExit();
    }

    private static void HookProcessExit()
    {
        if (exitHooked) return;
        exitHooked = true;
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => FlushPending();
    }

    private static void Load()
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        dirty = false;
        persistent = true;
        lastWriteFailed = false;
        string path = filePath!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{path}' could not be read ({e.Message}); settings start clean.");
            KeepAside(path);
            return;
        }
        try
        {
            values = Parse(bytes);
        }
        catch (FormatException e)
        {
            Log.Error($"Settings file '{path}' is damaged ({e.Message}); settings start clean.");
            KeepAside(path);
        }
    }

    /// <summary>Moves an unreadable file out of the way; if even that fails, the store never overwrites it.</summary>
    private static void KeepAside(string path)
    {
        try
        {
            string aside = AtomicFile.MoveAside(path);
            Log.Warning($"The damaged settings file was kept as '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            persistent = false;
            Log.Error($"Settings file '{path}' could not be moved aside ({e.Message}); settings are kept in memory only this run.");
        }
    }

    private static void WritePending()
    {
        if (!persistent)
        {
            dirty = false;
            return;
        }
        try
        {
            AtomicFile.Write(filePath!, Serialize(values));
            dirty = false;
            lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stays dirty, so the next frame tries again; reported once per run of failures.
            if (!lastWriteFailed) Log.Error($"Settings could not be written to '{filePath}': {e.Message}");
            lastWriteFailed = true;
        }
    }

    /// <summary>Reads a flat JSON object of int and string values; anything else means the file is damaged.</summary>
    private static Dictionary<string, object> Parse(byte[] bytes)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                result[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Number when p.Value.TryGetInt32(out int i) => i,
                    _ => throw new FormatException($"key '{p.Name}' holds {p.Value.ValueKind}, not an int or a string"),
                };
            }
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
        return result;
    }

    private static byte[] Serialize(Dictionary<string, object> entries)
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
