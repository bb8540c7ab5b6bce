using System.Text;

namespace Miranto.Desktop;

/// <summary>
/// The program's log, <c>logs/miranto.log</c> in the data folder: each start moves the last runs' files up a number
/// (<c>miranto.1.log</c> is the run before) and drops the oldest, and a run writes at most <see cref="MaxBytes"/>, so
/// the folder stays within <see cref="KeptRuns"/> files of that size whatever a run does. Each line is flushed as it
/// is written, so a crash keeps what came before it. Safe to call from any thread.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "miranto.log";

    /// <summary>This run's file and the ones of the runs before it.</summary>
    public const int KeptRuns = 5;

    public const long MaxBytes = 1024 * 1024;

    private readonly Lock gate = new();
    private readonly FileStream? stream;
    private readonly long maxBytes;
    private long written;
    private bool full;

    private LogFile(string path, FileStream? stream, long maxBytes)
    {
        Path = path;
        this.stream = stream;
        this.maxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>The file of the run <paramref name="runsAgo"/> runs before this one (0: this run's).</summary>
    public static string PathOf(string dataFolder, int runsAgo) =>
        System.IO.Path.Combine(dataFolder, FolderName, runsAgo == 0 ? FileName : $"miranto.{runsAgo}.log");

    /// <summary>Moves the earlier runs' files up and starts a fresh one; what cannot be made leaves a log that writes nothing.</summary>
    public static LogFile Start(string dataFolder, long maxBytes = MaxBytes)
    {
        string path = PathOf(dataFolder, 0);
        try
        {
            Directory.CreateDirectory(System.IO.Path.Combine(dataFolder, FolderName));
            Remove(PathOf(dataFolder, KeptRuns - 1));
            // Whatever stands at a name moves, a link itself and not what it points to, so nothing is opened but a new file.
            for (int run = KeptRuns - 2; run >= 0; run--)
            {
                string from = PathOf(dataFolder, run), to = PathOf(dataFolder, run + 1);
                var entry = new FileInfo(from);
                if (entry.LinkTarget is null && Directory.Exists(from)) Directory.Move(from, to);
                else if (entry.Exists || entry.LinkTarget is not null) File.Move(from, to);
            }
            return new LogFile(path, new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read), maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log '{path}' cannot be written ({e.Message}); this run logs to the terminal only.");
            return new LogFile(path, null, maxBytes);
        }
    }

    private static void Remove(string path)
    {
        if (new FileInfo(path).LinkTarget is null && Directory.Exists(path)) Directory.Delete(path, recursive: true);
        else File.Delete(path);
    }

    /// <summary>Adds one line with the local time before it; past the size bound the run's file takes one last line saying so, then nothing.</summary>
    public void WriteLine(string line)
    {
        if (stream is null) return;
        string text = $"{TimeProvider.System.GetLocalNow():yyyy-MM-dd HH:mm:ss} {line}\n";
        lock (gate)
        {
            if (full) return;
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            if (written + bytes.Length > maxBytes)
            {
                full = true;
                bytes = Encoding.UTF8.GetBytes($"The log reached its bound of {maxBytes} bytes; later lines of this run go to the terminal only.\n");
            }
            try
            {
                stream.Write(bytes);
                stream.Flush();
                written += bytes.Length;
            }
            catch (IOException)
            {
                // A full or failing disk loses log lines, never the game.
                full = true;
            }
        }
    }

    public void Dispose()
    {
        lock (gate) stream?.Dispose();
    }
}
