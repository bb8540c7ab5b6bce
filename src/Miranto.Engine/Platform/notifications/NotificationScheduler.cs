using System.Text.Json;

namespace Miranto.Engine;

/// <summary>
/// Local reminders on named channels. They are kept in a JSON file in the data folder so they outlive
/// the process; a reminder counts as displayed once the wall clock reaches its fire time.
/// </summary>
public static class NotificationScheduler
{
    public const string DefaultFileName = "notifications.json";

    /// <summary>Far more than any set of reminders takes; a larger file is kept aside as damaged.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// The two Respect options make a null or missing constructor value throw while parsing, so
    /// Load treats such a file as damaged instead of receiving null lists.
    /// </summary>
    private static readonly JsonSerializerOptions json = new()
    {
        WriteIndented = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    // Each thread keeps its own, so hosts on two threads never switch each other's file.
    [ThreadStatic] private static NotificationState? state;

    private static NotificationState State => state ??= new NotificationState();

    public static string FilePath
    {
        get
        {
            EnsureOpen();
            return State.FilePath!;
        }
    }

    public static IReadOnlyList<NotificationChannel> Channels
    {
        get
        {
            EnsureOpen();
            return State.Channels.ToArray();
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
        State.FilePath = Path.GetFullPath(path);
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
        int at = State.Channels.FindIndex(c => c.Id == id);
        if (at >= 0 && State.Channels[at] == channel) return;
        if (at >= 0) State.Channels[at] = channel;
        else State.Channels.Add(channel);
        Write();
    }

    /// <summary>Schedules a reminder on a registered channel for <paramref name="fireTime"/> (local time).</summary>
    public static ScheduledNotification Schedule(string channelId, string title, string text, string smallIcon, string largeIcon, DateTime fireTime)
    {
        ArgumentNullException.ThrowIfNull(channelId);
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(smallIcon);
        ArgumentNullException.ThrowIfNull(largeIcon);
        EnsureOpen();
        if (!State.Channels.Exists(c => c.Id == channelId))
            throw new ArgumentException($"Notification channel '{channelId}' is not registered.", nameof(channelId));
        var notification = new ScheduledNotification(State.NextId++, channelId, title, text, smallIcon, largeIcon, fireTime);
        State.Notifications.Add(notification);
        FindNextUndelivered();
        Write();
        return notification;
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every reminder whose time has come and that was not handed out before,
    /// marks them handed out (in the file too) and returns how many. Allocates nothing while none is due.
    /// </summary>
    public static int TakeDue(List<ScheduledNotification> into) => TakeDueFrom(0, into);

    /// <summary>As <see cref="TakeDue"/>, for the reminders scheduled as <paramref name="firstId"/> or later only; earlier ones stay as they are.</summary>
    public static int TakeDueFrom(int firstId, List<ScheduledNotification> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        EnsureOpen();
        DateTime now = WallClock.Now;
        if (now < State.NextUndelivered) return 0;
        int taken = 0;
        for (int i = 0; i < State.Notifications.Count; i++)
        {
            ScheduledNotification n = State.Notifications[i];
            if (n.Delivered || n.FireTime > now || n.Id < firstId) continue;
            State.Notifications[i] = n with { Delivered = true };
            into.Add(State.Notifications[i]);
            taken++;
        }
        if (taken == 0) return 0;
        FindNextUndelivered();
        Write();
        return taken;
    }

    /// <summary>Removes the reminders already handed out; one whose time has come but that was not taken stays.</summary>
    public static void CancelAllDelivered() => Remove(static (n, _) => n.Delivered);

    public static void CancelAllScheduled() => Remove(static (n, now) => n.FireTime > now);

    /// <summary>
    /// Goes by fire time alone, so a due reminder that TakeDue has not handed out yet is removed
    /// too.
    /// </summary>
    public static void CancelAllDisplayed() => Remove(static (n, now) => n.FireTime <= now);

    /// <summary>
    /// Channels stay registered and the id counter does not go back.
    /// </summary>
    public static void CancelAll() => Remove(static (_, _) => true);

    private static ScheduledNotification[] Select(Func<ScheduledNotification, DateTime, bool> which)
    {
        EnsureOpen();
        DateTime now = WallClock.Now;
        return State.Notifications.Where(n => which(n, now)).ToArray();
    }

    private static void Remove(Func<ScheduledNotification, DateTime, bool> which)
    {
        EnsureOpen();
        DateTime now = WallClock.Now;
        if (State.Notifications.RemoveAll(n => which(n, now)) == 0) return;
        FindNextUndelivered();
        Write();
    }

    private static void FindNextUndelivered()
    {
        State.NextUndelivered = DateTime.MaxValue;
        foreach (ScheduledNotification n in State.Notifications)
            if (!n.Delivered && n.FireTime < State.NextUndelivered) State.NextUndelivered = n.FireTime;
    }

    private static void EnsureOpen()
    {
        if (State.FilePath is not null) return;
        State.FilePath = Path.GetFullPath(Path.Combine(Application.persistentDataPath, DefaultFileName));
        Load();
    }

    private static void Load()
    {
        State.Channels.Clear();
        State.Notifications.Clear();
        State.NextId = 1;
        State.Persistent = true;
        State.NextUndelivered = DateTime.MaxValue;
        string path = State.FilePath!;
        RemoveLeftoverTemp(path);
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileTooLargeException e)
        {
            Log.Error($"Notifications file '{path}' is damaged ({e.Message}); starting with no reminders.");
            KeepAside(path);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            State.Persistent = false;
            Log.Error($"Notifications file '{path}' cannot be read ({e.Message}); it is left as it is and reminders are kept in memory only.");
            return;
        }
        try
        {
            NotificationFile file = Parse(bytes);
            State.Channels.AddRange(file.Channels);
            State.Notifications.AddRange(file.Notifications);
            State.NextId = Math.Max(file.NextId, State.Notifications.Count == 0 ? 1 : State.Notifications.Max(n => n.Id) + 1);
            FindNextUndelivered();
        }
        catch (Exception e)
        {
            // Whatever the parser makes of damaged bytes, they are kept aside before anything is written.
            State.Channels.Clear();
            State.Notifications.Clear();
            Log.Error($"Notifications file '{path}' is damaged ({e.Message}); starting with no reminders.");
            KeepAside(path);
        }
    }

    /// <summary>The file's reminders; a failure says in the program's words where the text is not what it writes.</summary>
    /// <exception cref="FormatException">The bytes are not JSON, or not the reminders file this program writes.</exception>
    private static NotificationFile Parse(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new FormatException(JsonProblem.NotJson(e), e);
        }
        using (document)
        {
            try
            {
                return document.Deserialize<NotificationFile>(json) ?? throw new FormatException("it holds null");
            }
            catch (JsonException e)
            {
                string at = e.Path is { Length: > 1 } where ? $" at {where}" : "";
                throw new FormatException($"it does not hold reminders as this program writes them{at}", e);
            }
        }
    }

    private static void RemoveLeftoverTemp(string path)
    {
        try
        {
            AtomicFile.RemoveLeftover(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Leftover notifications file '{path}{AtomicFile.TempSuffix}' could not be removed: {e.Message}");
        }
    }

    private static void KeepAside(string path)
    {
        try
        {
            Log.Warning($"The damaged notifications file was kept as '{AtomicFile.MoveAside(path)}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            State.Persistent = false;
            Log.Error($"Notifications file '{path}' could not be moved aside ({e.Message}); reminders are kept in memory only.");
        }
    }

    private static void Write()
    {
        if (!State.Persistent) return;
        try
        {
            var file = new NotificationFile(State.Channels, State.Notifications, State.NextId);
            AtomicFile.Write(State.FilePath!, JsonSerializer.SerializeToUtf8Bytes(file, json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Notifications could not be written to '{State.FilePath}': {e.Message}");
        }
    }
}
