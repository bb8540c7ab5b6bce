using System.Diagnostics;

namespace Miranto.Desktop;

/// <summary>
/// Runs the autoplayer over many levels at once, one process per level: the engine keeps static state,
/// so levels can share a machine's cores but not a process.
/// </summary>
public static class LevelRuns
{
    /// <summary>Each level in a process of its own; one line per level and a summary; exit 1 when any level is not won.</summary>
    public static int VerifyAll(int levels) => VerifyAll(levels, RunChild);

    public static int VerifyAll(int levels, Func<int, Task<LevelAutoplayResult>> play)
    {
        if (levels == 0)
        {
            Console.Error.WriteLine("No levels are shipped (Levels/1 is missing).");
            return 1;
        }
        var clock = Stopwatch.StartNew();
        var progress = new ProgressLine(levels);
        using var slots = new SemaphoreSlim(Environment.ProcessorCount);
        Task<LevelAutoplayResult>[] runs = Enumerable.Range(1, levels).Select(async n =>
        {
            await slots.WaitAsync();
            try
            {
                progress.Started();
                LevelAutoplayResult result = await play(n);
                progress.Finished(result.Passed);
                return result;
            }
            finally
            {
                slots.Release();
            }
        }).ToArray();
        LevelAutoplayResult[] results = Task.WhenAll(runs).GetAwaiter().GetResult();
        progress.Clear();

        foreach (LevelAutoplayResult result in results) Console.WriteLine(result);
        int failed = results.Count(r => !r.Passed);
        Console.WriteLine($"{levels - failed} of {levels} levels won by the autoplayer, {failed} failed ({clock.Elapsed.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores)");
        return failed == 0 ? 0 : 1;
    }

    private static async Task<LevelAutoplayResult> RunChild(int level)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as "dotnet Miranto.Desktop.dll": the program is the first argument of the host.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(LevelRuns).Assembly.Location);
        foreach (string arg in new[] { VerifyLevelsCommand.Name, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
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
