/*
 * Feeds LevelRuns.VerifyAll with made-up level results and checks the exit code, the level lines
 * and summary on standard output, and the progress and errors on standard error. Runs builds the
 * play function, whose figures give a difficulty index that can be worked out by hand; Lines reads
 * back the captured output. Exit code 1 stands for a lost level, too steep a fall in difficulty or
 * a chart that could not be saved, and 2 for a chart path refused before play. The last test plays
 * shipped levels for real. The console is redirected for each test and restored in Dispose.
 */
using Miranto.Desktop;
using Miranto.Engine.Tests;

namespace Miranto.Desktop.Tests;

/// <summary>verify-levels gathers the runs of every level into one line each, in level order, with the summary last.</summary>
public sealed class LevelRunsTests : IDisposable
{
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();
    /// <summary>
    /// Both previous writers are read by field initialisers, before the constructor body replaces
    /// them.
    /// </summary>
    private readonly TextWriter previousOut = Console.Out;
    private readonly TextWriter previousError = Console.Error;

    public LevelRunsTests()
    {
        Console.SetOut(output);
        Console.SetError(errors);
    }

    public void Dispose()
    {
        Console.SetOut(previousOut);
        Console.SetError(previousError);
    }

    /// <summary>Runs whose difficulty rises by one density point (four index points) a level, but where <paramref name="density"/> says otherwise.</summary>
    private static Func<int, Task<LevelAutoplayResult>> Runs(int[]? failing = null, Dictionary<int, float>? density = null) => async level =>
    {
        // Later levels finish first, so the lines must be put in order.
        await Task.Delay(40 / level);
        // Density is the level number unless the dictionary names that level. With both other
        // figures at 0.5 the index is 4 × density + 20, so level 1 gives 24 and level 4 gives 36.
        var figures = new DifficultyFigures(density?.GetValueOrDefault(level, level) ?? level, 0.5f, 0.5f);
        return failing?.Contains(level) == true
            ? new LevelAutoplayResult(level, false, false, 0, 1, 0, 3f, "died at x 0.0, z 30.0", figures)
            : new LevelAutoplayResult(level, true, true, 2, 5, 3, 20f, "", figures);
    };

    /// <summary>
    /// Trimming and dropping empty entries makes the last element the last printed line, so
    /// Lines()[^1] is the summary.
    /// </summary>
    private string[] Lines() => output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void AFailedLevelMakesTheExitOneAndIsNamed()
    {
        int code = LevelRuns.VerifyAll(1, 3, Runs([2]));

        Assert.Equal(1, code);
        string[] lines = Lines();
        // Three level lines and the summary: a failed level does not stop the ones after it.
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("level 1: ok", lines[0]);
        Assert.StartsWith("level 2: FAILED", lines[1]);
        Assert.EndsWith("died at x 0.0, z 30.0", lines[1]);
        Assert.StartsWith("level 3: ok", lines[2]);
        Assert.StartsWith("2 of 3 levels won by the autoplayer, 1 failed", lines[3]);
        // Progress goes to standard error, which keeps standard output to the result lines.
        Assert.Contains("3 of 3 done", errors.ToString());
    }

    [Fact]
    public void AllLevelsWonIsExitZero()
    {
        Assert.Equal(0, LevelRuns.VerifyAll(1, 4, Runs()));
        Assert.Contains("4 of 4 levels won by the autoplayer, 0 failed; difficulty index 24.0 (level 1) to 36.0 (level 4), 0 falls beyond 3.0",
            output.ToString());
    }

    [Fact]
    public void ARangeIsPlayedFromItsFirstLevelToItsLast()
    {
        Assert.Equal(0, LevelRuns.VerifyAll(49, 52, Runs()));

        string[] lines = Lines();
        // "level 49: ok" is 12 characters long, so the slice compares number and verdict and
        // leaves out the figures after them.
        Assert.Equal(["level 49: ok", "level 50: ok", "level 51: ok", "level 52: ok"], lines[..4].Select(l => l[..12]));
        Assert.StartsWith("4 of 4 levels won by the autoplayer, 0 failed; difficulty index 216.0 (level 49) to 228.0 (level 52)", lines[4]);
    }

