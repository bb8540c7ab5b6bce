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

    private static Task<LevelAutoplayResult> RunChild(int level) =>
        VerifyLevelsChild.Run(level, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
