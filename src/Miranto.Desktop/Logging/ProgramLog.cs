using System.Reflection;
using System.Runtime.InteropServices;

namespace Miranto.Desktop;

/// <summary>
/// The log of a window run: from <see cref="Start"/> until disposed, every line the program writes to the terminal
/// (the engine's log lines among them) goes to <see cref="LogFile"/> too, after a first line naming the version and system.
/// </summary>
public sealed class ProgramLog : IDisposable
{
    private readonly LogTee output;
    private readonly LogTee errors;

    private ProgramLog(LogFile file)
    {
        File = file;
        output = new LogTee(Console.Out, file);
        errors = new LogTee(Console.Error, file);
        Console.SetOut(output);
        Console.SetError(errors);
    }

    public LogFile File { get; }

    /// <summary>The program's version as <c>--version</c> prints it.</summary>
    public static string Version
    {
        get
        {
            Assembly program = Assembly.GetEntryAssembly() ?? typeof(ProgramLog).Assembly;
            return program.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? program.GetName().Version?.ToString() ?? "unknown";
        }
    }

    public static ProgramLog Start(string dataFolder, string programName)
    {
        var log = new ProgramLog(LogFile.Start(dataFolder));
        log.File.WriteLine($"{programName} {Version} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), " +
            $".NET {Environment.Version}");
        return log;
    }

    public void Dispose()
    {
        Console.SetOut(output.Terminal);
        Console.SetError(errors.Terminal);
        File.Dispose();
    }
}
