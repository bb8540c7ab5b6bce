namespace Miranto.Engine;

/// <summary>The debug log. Lines go to standard error and to any listener (tests read them).</summary>
public static class Log
{
    public static event Action<string>? LineWritten;

    public static void Info(string message) => Write(message);

    public static void Warning(string message) => Write("warning: " + message);

    public static void Error(string message) => Write("error: " + message);

    private static void Write(string line)
    {
        Console.Error.WriteLine(line);
        LineWritten?.Invoke(line);
    }
}
