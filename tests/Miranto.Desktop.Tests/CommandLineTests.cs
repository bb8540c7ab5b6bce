using Miranto.Desktop;
using Miranto.Engine;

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

    [Theory]
    [InlineData("--demo", "--level", "2")]
    [InlineData("--level", "2", "--demo")]
    public void DemoAndLevelExcludeEachOther(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => OptionsParser.Parse(args));
        Assert.Contains("'--demo' and '--level' exclude each other", e.Message);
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

    public static TheoryData<string?, string?, bool> Displays => new()
    {
        { null, null, false },
        { "", "", false },
        { ":99", null, true },
        { null, "wayland-0", true },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void WithoutADisplayTheProgramSaysHowToGetOne(string? x11, string? wayland, bool hasDisplay)
    {
        string? problem = DisplayCheck.Problem(name => name switch { "DISPLAY" => x11, "WAYLAND_DISPLAY" => wayland, _ => null });

        if (hasDisplay)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.Contains("needs a display", problem);
            Assert.Contains("xvfb-run", problem);
        }
    }
}
