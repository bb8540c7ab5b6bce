/*
 * Keeps channels and reminders in static lists that mirror one JSON file. The public members first
 * make sure a file is open, by an explicit Open or by falling back to the default path on first
 * use, and each change then rewrites the whole file. No timer runs here: whether a reminder is
 * scheduled or displayed is worked out from the wall clock whenever it is asked for or cancelled.
 */
using System.Text.Json;

namespace Miranto.Engine;

/// <summary>
/// Local reminders on named channels. They are kept in a JSON file in the data folder so they outlive
/// the process; a reminder counts as displayed once the wall clock reaches its fire time.
/// </summary>
public static class NotificationScheduler
{
    public const string DefaultFileName = "notifications.json";

    /// <summary>
    /// The two Respect options make a null or missing constructor value throw JsonException, which
    /// sends an incomplete file down the failure path in Load.
    /// </summary>
    private static readonly JsonSerializerOptions json = new()
    {
        WriteIndented = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private static readonly List<NotificationChannel> channels = new();
    private static readonly List<ScheduledNotification> notifications = new();
    /// <summary>
    /// Null until a file is chosen; EnsureOpen takes that as the sign that nothing has been loaded
    /// yet.
    /// </summary>
    private static string? filePath;
    private static int nextId = 1;
    /// <summary>
    /// False once an unreadable file could not be moved away; Write then does nothing, so that file
    /// is not overwritten. The next Load sets it back to true.
    /// </summary>
    private static bool persistent = true;

    public static string FilePath
    {
        get
        {
            EnsureOpen();
            return filePath!;
        }
    }

    public static IReadOnlyList<NotificationChannel> Channels
    {
        get
        {
            EnsureOpen();
            // A copy, so later registrations do not alter a list the caller holds.
            return channels.ToArray();
        }
    }

    /// <summary>Reminders whose fire time is still ahead.</summary>
    public static IReadOnlyList<ScheduledNotification> Scheduled => Select(static (n, now) => n.FireTime > now);

    /// <summary>Reminders whose fire time has come: on display until cancelled.</summary>
    public static IReadOnlyList<ScheduledNotification> Displayed => Select(static (n, now) => n.FireTime <= now);

    /// <summary>Switches to the reminders kept in <paramref name="path"/>.</summary>
    public static void Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // Set before Load, which reads the path from this field and replaces the lists in memory
        // with that file's content.
        filePath = Path.GetFullPath(path);
        Load();
    }

    /// <summary>Adds a channel, or updates the one with the same id.</summary>
    public static void RegisterChannel(string id, string name, string description, NotificationImportance importance = NotificationImportance.Default)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(description);
        EnsureOpen();
        var channel = new NotificationChannel(id, name, description, importance);
        int at = channels.FindIndex(c => c.Id == id);
        // Registering an equal channel again costs no file write.
        if (at >= 0 && channels[at] == channel) return;
        if (at >= 0) channels[at] = channel;
        else channels.Add(channel);
        Write();
    }

    /// <summary>Schedules a reminder on a registered channel for <paramref name="fireTime"/> (local time).</summary>
    public static ScheduledNotification Schedule(string channelId, string title, string text, DateTime fireTime)
    {
        ArgumentNullException.ThrowIfNull(channelId);
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        EnsureOpen();
        if (!channels.Exists(c => c.Id == channelId))
            throw new ArgumentException($"Notification channel '{channelId}' is not registered.", nameof(channelId));
        // The advanced counter is saved with the lists, so cancelling does not free an id: after 1
        // to 3 are cancelled, the next reminder is still 4.
        var notification = new ScheduledNotification(nextId++, channelId, title, text, fireTime);
        notifications.Add(notification);
        Write();
        return notification;
    }

    public static void CancelAllScheduled() => Remove(static (n, now) => n.FireTime > now);

    public static void CancelAllDisplayed() => Remove(static (n, now) => n.FireTime <= now);

    public static void CancelAll() => Remove(static (_, _) => true);

    private static ScheduledNotification[] Select(Func<ScheduledNotification, DateTime, bool> which)
    {
        EnsureOpen();
        // Read once so that every reminder is judged against the same instant; one due exactly now
        // counts as displayed, not scheduled.
        DateTime now = WallClock.Now;
        return notifications.Where(n => which(n, now)).ToArray();
    }

    private static void Remove(Func<ScheduledNotification, DateTime, bool> which)
    {
        EnsureOpen();
        DateTime now = WallClock.Now;
        if (notifications.RemoveAll(n => which(n, now)) > 0) Write();
    }

    private static void EnsureOpen()
    {
        if (filePath is not null) return;
        filePath = Path.GetFullPath(Path.Combine(Application.persistentDataPath, DefaultFileName));
        Load();
    }

    private static void Load()
    {
        // State is reset before the file is looked at, so a missing file simply means empty lists
        // and ids from 1.
        channels.Clear();
        notifications.Clear();
        nextId = 1;
        persistent = true;
        string path = filePath!;
        try
        {
            if (!File.Exists(path)) return;
            NotificationFile file = JsonSerializer.Deserialize<NotificationFile>(File.ReadAllBytes(path), json)
                ?? throw new JsonException("the file holds null");
            channels.AddRange(file.Channels);
            notifications.AddRange(file.Notifications);
            // Takes the larger value so a new id cannot repeat a loaded one: a stored 3 beside a
            // highest id of 7 gives 8.
            nextId = Math.Max(file.NextId, notifications.Count == 0 ? 1 : notifications.Max(n => n.Id) + 1);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The failure may come after some entries were added, so both lists are emptied again.
            channels.Clear();
            notifications.Clear();
            Log.Error($"Notifications file '{path}' could not be read ({e.Message}); starting with no reminders.");
            // Moved away before any later change calls Write, which would otherwise replace the
            // unreadable content.
            KeepAside(path);
        }
    }

    private static void KeepAside(string path)
    {
        try
        {
            Log.Warning($"The unreadable notifications file was kept as '{AtomicFile.MoveAside(path)}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            persistent = false;
            Log.Error($"Notifications file '{path}' could not be moved aside ({e.Message}); reminders are kept in memory only.");
        }
    }

    private static void Write()
    {
        if (!persistent) return;
        try
        {
            var file = new NotificationFile(channels, notifications, nextId);
            AtomicFile.Write(filePath!, JsonSerializer.SerializeToUtf8Bytes(file, json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The change stays in memory, and as each write holds the full state, the next one
            // that succeeds saves it too.
            Log.Error($"Notifications could not be written to '{filePath}': {e.Message}");
        }
    }
}
