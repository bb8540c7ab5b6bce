using System.Diagnostics;
using Miranto.Desktop;
using Miranto.Engine;
using Miranto.Engine.Raylib;
using Miranto.Engine.Tests;

namespace Miranto.Desktop.Tests;

/// <summary>Bad command lines and bad places to save a picture are refused before any window opens.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-desktop-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter errors = new();
    private readonly TextWriter previousError = Console.Error;

    public CommandLineTests()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "a-file"), "not a folder");
        Console.SetError(errors);
    }

    public void Dispose()
    {
        Console.SetError(previousError);
        Directory.Delete(folder, recursive: true);
    }

    private string In(string relative) => Path.Combine(folder, relative);

    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--demo", "--level", "2"], "Options '--demo' and '--level' exclude each other." },
        { ["--level", "2", "--demo"], "Options '--demo' and '--level' exclude each other." },
        { ["--demo", "--autoplay"], "Options '--autoplay' and '--demo' exclude each other." },
        { ["--frames", "0"], "Option '--frames' needs a whole number above zero, not '0'." },
        { ["--level", "two"], "Option '--level' needs a whole number above zero, not 'two'." },
        { ["--frames", "+5"], "Option '--frames' needs a whole number above zero, not '+5'." },
        { ["--level", "2147483648"], "Option '--level' needs a whole number from 1 to 2147483647, not '2147483648'." },
        { ["--fps", "99999999999999999999"], "Option '--fps' needs a whole number from 1 to 2147483647, not '99999999999999999999'." },
        { ["--level", "-2147483649"], "Option '--level' needs a whole number above zero, not '-2147483649'." },
        { ["author", "2147483648"], "Argument 'N' needs a level number from 1 to 2147483647, not '2147483648'." },
        { ["--frames"], "'--frames'" },
        { ["--screenshot"], "'--screenshot'" },
        { ["--fullscreen"], "'--fullscreen'" },
        { ["play"], "'play'" },
        { ["verify-levels", "--level", "0"], "Option '--level' needs a whole number above zero, not '0'." },
        { ["verify-levels", "--frames", "3"], "'--frames'" },
        { ["verify-levels", "--level", "2", "--level-file", "a.json"], "--level and --level-file cannot be used together." },
        { ["verify-levels", "--level", "2", "--plot", "a.png"], "--tolerance and --plot are for the whole curve" },
        { ["verify-levels", "--level-file", "a.json", "--tolerance", "2"], "--tolerance and --plot are for the whole curve" },
        { ["verify-levels", "--tolerance", "-1"], "Option '--tolerance' needs a number of index points of 0 or more, not '-1'." },
        { ["generate-levels", "--count", "0"], "Option '--count' needs a whole number above zero, not '0'." },
        { ["verify-levels", "--tolerance", "lots"], "Option '--tolerance' needs a number of index points of 0 or more, not 'lots'." },
        { ["--leaderboard", "https://127.0.0.1:5080"], "Option '--leaderboard' needs a plain http address of a host and port" },
        { ["--leaderboard", "127.0.0.1:5080"], "not '127.0.0.1:5080'" },
        { ["--leaderboard", "http://127.0.0.1:5080/lb/"], "not 'http://127.0.0.1:5080/lb/'" },
        { ["--leaderboard", "http://me:secret@host:5080"], "Option '--leaderboard' needs a plain http address" },
        { ["--leaderboard"], "'--leaderboard'" },
        { ["author", "0"], "Argument 'N' needs a level number above zero, not '0'." },
        { ["author", "two"], "Argument 'N' needs a level number above zero, not 'two'." },
        { ["author", "1", "--frames", "0"], "Option '--frames' needs a whole number above zero, not '0'." },
        { ["author", "1", "2"], "'2'" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void ABadCommandLineIsExitTwoWithTheReasonAndNoWindow(string[] args, string expected)
    {
        bool played = false;

        int code = DesktopCommandLine.Run(args, _ => { played = true; return 0; });

        Assert.Equal(2, code);
        Assert.False(played);
        string message = errors.ToString();
        Assert.Contains(expected, message);
        Assert.Contains("--help", message);
        Assert.DoesNotContain(" at ", message);
    }

    [Fact]
    public void AuthoringALevelThatHasNoFileIsExitTwo()
    {
        int code = DesktopApp.Run(["author", "99999"]);

        Assert.Equal(2, code);
        Assert.Contains("There is no level 99999 in ", errors.ToString());
        Assert.Contains("without N to make a new level", errors.ToString());
    }

    [Fact]
    public void GeneratingLevelsIntoAFileIsExitTwoBeforeAnyLevelIsMade()
    {
        string file = Path.GetTempFileName();
        try
        {
            int code = DesktopApp.Run(["generate-levels", "--out", file, "--count", "1"]);

            Assert.Equal(2, code);
            Assert.Equal($"--out '{file}' is a file; give a folder.", errors.ToString().Trim());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void GeneratedLevelsGoIntoTheOutFolderOneLinePerLevel()
    {
        string folder = Path.Combine(Path.GetTempPath(), "miranto-generate-" + Guid.NewGuid().ToString("N"), "levels");
        var output = new StringWriter();
        TextWriter previous = Console.Out;
        Console.SetOut(output);
        try
        {
            int code = DesktopApp.Run(["generate-levels", "--out", folder, "--count", "2"]);

            Assert.Equal(0, code);
            Assert.Equal(["1.json", "2.json"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
            string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(2, lines.Length);
            Assert.StartsWith($"wrote {Path.Combine(folder, "1.json")}: level 1: ok", lines[0]);
        }
        finally
        {
            Console.SetOut(previous);
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [Fact]
    public void VerifyingALevelPastTheShippedOnesMakesItAndPlaysIt()
    {
        var output = new StringWriter();
        TextWriter previous = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, DesktopApp.Run(["verify-levels", "--level", "52"]));
        }
        finally
        {
            Console.SetOut(previous);
        }
        Assert.StartsWith("level 52: ok finish=yes completed=yes", output.ToString());
    }

    [Fact]
    public void EveryOptionIsReadIntoTheOptionsOfTheRun()
    {
        DesktopOptions? options = null;

        int code = DesktopCommandLine.Run(["--screenshot", "x.png", "--frames", "12", "--level", "3"], o => { options = o; return 7; });

        Assert.Equal(7, code);
        Assert.Equal(new DesktopOptions(Frames: 12, Screenshot: "x.png", Level: 3), options);
        DesktopCommandLine.Run(["--demo", "--check-screenshot", "y.png"], o => { options = o; return 0; });
        Assert.Equal(new DesktopOptions(Demo: true, CheckScreenshot: "y.png"), options);
        DesktopCommandLine.Run(["--leaderboard", "http://board.example:5080"], o => { options = o; return 0; });
        Assert.Equal(new DesktopOptions(Leaderboard: new Uri("http://board.example:5080")), options);
        DesktopCommandLine.Run(["--autoplay", "--level", "4", "--stats"], o => { options = o; return 0; });
        Assert.Equal(new DesktopOptions(Level: 4, Stats: true, Autoplay: true), options);
    }

    [Fact]
    public void HelpNamesEveryOptionAndPlaysNothing()
    {
        var output = new StringWriter();
        TextWriter previousOut = Console.Out;
        Console.SetOut(output);
        int code;
        try
        {
            code = DesktopCommandLine.Run(["--help"], _ => throw new InvalidOperationException("played"));
        }
        finally
        {
            Console.SetOut(previousOut);
        }

        Assert.Equal(0, code);
        foreach (string option in new[] { "--frames <N>", "--screenshot <FILE>", "--level <N>", "--level-file <FILE>", "--demo", "--stats", "--autoplay", "--check-screenshot <FILE>", "--leaderboard <URL>", "verify-levels" })
            Assert.Contains(option, output.ToString());
        string help = string.Join(' ', output.ToString().Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Without options it opens the home screen", help);
        Assert.Contains("2 for a bad command line, a --level-file that cannot be read or is not a level", help);
        Assert.Contains("(without --level or --level-file, the saved level, which is left as it is)", help);
        Assert.Contains("with no X display that answers (DISPLAY unset, WAYLAND_DISPLAY alone, or no server there)", help);
    }

    public static TheoryData<string, string> BadTargets => new()
    {
        { "", "is a folder" },
        { "a-file/shot.png", "which is a file, not a folder" },
        { "a-file/deeper/shot.png", "which is a file, not a folder" },
        { "/proc/miranto-shot.png", "cannot be written" },
    };

    [Theory]
    [MemberData(nameof(BadTargets))]
    public void ABadScreenshotPlaceIsExitTwoBeforeAnyFrame(string target, string expected)
    {
        string path = target.StartsWith('/') ? target : In(target);

        int code = DesktopApp.Run(["--frames", "1", "--screenshot", path]);

        Assert.Equal(2, code);
        string message = errors.ToString();
        Assert.Contains(expected, message);
        Assert.Contains(path, message);
        Assert.DoesNotContain(" at ", message);
        // The folder's test file is the program's own business, not the user's.
        Assert.DoesNotContain("miranto-probe", message);
    }

    [Theory]
    [InlineData("shot.png")]
    [InlineData("new/folders/shot.png")]
    public void AWritableScreenshotPlaceIsAccepted(string target)
    {
        Assert.Null(ScreenshotTarget.Problem(In(target)));
        Assert.Equal(["a-file"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AWriteThatFailsAtTheEndIsOneLineAndExitOne()
    {
        var picture = new Texture(2, 2);
        string path = In("gone/shot.png");
        Assert.Null(ScreenshotTarget.Problem(path));
        // The place turns bad while the frames run.
        File.WriteAllText(In("gone"), "now a file");

        int code = ScreenshotTarget.Write(picture, path);

        Assert.Equal(1, code);
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"could not save the screenshot to '{path}'", line);
    }

    public static TheoryData<string?, string?, XDisplayAnswer, string?> Displays => new()
    {
        { null, null, XDisplayAnswer.NotOpened, "neither DISPLAY nor WAYLAND_DISPLAY is set" },
        { "", "", XDisplayAnswer.NotOpened, "neither DISPLAY nor WAYLAND_DISPLAY is set" },
        { ":99", null, XDisplayAnswer.Opened, null },
        { ":99", "wayland-0", XDisplayAnswer.Opened, null },
        { ":99", null, XDisplayAnswer.NotOpened, "no X display answers at DISPLAY ':99'" },
        { null, "wayland-0", XDisplayAnswer.Opened, "only WAYLAND_DISPLAY is set, not DISPLAY" },
        { "", "wayland-0", XDisplayAnswer.NotOpened, "only WAYLAND_DISPLAY is set, not DISPLAY" },
        { ":0", null, XDisplayAnswer.NoLibrary, "needs the X library libX11.so.6" },
    };

    [LinuxTheory]
    [MemberData(nameof(Displays))]
    public void WithoutADisplayTheProgramSaysHowToGetOne(string? x11, string? wayland, XDisplayAnswer answer, string? expected)
    {
        string? problem = DisplayCheck.Problem(name => name switch { "DISPLAY" => x11, "WAYLAND_DISPLAY" => wayland, _ => null }, () => answer);

        if (expected is null)
        {
            Assert.Null(problem);
            return;
        }
        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
        Assert.DoesNotContain('\n', problem);
        if (answer != XDisplayAnswer.NoLibrary) Assert.Contains("xvfb-run", problem);
    }

    [LinuxTheory]
    [InlineData(":987")]
    [InlineData(null)]
    public void ADisplayThatDoesNotAnswerIsOneLineAndExitOne(string? display)
    {
        // No X server listens on a display whose socket is not there (xvfb-run -a counts up from 99).
        Assert.False(File.Exists("/tmp/.X11-unix/X987"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(DesktopApp).Assembly.Location);
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        start.Environment.Remove("DISPLAY");
        if (display is null) start.Environment["WAYLAND_DISPLAY"] = "wayland-0";
        else start.Environment["DISPLAY"] = display;
        using Process program = Process.Start(start)!;
        Task<string> output = program.StandardOutput.ReadToEndAsync();
        string errors = program.StandardError.ReadToEnd();
        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(60)), "The program did not end.");

        Assert.Equal(1, program.ExitCode);
        Assert.Equal("", output.Result);
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Miranto needs ", line);
    }
}
