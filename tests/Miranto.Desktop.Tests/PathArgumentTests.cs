/*
 * Passes unusable file and folder names to the program's commands and checks that each gives one
 * plain line on standard error and the expected exit code. BadNameRuns crosses a table of commands
 * with a table of bad names; the other tests put a FIFO, a device or a plain file where a folder
 * should be, or name files that do not exist. Standard error is captured for each test, standard
 * output is discarded, and Dispose restores both and deletes the temporary folder.
 */
using System.Text;
using Miranto.Desktop;
using Miranto.Engine.Tests;

namespace Miranto.Desktop.Tests;

/// <summary>A file or folder named on the command line that cannot be used is one line of the program's own words, before any work.</summary>
public sealed class PathArgumentTests : IDisposable
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay above Deep
    /// and BadNames, which are built from it.
    /// </summary>
    private static readonly string Temp = Path.GetTempPath();
    private readonly string folder = Path.Combine(Temp, "miranto-paths-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter errors = new();
    private readonly TextWriter previousError = Console.Error;
    private readonly TextWriter previousOut = Console.Out;

    public PathArgumentTests()
    {
        Directory.CreateDirectory(folder);
        Console.SetError(errors);
        Console.SetOut(TextWriter.Null);
    }

    public void Dispose()
    {
        Console.SetError(previousError);
        Console.SetOut(previousOut);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// 25 names of 200 characters with their separators come to 5025 bytes, over the path limit of
    /// 4095, while each name stays under 255. Only the rule on the whole path can refuse it.
    /// </summary>
    private static readonly string Deep = Path.Combine([Temp, .. Enumerable.Repeat(new string('b', 200), 25)]);

    /// <summary>
    /// Each name is paired with the start of its reason. The 5000 letters and ".png" make 5004
    /// bytes, which also breaks the path limit, so the name limit must be reported first. The
    /// letter é takes two bytes in UTF-8, so 128 of them make 256, one too many, although a count
    /// of characters would accept them.
    /// </summary>
    private static readonly (string Name, string Reason)[] BadNames =
    [
        ("", "it is empty"),
        (Path.Combine(Temp, new string('a', 5000) + ".png"), "a name in it is 5004 bytes long, and a file or folder name may have at most 255"),
        (Path.Combine(Temp, new string('é', 128)), "a name in it is 256 bytes long"),
        (Deep, $"it is {Encoding.UTF8.GetByteCount(Deep)} bytes long in full, and a path may have at most 4095"),
    ];

    /// <summary>
    /// The bad name goes between Before and After on the command line. In Line, {0} is the name and
    /// {1} the reason. The screenshot check exits with 1, the other commands with 2.
    /// </summary>
    private static readonly (string[] Before, string[] After, int Exit, string Line)[] Uses =
    [
        (["--frames", "1", "--screenshot"], [], 2, "--screenshot '{0}' is not a usable file name: {1}"),
        (["author", "1", "--screenshot"], [], 2, "--screenshot '{0}' is not a usable file name: {1}"),
        (["--level-file"], [], 2, "Level file '{0}' is not a usable file name: {1}"),
        (["verify-levels", "--level-file"], [], 2, "Level file '{0}' is not a usable file name: {1}"),
        (["--check-screenshot"], [], 1, "screenshot {0}: it is not a usable file name: {1}"),
        (["generate-levels", "--out"], ["--count", "1"], 2, "--out '{0}' is not a usable folder name: {1}"),
        (["render-character-icons", "--out"], [], 2, "--out '{0}' is not a usable folder name: {1}"),
    ];

    /// <summary>
    /// Seven uses times four names gives 28 runs; a new row in either table is crossed with the
    /// whole of the other.
    /// </summary>
    public static TheoryData<string[], int, string> BadNameRuns()
    {
        var runs = new TheoryData<string[], int, string>();
        foreach (var use in Uses)
            foreach (var (name, reason) in BadNames)
                runs.Add([.. use.Before, name, .. use.After], use.Exit, string.Format(use.Line, name, reason));
        return runs;
    }

    [Theory]
    [MemberData(nameof(BadNameRuns))]
    public void ANameNoFileCanHaveIsOneLineBeforeAnyWork(string[] args, int exit, string expected)
    {
        int code = DesktopApp.Run(args);

        Assert.Equal(exit, code);
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Compared by its start, because some reasons in the table stop before the message does.
        Assert.StartsWith(expected, line);
        // The word would come from the "(Parameter '...')" that .NET adds to argument exceptions,
        // and so betray a raw exception text.
        Assert.DoesNotContain("Parameter", line);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    /// <summary>
    /// The second value is a name below the thing; when it is empty, the thing itself is given as
    /// the folder. The wording differs: "is a FIFO" for the place itself, "which is a FIFO" for
    /// something on the way to it.
    /// </summary>
    public static TheoryData<string, string, string> NotFolders => new()
    {
        { "fifo", "", "is a FIFO; give a folder." },
        { "device", "", "is a character device; give a folder." },
        { "fifo", "levels", "which is a FIFO, not a folder." },
        { "device", "levels", "which is a character device, not a folder." },
        { "file", "", "is a file; give a folder." },
        { "file", "levels", "which is a file, not a folder." },
    };

    [LinuxTheory]
    [MemberData(nameof(NotFolders))]
    public void AnOutPlaceThatIsNotAFolderSaysWhatItIs(string kind, string below, string expected)
    {
        string thing = kind == "file" ? Path.Combine(folder, "a-file") : NotAFile.Make(kind, Path.Combine(folder, "a-" + kind));
        if (kind == "file") File.WriteAllText(thing, "not a folder");
        // Path.Combine does not look at the disk, so it will build a path that runs through a file
        // or a device.
        string path = below.Length == 0 ? thing : Path.Combine(thing, below);

        int code = NotAFile.Promptly(() => DesktopApp.Run(["generate-levels", "--out", path, "--count", "1"]));

        Assert.Equal(2, code);
        string line = errors.ToString().Trim();
        // The start and end are checked separately, which leaves the words between them free.
        Assert.StartsWith($"--out '{path}' ", line);
        Assert.EndsWith(expected, line);
    }

    [LinuxTheory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("device", "a character device")]
    public void AScreenshotUnderAThingThatIsNotAFolderSaysWhatItIs(string kind, string words)
    {
        string thing = NotAFile.Make(kind, Path.Combine(folder, "a-" + kind));
        string path = Path.Combine(thing, "shot.png");

        int code = NotAFile.Promptly(() => DesktopApp.Run(["--frames", "1", "--screenshot", path]));

        Assert.Equal(2, code);
        // The message must name both the path that was asked for and the thing on the way that
        // blocks it.
        Assert.Equal($"--screenshot '{path}' lies under '{thing}', which is {words}, not a folder.", errors.ToString().Trim());
    }

    /// <summary>
    /// A missing folder is reported like a missing file; a regular file in a folder's place gets
    /// its own words. {0} becomes the full path.
    /// </summary>
    public static TheoryData<string, string, int, string> MissingFiles => new()
    {
        { "--level-file", "gone.json", 2, "Level file '{0}' cannot be read: there is no such file" },
        { "--level-file", "gone/level.json", 2, "Level file '{0}' cannot be read: there is no such file" },
        { "--level-file", "a-file/level.json", 2, "Level file '{0}' cannot be read: a folder on its way is missing or is not a folder" },
        { "--check-screenshot", "gone.png", 1, "screenshot {0}: there is no such file" },
    };

    [Theory]
    [MemberData(nameof(MissingFiles))]
    public void AFileThatIsNotThereIsSaidInTheProgramsWords(string option, string name, int exit, string expected)
    {
        // Needed by the "a-file/level.json" case alone; the others do not touch it.
        File.WriteAllText(Path.Combine(folder, "a-file"), "not a folder");
        string path = Path.Combine(folder, name);

        int code = DesktopApp.Run([option, path]);

        Assert.Equal(exit, code);
        Assert.Equal(string.Format(expected, path), errors.ToString().Trim());
    }
}