    /// <summary>The level after a harder one is planned 4.4 points easier (48.9 at level 55, 44.5 at 56): that fall and the tolerance are allowed.</summary>
    [Theory]
    [InlineData(5.5f, false)]
    [InlineData(5.25f, true)]
    public void AFallThePlannedCurveMakesIsAllowedOnTopOfTheTolerance(float levelFiftySixDensity, bool fails)
    {
        // Index = 4 density + 20 here: 49 at level 55, then 42 (a fall of 7) or 41 (8).
        int code = LevelRuns.VerifyAll(55, 56, Runs(density: new() { [55] = 7.25f, [56] = levelFiftySixDensity }));

        // The allowed fall is the tolerance 3.0 plus the planned 4.4, so 7.4: a fall of 7 passes
        // and one of 8 fails.
        Assert.Equal(fails ? 1 : 0, code);
        string[] falls = Lines().Where(l => l.StartsWith("difficulty falls", StringComparison.Ordinal)).ToArray();
        if (fails)
            Assert.StartsWith("difficulty falls from level 55 to level 56: index 49.0 to 41.0, 8.0 down, more than the tolerance of 3.0 beyond the planned 4.4",
                Assert.Single(falls));
        else
            Assert.Empty(falls);
    }

    /// <summary>
    /// Density 1.25 gives index 25, a fall of exactly 3, which is still allowed. Density 1.2 gives
    /// 24.8, a fall of 3.2, too much for tolerance 3 but not for 5. Density 2 equals level 2's, so
    /// there is no fall and even tolerance 0 passes.
    /// </summary>
    public static TheoryData<float, float, bool> Dips => new()
    {
        // Level 3's density, the tolerance, and whether the fall from level 2 (index 28) is too much.
        { 1.25f, 3f, false },
        { 1.2f, 3f, true },
        { 1.2f, 5f, false },
        { 2f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Dips))]
    public void AFallOfTheIndexBeyondTheToleranceFailsNamingBothLevels(float levelThreeDensity, float tolerance, bool fails)
    {
        // Level 4 keeps its index of 36, so the curve rises again after level 3 and at most one
        // fall can be reported.
        int code = LevelRuns.VerifyAll(1, 4, Runs(density: new() { [3] = levelThreeDensity }), tolerance);

        Assert.Equal(fails ? 1 : 0, code);
        string[] falls = Lines().Where(l => l.StartsWith("difficulty falls", StringComparison.Ordinal)).ToArray();
        if (!fails)
        {
            Assert.Empty(falls);
            return;
        }
        string fall = Assert.Single(falls);
        Assert.StartsWith("difficulty falls from level 2 to level 3: index 28.0 to 24.8, 3.2 down, more than the tolerance of 3.0", fall);
        Assert.Contains("level 2: density=2.00 need=0.50 left=0.50 index=28.0; level 3: density=1.20", fall);
        // The exit code is 1 although all four levels were won, so the summary must count falls
        // apart from failed levels.
        Assert.Contains("4 of 4 levels won by the autoplayer, 0 failed; difficulty index 24.0 (level 1) to 36.0 (level 4), 1 falls beyond", Lines()[^1]);
    }

    [Fact]
    public void ThePlotIsAPictureOfTheCurve()
    {
        string chart = Path.Combine(Path.GetTempPath(), $"miranto-curve-{Guid.NewGuid():N}.png");
        try
        {
            Assert.Equal(0, LevelRuns.VerifyAll(1, 5, Runs(), chart: chart));

            // Reading the file back through the screenshot check shows that a usable picture was
            // saved, not just that a file exists.
            Assert.Equal(0, ScreenshotCheck.Run(chart));
            Assert.Contains($"difficulty chart saved to {chart}", output.ToString());
        }
        finally
        {
            // File.Delete does not throw when the file is missing, so a failure before the chart
            // was saved is not hidden by a second one here.
            File.Delete(chart);
        }
    }

    [Fact]
    public void APlotThatCannotBeWrittenFailsTheRunWithTheReason()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"miranto-no-folder-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string chart = Path.Combine(folder, "curve.png");
        // The folder is there when the run starts and gone when the chart is saved.
        Func<int, Task<LevelAutoplayResult>> play = level =>
        {
            // This overload deletes empty folders only, so it would throw here if the check of the
            // chart path had left a file behind.
            if (level == 1) Directory.Delete(folder);
            return Runs()(level);
        };

        // Exit code 1, not 2: the path was usable at the start, and the failure came after the
        // levels had been played.
        Assert.Equal(1, LevelRuns.VerifyAll(1, 2, play, chart: chart));
        Assert.Contains($"could not write the difficulty chart '{chart}'", errors.ToString());
    }

    public static TheoryData<string, string> UnusablePlots => new()
    {
        { "folder", "is a folder; give a file name" },
        { "missing folder", "cannot be written: the folder '" },
        { "under a file", "', which is a file, not a folder." },
        { "fifo", "is a FIFO, not a regular file" },
        { "device", "is a character device, not a regular file" },
        { "empty", "--plot needs a file name" },
    };

    [LinuxTheory]
    [MemberData(nameof(UnusablePlots))]
    public void APlotThatCannotBeSavedIsExitTwoBeforeAnyLevelIsPlayed(string kind, string words)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"miranto-plot-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // The first three kinds are path shapes built here. For "under a file", the stream's
            // Name is the path of a regular file, so the chart path runs through something that is
            // no folder. The last arm has NotAFile put the named kind of thing at the chart path
            // itself.
            string chart = kind switch
            {
                "missing folder" => Path.Combine(folder, "none", "curve.png"),
                "under a file" => Path.Combine(File.Create(Path.Combine(folder, "a-file")).Name, "curve.png"),
                "empty" => "",
                _ => NotAFile.Make(kind, Path.Combine(folder, "curve.png")),
            };
            // Raised with Interlocked, so calls from several threads at once would all be counted.
            int played = 0;

            int code = NotAFile.Promptly(() => LevelRuns.VerifyAll(1, 3, level => { Interlocked.Increment(ref played); return Runs()(level); }, chart: chart));

            Assert.Equal(2, code);
            Assert.Equal(0, played);
            // Refusal comes before play, so not even a summary may reach standard output.
            Assert.Empty(output.ToString());
            string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(words, line);
            // .NET appends "(Parameter '...')" to the message of an ArgumentException, so finding
            // it would mean that a raw exception text was passed on.
            Assert.DoesNotContain("(Parameter", line);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AnExistingFileIsLeftAsItIsUntilTheChartIsSavedOverIt()
    {
        string chart = Path.Combine(Path.GetTempPath(), $"miranto-curve-{Guid.NewGuid():N}.png");
        File.WriteAllText(chart, "an old chart");
        try
        {
            // Null means that the path is usable. The old text must survive this check, which
            // therefore may not open the file in a way that empties it.
            Assert.Null(PlotTarget.Problem(chart));
            Assert.Equal("an old chart", File.ReadAllText(chart));

            Assert.Equal(0, LevelRuns.VerifyAll(1, 2, Runs(), chart: chart));
            Assert.Equal(0, ScreenshotCheck.Run(chart));
        }
        finally
        {
            File.Delete(chart);
        }
    }

    [Fact]
    public void ShippedLevelsPlayedSideBySideOnThreadsGiveTheLinesEachGivesPlayedAlone()
    {
        // Played one after another first; these strings are the expected lines for the run below.
        string[] alone = Enumerable.Range(1, 4).Select(n => LevelAutoplayer.Play(n).ToString()).ToArray();

        LevelRuns.VerifyAll(1, 4);

        // The slice leaves out the summary. Equal lines mean that levels played at the same time
        // share no state that changes a result.
        Assert.Equal(alone, Lines()[..4]);
    }
}
