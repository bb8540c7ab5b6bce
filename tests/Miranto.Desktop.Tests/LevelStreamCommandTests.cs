/*
 * Drives the commands that make levels past the shipped ones, through DesktopApp.Run and through
 * ChildProcessLevelMaker, and checks what they keep on disk and print. Both console streams are
 * captured for each test and restored in Dispose. KeptLevels gives the path of a level in the
 * temporary folder, and LevelJson reads it back to show that it is a real level with the right
 * number.
 */
using Miranto.Desktop;
using Miranto.Engine;

namespace Miranto.Desktop.Tests;

/// <summary>Making a level past the shipped ones from the command line and in a child process, and keeping it.</summary>
public sealed class LevelStreamCommandTests : IDisposable
{
    /// <summary>
    /// Named but not created here: one test checks that a refused command leaves it missing, and
    /// the others leave its creation to the code they run.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-stream-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();
    private readonly TextWriter previousOut = Console.Out;
    private readonly TextWriter previousError = Console.Error;

    public LevelStreamCommandTests()
    {
        Console.SetOut(output);
        Console.SetError(errors);
    }

    public void Dispose()
    {
        Console.SetOut(previousOut);
        Console.SetError(previousError);
        // Directory.Delete throws on a missing folder, and tests of refused commands never make
        // one.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["verify-levels", "--from", "5", "--to", "3"], "--from 5 lies after --to 3." },
        { ["verify-levels", "--level", "2", "--to", "4"], "--from and --to are for a range of levels; leave out --level and --level-file." },
        { ["verify-levels", "--from", "0"], "Option '--from' needs a level number above zero, not '0'." },
        { ["make-level", "51"], "Option '--keep-in' is required." },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void ABadCommandLineIsExitTwoWithTheReason(string[] args, string expected)
    {
        Assert.Equal(2, DesktopApp.Run(args));
        Assert.Contains(expected, errors.ToString());
    }

    [Fact]
    public void AShippedLevelIsNotMade()
    {
        Assert.Equal(2, DesktopApp.Run(["make-level", "3", "--keep-in", folder]));

        Assert.StartsWith("Level 3 is shipped (", errors.ToString());
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void AMadeLevelIsKeptAndAKeptOneIsNeitherMadeAgainNorWrittenOver()
    {
        Assert.Equal(0, DesktopApp.Run(["make-level", "53", "--keep-in", folder]));

        string path = KeptLevels.PathFor(folder, 53);
        Assert.Equal(53, LevelJson.Read(53, File.ReadAllText(path)).LevelNumber);
        Assert.Contains("level 53: ok", output.ToString());
        Assert.Contains($"level 53 made and kept in {path}", output.ToString());

        // This text is no level, so the second run must go by the file's presence: making the
        // level again would replace the text.
        File.WriteAllText(path, "kept by an older version");
        Assert.Equal(0, DesktopApp.Run(["make-level", "53", "--keep-in", folder]));

        Assert.Equal("kept by an older version", File.ReadAllText(path));
        Assert.Contains($"level 53 is kept already in {path}", output.ToString());
        // One file after two runs also shows that no temporary file was left beside the level.
        Assert.Equal([path], Directory.GetFiles(folder));
    }

    [Fact]
    public async Task TheChildProcessMakerKeepsTheLevelWithOneLogLineAndReturnsAtOnce()
    {
        // The maker logs from a worker thread, whose lines reach standard error (a thread's listeners hear only its own).
        Console.SetError(TextWriter.Synchronized(errors));
        var maker = new ChildProcessLevelMaker();
        maker.Prepare(54, folder);
        // The same request a second time; the single log line checked at the end shows that it
        // adds no second report.
        maker.Prepare(54, folder);
        // Not kept yet straight after the calls, so Prepare returned before the level was made.
        Assert.False(KeptLevels.IsKept(folder, 54));

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Completion is seen only through the log, so the test polls for that line. The limit of
        // two minutes turns a lost child process into a failure that quotes what was logged.
        while (!Logged().Any(l => l.StartsWith("level 54 made ahead", StringComparison.Ordinal)))
        {
            if (clock.Elapsed > TimeSpan.FromMinutes(2)) throw new TimeoutException("level 54 was not made within two minutes: " + errors);
            await Task.Delay(50);
        }

        Assert.Equal(54, LevelJson.Read(54, File.ReadAllText(KeptLevels.PathFor(folder, 54))).LevelNumber);
        // Matching without regard to case also catches a message that starts with "Level 54", such
        // as an error.
        Assert.Single(Logged(), l => l.Contains("level 54", StringComparison.OrdinalIgnoreCase));
    }

    private string[] Logged()
    {
        lock (errors) return errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
