using System.Diagnostics;

namespace Miranto.Desktop;

/// <summary>Runs this program's verify-levels verb in a child process and reads back the result line it prints.</summary>
public static class VerifyLevelsChild
{
    /// <param name="level">The level the run is about, named in the result when the child prints none.</param>
    /// <param name="options">What follows the verb, each one argument as it is (never through a shell).</param>
    public static async Task<LevelAutoplayResult> Run(int level, params string[] options)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as "dotnet Miranto.Desktop.dll": the program is the first argument of the host.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(VerifyLevelsChild).Assembly.Location);
        start.ArgumentList.Add(VerifyLevelsCommand.Name);
        foreach (string option in options) start.ArgumentList.Add(option);
        using Process child = Process.Start(start) ?? throw new InvalidOperationException("Could not start a level run.");
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        Task<string> errors = child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync();
        string[] lines = (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Select(LevelAutoplayResult.Parse).LastOrDefault(r => r is not null) is { } result) return result;
        string why = (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "no output";
        return new LevelAutoplayResult(level, false, false, 0, 0, 0, 0f, $"the level run ended with exit code {child.ExitCode}: {why}");
    }
}
