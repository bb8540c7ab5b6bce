namespace Miranto.Engine;

/// <summary>
/// Writes settings files on a worker thread, one at a time and in the order given, so a frame never
/// waits for the disk. Failures are kept for the main thread to report.
/// </summary>
internal sealed class SettingsWriter
{
    private readonly object gate = new();
    private Task last = Task.CompletedTask;
    private string? failure;

    /// <summary>The file write itself; replaceable so tests can hold a write back.</summary>
    internal static Action<string, byte[]> WriteFile { get; set; } = AtomicFile.Write;

    /// <summary>True while a write has not finished.</summary>
    public bool IsBusy
    {
        get
        {
            lock (gate) return !last.IsCompleted;
        }
    }

    public void Enqueue(string path, byte[] contents)
    {
        lock (gate)
            last = last.ContinueWith(_ => Write(path, contents), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Blocks until every queued write has finished.</summary>
    public void WaitIdle()
    {
        Task pending;
        lock (gate) pending = last;
        pending.Wait();
    }

    /// <summary>Why the latest finished write failed, handed out once; null when it succeeded.</summary>
    public string? TakeFailure()
    {
        lock (gate)
        {
            string? taken = failure;
            failure = null;
            return taken;
        }
    }

    private void Write(string path, byte[] contents)
    {
        string? error = null;
        try
        {
            WriteFile(path, contents);
        }
        catch (Exception e)
        {
            // The worker's boundary: any failure becomes text for the main thread.
            error = e.Message;
        }
        lock (gate) failure = error;
    }
}
