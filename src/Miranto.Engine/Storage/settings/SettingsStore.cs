using System.Text.Json;

namespace Miranto.Engine;

/// <summary>
/// The key-value settings store: ints and strings in one JSON file. A change is kept in memory and
/// committed at the end of the frame (at once when no frame loop runs); the write itself runs on a
/// worker, in order, and the file is replaced atomically, so a kill mid-write leaves the old file.
/// A file that exists but cannot be read is left alone and the store runs in memory only; one that is read
/// but damaged is kept aside under a new name before anything is saved. Once the program has declared its keys
/// (<see cref="DeclareKeys"/>), a file is damaged too when it holds a key not declared, a key of the other kind, or
/// no key at all. What the store holds in memory belongs to the file (<see cref="SettingsState"/>): engines on any
/// thread that use the same file share one copy of its values, so none writes over another's changes with an older
/// copy; one that uses a file no running engine holds reads it afresh.
/// </summary>
public static class SettingsStore
{
    public const string DefaultFileName = "settings.json";

    /// <summary>A settings file larger than this is not one the store wrote: it is kept aside as damaged.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>After a failed write the next try waits this long: a full disk is not written every frame.</summary>
    private const long RetryMilliseconds = 1000;

    // One lock and one writer for every engine, so writes go out in order whichever host made them.
    private static readonly object gate = new();
    private static readonly SettingsWriter writer = new();
    // Each file in use, by full path, with the one copy of its values its engines share.
    private static readonly Dictionary<string, SettingsState> inUse = new(StringComparer.Ordinal);
    private static bool exitHooked;
    // The last "cannot be read" line logged, until its file is read again.
    private static (string Path, string Line)? lastUnreadable;

    /// <summary>Reads the settings file; replaceable so tests can fail a read as a permission error would.</summary>
    internal static Func<string, byte[]> ReadFile { get; set; } = ReadBounded;

    /// <summary>Why changes are not saved this run (the file could not be read or kept aside), or null when they are.</summary>
    public static string? NotSavedReason => EngineState.Current.Settings?.NotSavedReason;

    /// <summary>Why the file could not be written, from the first failed write until one succeeds; null while writes succeed.</summary>
    public static string? WriteFailure => EngineState.Current.Settings?.WriteFailure;

    /// <summary>The file the store reads and writes; opened on first use in Application.persistentDataPath.</summary>
    public static string FilePath
    {
        get
        {
            lock (gate) return EnsureOpen().FilePath!;
        }
    }

