namespace Miranto.Engine;

/// <summary>The debug log. Lines go to standard error and to any listener on the thread that wrote them (tests read them).</summary>
public static class Log
{
    [ThreadStatic] private static Action<string>? lineWritten;

    /// <summary>Each line written on this thread; a host on another thread logs to its own listeners.</summary>
    public static event Action<string>? LineWritten
    {
        add => lineWritten += value;
        remove => lineWritten -= value;
    }

    public static void Info(string message) => Write(message);

    public static void Warning(string message) => Write("warning: " + message);

    public static void Error(string message) => Write("error: " + message);

    private static void Write(string line)
    {
        Console.Error.WriteLine(line);
        lineWritten?.Invoke(line);
    }
}
