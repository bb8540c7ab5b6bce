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
    // Writes queued and not yet finished, and whether a finished one left a failure; read without the lock.
    private int unfinished;
    private volatile bool failureWaiting;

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

    /// <summary>No write is queued or running and no failure waits to be taken; cheap enough for every frame.</summary>
    public bool IsIdleWithNothingToReport => Volatile.Read(ref unfinished) == 0 && !failureWaiting;

    public void Enqueue(string path, byte[] contents)
    {
        Interlocked.Increment(ref unfinished);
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
            failureWaiting = false;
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
        lock (gate)
        {
            failure = error;
            failureWaiting = error is not null;
        }
        // After the failure is set, so that a writer seen idle has nothing left unreported.
        Interlocked.Decrement(ref unfinished);
    }
}