    /// <summary>Switches the store to <paramref name="path"/>, writing out anything pending for the previous file first.</summary>
    public static void Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        lock (gate)
        {
            EngineState engine = EngineState.Current;
            if (engine.Settings is { } previous)
            {
                if (previous.Dirty) WritePending(previous);
                WaitForWrites(previous);
            }
            SettingsState state = Use(engine, Path.GetFullPath(path), out bool justRead);
            if (justRead) return;
            // A copy already in use is read again all the same: what it had pending is written first.
            if (state.Dirty) WritePending(state);
            WaitForWrites(state);
            Load(state);
        }
    }

    /// <summary>
    /// Tells the store every key the program keeps and what each holds, before the store first reads its file; a file
    /// read from then on is checked against them, and setting a key not declared, or of the other kind, is refused.
    /// The engine's own keys (the window's place) are declared with them.
    /// </summary>
    public static void DeclareKeys(IEnumerable<KeyValuePair<string, SettingKind>> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        lock (gate)
        {
            foreach (string key in RememberedWindow.Keys) SettingsFile.Declare(key, SettingKind.Int);
            foreach ((string key, SettingKind kind) in keys) SettingsFile.Declare(key, kind);
        }
    }

    /// <summary>Forgets the declared keys, so a test can start from a store that checks none.</summary>
    internal static void ForgetDeclaredKeys()
    {
        lock (gate) SettingsFile.Declared.Clear();
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return EnsureOpen().Values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return EnsureOpen().Values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;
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
        lock (gate) return EnsureOpen().Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            SettingsState state = EnsureOpen();
            if (state.Values.Remove(key)) Changed(state);
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            SettingsState state = EnsureOpen();
            if (state.Values.Count == 0) return;
            state.Values.Clear();
            Changed(state);
        }
    }

    /// <summary>
    /// Starts again with no settings: the file is kept aside, as a damaged one is, as <c>settings.json.reset-&lt;time&gt;</c>,
    /// and nothing is written until something is set. Returns the name it was kept under, or null when there was no file.
    /// </summary>
    /// <exception cref="IOException">The file could not be moved aside; the settings stay as they were.</exception>
    public static string? KeepAsideAndStartClean()
    {
        lock (gate)
        {
            SettingsState state = EnsureOpen();
            // A write still running would put the file back after the move.
            writer.WaitIdle();
            string path = state.FilePath!;
            string? aside = null;
            try
            {
                if (File.Exists(path) && state.Persistent) aside = AtomicFile.MoveAside(path, "reset");
            }
            catch (UnauthorizedAccessException e)
            {
                throw new IOException(e.Message, e);
            }
            state.Values.Clear();
            state.Dirty = false;
            Log.Info(aside is null ? "Settings start clean." : $"Settings start clean; the settings file was kept as '{aside}'.");
            return aside;
        }
    }

    /// <summary>Writes pending changes to the file now and waits until they are on disk.</summary>
    public static void Save()
    {
        lock (gate)
        {
            SettingsState state = EnsureOpen();
            WritePending(state);
            WaitForWrites(state);
        }
    }

    /// <summary>End of frame: anything set during the frame is handed to the writer, unless a write is still running.</summary>
    internal static void FlushPending()
    {
        // Hot: runs every frame. Nothing changed, nothing being written, nothing to report: no lock to take.
        if (EngineState.Current.Settings is not { } state) return;
        if (!state.Dirty && !state.LastWriteFailed && writer.IsIdleWithNothingToReport) return;
        // After a failure, nothing more to do until the next try is due.
        if (state.LastWriteFailed && Environment.TickCount64 < Volatile.Read(ref state.RetryAt) && writer.IsIdleWithNothingToReport) return;
        lock (gate)
        {
            // The next commit waits for the running write, which keeps writes in order and coalesces changes.
            if (writer.IsBusy) return;
            ReportWriteFailure(state);
            if (state.Dirty && (!state.LastWriteFailed || Environment.TickCount64 >= state.RetryAt)) WritePending(state);
        }
    }

    /// <summary>Commits what is pending in every file in use and waits for every write; for the end of the program.</summary>
    public static void Drain()
    {
        lock (gate)
        {
            foreach (SettingsState state in inUse.Values)
            {
                if (state.Dirty) WritePending(state);
            }
            writer.WaitIdle();
            foreach (SettingsState state in inUse.Values) ReportWriteFailure(state);
        }
    }

    /// <summary>As a host ends: its file's pending changes are written out and waited for, and the engine lets the file go.</summary>
    internal static void Leave(EngineState engine)
    {
        lock (gate)
        {
            if (engine.Settings is not { } state) return;
            if (state.Dirty) WritePending(state);
            WaitForWrites(state);
            Release(engine);
        }
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (SettingsFile.ProblemWith(key, value) is { } problem)
                throw new ArgumentException($"The settings store refuses the value: {problem}.", nameof(key));
            SettingsState state = EnsureOpen();
            if (state.Values.TryGetValue(key, out object? old) && old.Equals(value)) return;
            state.Values[key] = value;
            Changed(state);
        }
    }

    private static void Changed(SettingsState state)
    {
        state.Dirty = true;
        // Without a frame loop there is no end of frame to wait for.
        if (GameHost.Current is null)
        {
            WritePending(state);
            WaitForWrites(state);
        }
    }

    /// <summary>The running engine's file, opened on its first use.</summary>
    private static SettingsState EnsureOpen()
    {
        EngineState engine = EngineState.Current;
        return engine.Settings ?? Use(engine, Path.GetFullPath(Path.Combine(Application.persistentDataPath, DefaultFileName)), out _);
    }

    /// <summary>
    /// Makes <paramref name="path"/> the engine's file: the copy other engines hold, or, when none does, one read now
    /// (<paramref name="justRead"/>). Under the lock.
    /// </summary>
    private static SettingsState Use(EngineState engine, string path, out bool justRead)
    {
        justRead = false;
        if (engine.Settings?.FilePath == path) return engine.Settings;
        Release(engine);
        if (!inUse.TryGetValue(path, out SettingsState? state))
        {
            state = new SettingsState { FilePath = path };
            inUse.Add(path, state);
            Load(state);
            HookProcessExit();
            justRead = true;
        }
        state.Users++;
        engine.Settings = state;
        return state;
    }

    /// <summary>The engine lets its file go; the last to do so forgets the copy. Under the lock.</summary>
    private static void Release(EngineState engine)
    {
        if (engine.Settings is not { } state) return;
        engine.Settings = null;
        if (--state.Users == 0) inUse.Remove(state.FilePath!);
    }

    private static void HookProcessExit()
    {
        if (exitHooked) return;
        exitHooked = true;
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Drain();
    }

    private static void Load(SettingsState state)
    {
        state.Values = new Dictionary<string, object>(StringComparer.Ordinal);
        state.Dirty = false;
        state.Persistent = true;
        state.LastWriteFailed = false;
        state.NotSavedReason = null;
        state.WriteFailure = null;
        string path = state.FilePath!;
        RemoveLeftoverTemp(path);
        if (Directory.Exists(path))
        {
            KeepInMemory(state, path, "a folder stands where the file should be");
            return;
        }
        if (!File.Exists(path))
        {
            ForgetUnreadable(path);
            return;
        }
        byte[] bytes;
        try
        {
            bytes = ReadFile(path);
        }
        catch (FileTooLargeException e)
        {
            Log.Error($"Settings file '{path}' is damaged (it holds {e.Length} bytes, far more than settings take); settings start clean.");
            KeepAside(state, path);
            return;
        }
        catch (Exception e)
        {
            // Whatever stops the read, the file may hold good progress: it is left as it is.
            KeepInMemory(state, path, e.Message);
            return;
        }
        ForgetUnreadable(path);
        try
        {
            state.Values = SettingsFile.Parse(bytes);
        }
        catch (Exception e)
        {
            // Whatever the parser makes of damaged bytes, they are kept aside before anything is saved.
            string why = e is JsonException json ? JsonProblem.NotJson(json) : e.Message;
            Log.Error($"Settings file '{path}' is damaged ({why}); settings start clean.");
            KeepAside(state, path);
        }
    }

    private static byte[] ReadBounded(string path) => BoundedFile.ReadAllBytes(path, MaxFileBytes);

    /// <summary>
    /// A file that cannot be read may hold good progress: it stays untouched and nothing is written over it. Each
    /// engine reads the file anew (the window's before the game's), so the same reason is logged once, not per engine.
    /// </summary>
    private static void KeepInMemory(SettingsState state, string path, string reason)
    {
        state.Persistent = false;
        state.NotSavedReason = $"the settings file '{path}' cannot be read ({reason})";
        string line = $"Settings file '{path}' cannot be read ({reason}); it is left as it is and progress will not be saved this run.";
        if (lastUnreadable?.Line == line) return;
        lastUnreadable = (path, line);
        Log.Error(line);
    }

    private static void ForgetUnreadable(string path)
    {
        if (lastUnreadable?.Path == path) lastUnreadable = null;
    }

    /// <summary>What a write killed before its rename left where the temporary file goes, or anything else standing there.</summary>
    private static void RemoveLeftoverTemp(string path)
    {
        try
        {
            AtomicFile.RemoveLeftover(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Leftover settings file '{path}{AtomicFile.TempSuffix}' could not be removed: {e.Message}");
        }
    }

    /// <summary>Moves an unreadable file out of the way; if even that fails, the store never overwrites it.</summary>
    private static void KeepAside(SettingsState state, string path)
    {
        try
        {
            string aside = AtomicFile.MoveAside(path);
            Log.Warning($"The damaged settings file was kept as '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            state.Persistent = false;
            state.NotSavedReason = $"the damaged settings file '{path}' could not be moved aside ({e.Message})";
            Log.Error($"Settings file '{path}' could not be moved aside ({e.Message}); settings are kept in memory only this run.");
        }
    }

    private static void WritePending(SettingsState state)
    {
        state.Dirty = false;
        if (state.Persistent) writer.Enqueue(state.FilePath!, SettingsFile.Serialize(state.Values));
    }

    private static void WaitForWrites(SettingsState state)
    {
        writer.WaitIdle();
        ReportWriteFailure(state);
    }

    /// <summary>A failed write leaves the changes pending, so they are tried again; reported once per run of failures.</summary>
    private static void ReportWriteFailure(SettingsState state)
    {
        string? failure = writer.TakeFailure();
        if (failure is null)
        {
            if (!writer.IsBusy && !state.Dirty) (state.LastWriteFailed, state.WriteFailure) = (false, null);
            return;
        }
        state.Dirty = true;
        Volatile.Write(ref state.RetryAt, Environment.TickCount64 + RetryMilliseconds);
        if (!state.LastWriteFailed)
        {
            Log.Error($"Settings could not be written to '{state.FilePath}': {failure}");
            state.WriteFailure = $"the settings file '{state.FilePath}' could not be written ({failure})";
        }
        state.LastWriteFailed = true;
    }
}
