using System.Diagnostics;
using System.Globalization;

namespace Miranto.Desktop;

/// <summary>
/// Runs the autoplayer over many levels at once, each on a thread of its own in this process: every thread runs its
/// own engine, so the levels share the machine's cores and nothing else. A level past the shipped ones is made on its thread.
/// </summary>
public static class LevelRuns
{
    /// <summary>
    /// Each level from <paramref name="from"/> to <paramref name="to"/> on a thread of its own; one line per level, a line for each fall of the difficulty beyond
    /// <paramref name="tolerance"/>, and a summary; exit 1 when any level is not won or the difficulty falls.
    /// With <paramref name="chart"/>, the difficulty curve is drawn into that PNG file as well; a file that cannot
    /// be written there is exit 2 before any level is played.
    /// </summary>
    public static int VerifyAll(int from, int to, float tolerance = DifficultyCurve.Tolerance, string? chart = null) =>
        VerifyAll(from, to, PlayOnThread, tolerance, chart);

    public static int VerifyAll(int from, int to, Func<int, Task<LevelAutoplayResult>> play, float tolerance = DifficultyCurve.Tolerance,
        string? chart = null)
    {
        int levels = to - from + 1;
        if (LevelLibrary.CountLevels() == 0)
        {
            Console.Error.WriteLine("No levels are shipped (Levels/1 is missing).");
            return 1;
        }
        if (chart is not null && PlotTarget.Problem(chart) is { } unusable)
        {
            Console.Error.WriteLine(unusable);
            return DesktopCommandLine.BadCommandLine;
        }
        var clock = Stopwatch.StartNew();
        var progress = new ProgressLine(levels);
        using var slots = new SemaphoreSlim(Environment.ProcessorCount);
        Task<LevelAutoplayResult>[] runs = Enumerable.Range(from, levels).Select(async n =>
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
        string[] falls = DifficultyCurve.Falls(results, tolerance).ToArray();
        foreach (string fall in falls) Console.WriteLine(fall);
        bool drawn = chart is null || Draw(results, chart);
        int failed = results.Count(r => !r.Passed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{levels - failed} of {levels} levels won by the autoplayer, {failed} failed; {DifficultyCurve.Range(results)}, "
            + $"{falls.Length} falls beyond {tolerance:0.0} ({clock.Elapsed.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores)"));
        return failed == 0 && falls.Length == 0 && drawn ? 0 : 1;
    }

    private static bool Draw(LevelAutoplayResult[] results, string chart)
    {
        try
        {
            DifficultyChart.Save(results, chart);
            Console.WriteLine($"difficulty chart saved to {chart}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not write the difficulty chart '{chart}': {e.Message}");
            return false;
        }
    }

    // A thread of its own, not the pool's: a level plays for seconds and its engine belongs to the thread.
    private static Task<LevelAutoplayResult> PlayOnThread(int level) =>
        Task.Factory.StartNew(() => VerifyLevelsCommand.ResultOf(level), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
