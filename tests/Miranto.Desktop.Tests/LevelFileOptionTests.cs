/*
 * Runs the desktop program in-process with --level-file and checks its exit code and its words on
 * standard error. The constructor makes a temporary folder and points Console.Error at a
 * StringWriter that the tests read back; Dispose undoes both and clears the static
 * LevelLibrary.LevelFilePath. One test takes a valid file through LevelFileOption.Use and
 * LevelLibrary.Load, two call DesktopCommandLine.Run with a callback in place of the game, and the
 * rest expect exit code 2 from DesktopApp.Run.
 */
using Miranto.Desktop;
using Miranto.Engine.Tests;
using Miranto.TestSupport;

namespace Miranto.Desktop.Tests;

/// <summary>--level-file plays a level file of the shipped format, and a file that is not one is refused before any window opens.</summary>
public sealed class LevelFileOptionTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-level-file-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter errors = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the writer that was in
    /// place before the redirection.
    /// </summary>
    private readonly TextWriter previousError = Console.Error;

    public LevelFileOptionTests()
    {
        Directory.CreateDirectory(folder);
        Console.SetError(errors);
    }

    public void Dispose()
    {
        Console.SetError(previousError);
        // The path is static: left set, it would send later loads in this process to a file that
        // the next line deletes.
        LevelLibrary.LevelFilePath = null;
        Directory.Delete(folder, recursive: true);
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void TheFileIsPlayedForEveryLevelNumberUnderItsOwnNumber()
    {
        LevelData shipped = LevelJson.Load(2);
        // 42 is neither the shipped number 2 nor the 1 asked of Load below, so finding 42 shows
        // that the number comes from the file.
        shipped.LevelNumber = 42;
        string path = Write("course.json", LevelJson.Write(shipped));

        LevelFileOption.Use(path);

        Assert.Equal(42, LevelFileOption.LevelNumber);
        LevelData played = LevelLibrary.Load(1);
        Assert.Equal(42, played.LevelNumber);
        Assert.Equal(shipped.ListPlatformData.Count, played.ListPlatformData.Count);
        Assert.Equal(shipped.ListPlatformData[^1].Position, played.ListPlatformData[^1].Position);
    }

    public static TheoryData<string?, string> BadFiles => new()
    {
        { null, "cannot be read" },
        { "", "is not a level: the level text is empty" },
        { "{\"LevelNumber\": 3", "is not a level: not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatIsNotALevelIsExitTwoWithTheReason(string? text, string expected)
    {
        // Null means that nothing is written, so the path names a missing file; other text goes
        // into bad.json.
        string path = text is null ? Path.Combine(folder, "missing.json") : Write("bad.json", text);

        int code = DesktopApp.Run(["--frames", "1", "--level-file", path]);

        Assert.Equal(2, code);
        Assert.Contains($"Level file '{path}' {expected}", errors.ToString());
        // A refused file must not stay chosen, or later loads would still go to it.
        Assert.Null(LevelLibrary.LevelFilePath);
    }

    [Theory]
    [MemberData(nameof(MalformedLevelStrings.Cases), MemberType = typeof(MalformedLevelStrings))]
    public void AStringThatIsNoTextIsExitTwoInOneLineBeforeAnyWindow(string damage, string expected)
    {
        string path = Path.Combine(folder, "bad.json");
        // Written as bytes, so the damage reaches the disk as Apply made it, with no text encoding
        // step in between.
        File.WriteAllBytes(path, MalformedLevelStrings.Apply(damage, LevelJson.Write(LevelJson.Load(2))));

        int code = DesktopApp.Run(["--frames", "1", "--level-file", path]);

        Assert.Equal(2, code);
        // Newlines are cut from the end alone, so one inside the message still fails the next
        // check.
        string line = errors.ToString().TrimEnd('\n');
        Assert.DoesNotContain('\n', line);
        Assert.StartsWith($"Level file '{path}' ", line);
        Assert.Contains(expected, line);
        foreach (string word in MalformedLevelStrings.ForbiddenInMessages) Assert.DoesNotContain(word, line);
        Assert.Null(LevelLibrary.LevelFilePath);
    }

    /// <summary>
    /// The second case goes through the verify-levels command, so both routes must refuse the name
    /// in the same words.
    /// </summary>
    [Theory]
    [InlineData("--frames", "1", "--level-file", "")]
    [InlineData(VerifyLevelsCommand.Name, "--level-file", "")]
    public void AnEmptyFileNameIsExitTwoInPlainWords(params string[] args)
    {
        int code = DesktopApp.Run(args);

        Assert.Equal(2, code);
        Assert.Equal("Level file '' is not a usable file name: it is empty.", errors.ToString().Trim());
    }

    [LinuxTheory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void WhatIsNotARegularFileIsExitTwoAtOnce(string kind, string words)
    {
        string path = NotAFile.Make(kind, Path.Combine(folder, "course.json"));

        int code = NotAFile.Promptly(() => DesktopApp.Run(["--frames", "1", "--level-file", path]));

        Assert.Equal(2, code);
        // Comparing the whole output, not a part of it, also rules out a second line.
        Assert.Equal($"Level file '{path}' cannot be read: it is {words}, not a regular file", errors.ToString().Trim());
        Assert.Null(LevelLibrary.LevelFilePath);
    }

    [Fact]
    public void AFileFarLargerThanAnyLevelIsRefusedBeforeItIsParsed()
    {
        // Not JSON at all: a parse would say so, so the message shows the size was checked first.
        string path = Write("huge.json", new string('x', LevelLibrary.MaxFileBytes + 1));

        int code = DesktopApp.Run(["--frames", "1", "--level-file", path]);

        Assert.Equal(2, code);
        Assert.Equal($"Level file '{path}' cannot be read: it holds {LevelLibrary.MaxFileBytes + 1} bytes, over the limit of {LevelLibrary.MaxFileBytes}",
            errors.ToString().Trim());
    }

    [Theory]
    [InlineData("--level-file", "x.json", "--level", "2")]
    [InlineData("--demo", "--level-file", "x.json")]
    public void ALevelFileExcludesALevelNumberAndTheDemo(params string[] args)
    {
        // The callback is where play would start; it throws, so accepted options cannot pass for a
        // refusal.
        int code = DesktopCommandLine.Run(args, _ => throw new InvalidOperationException("played"));

        Assert.Equal(2, code);
        Assert.Contains("Option '--level-file' excludes '--level' and '--demo'.", errors.ToString());
    }

    [Fact]
    public void StatsAndALevelFileAreRead()
    {
        DesktopOptions? options = null;

        // The callback keeps the parsed options and returns 0, so nothing is played and
        // course.json need not exist.
        DesktopCommandLine.Run(["--stats", "--level-file", "course.json", "--frames", "10"], o => { options = o; return 0; });

        Assert.NotNull(options);
        Assert.True(options.Stats);
        Assert.Equal("course.json", options.LevelFile);
        Assert.Equal(10, options.Frames);
    }
}
