namespace Miranto.Engine;

/// <summary>
/// What <see cref="SettingsStore"/> holds in memory for one settings file: the values read and changed, and how saving
/// goes. Every engine that uses the file, on whichever thread, shares this one copy.
/// </summary>
internal sealed class SettingsState
{
    /// <summary>Engines using the file; when the last one lets go, the next to use it reads it afresh.</summary>
    public int Users { get; set; }

    public Dictionary<string, object> Values { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Null until the store is first used or opened.</summary>
    public string? FilePath { get; set; }

    public bool Dirty { get; set; }

    /// <summary>False when changes stay in memory this run: the file could not be read or kept aside.</summary>
    public bool Persistent { get; set; } = true;

    public bool LastWriteFailed { get; set; }

    /// <summary>When the next try after a failed write is due; a field, as the frame reads it outside the lock.</summary>
    public long RetryAt;

    public string? NotSavedReason { get; set; }

    public string? WriteFailure { get; set; }
}
