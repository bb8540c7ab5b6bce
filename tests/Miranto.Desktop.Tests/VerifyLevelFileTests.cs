/*
 * Runs the verify-levels command inside the test process on a level file in a temporary folder,
 * and checks the exit code together with the printed text. Code 0 goes with a level that is won, 1
 * with one that is lost and 2 with a file that is no level. Output and errors have separate
 * writers because a result line belongs on one stream and a reason on the other. The console is
 * shared by the whole process, so these tests depend on nothing else printing meanwhile.
 */
using System.Numerics;
using Miranto.Desktop;
using Miranto.TestSupport;

namespace Miranto.Desktop.Tests;

/// <summary>verify-levels --level-file plays one level file that is not shipped, as the editor asks for it: one result line and an exit code.</summary>
public sealed class VerifyLevelFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-verify-file-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();
    private readonly TextWriter previousOut = Console.Out;
    private readonly TextWriter previousError = Console.Error;

    public VerifyLevelFileTests()
    {
        Directory.CreateDirectory(folder);
        Console.SetOut(output);
        Console.SetError(errors);
    }

    public void Dispose()
    {
        // The streams go back first, so they are restored even if deleting the folder throws.
        Console.SetOut(previousOut);
        Console.SetError(previousError);
        Directory.Delete(folder, recursive: true);
    }

    private string Write(string text)
    {
        string path = Path.Combine(folder, "course.json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Trimming also removes a carriage return, so the lines compare the same with either line
    /// ending.
    /// </summary>
    private string[] Lines() => output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void AFileTheAutoplayerWinsIsOneOkLineUnderItsOwnNumberAndExitZero()
    {
        LevelData level = LevelJson.Load(1);
        // The content is loaded as level 1, so a 77 in the result must have come from the file's
        // own number.
        level.LevelNumber = 77;

        int code = DesktopApp.Run([VerifyLevelsCommand.Name, "--level-file", Write(LevelJson.Write(level))]);

        Assert.Equal(0, code);
        LevelAutoplayResult result = Assert.Single(Lines().Select(LevelAutoplayResult.Parse))!;
        Assert.True(result.Passed);
        Assert.Equal(77, result.Level);
        // The path is static: left set, it would point later code in this process at a deleted
        // file.
        Assert.Null(LevelLibrary.LevelFilePath);
    }

    [Fact]
    public void AFileThatCannotBeWonIsOneFailedLineAndExitOne()
    {
        LevelData level = LevelJson.Load(1);
        // A block 15 wide and 8 high at z = 30 that needs 500 hits bars the way. The level keeps
        // its number, which is why the line begins with level 1.
        level.ListStaticObstacleData.Add(new StaticObstacleData
        {
            ObstacleID = "Obstacle_0",
            NumberOfHitTillBreak = 500,
            Position = new Vector3(0, 0, 30),
            Scale = new Vector3(15, 8, 2),
            HexColor = "C0392B",
        });

        int code = DesktopApp.Run([VerifyLevelsCommand.Name, "--level-file", Write(LevelJson.Write(level))]);

        Assert.Equal(1, code);
        string line = Assert.Single(Lines());
        Assert.StartsWith("level 1: FAILED finish=no", line);
        Assert.Contains(" - died at ", line);
    }

    /// <summary>
    /// A null text means that no file is written, so the path leads nowhere; "[1, 2]" is valid JSON
    /// of the wrong shape.
    /// </summary>
    public static TheoryData<string?, string> BadFiles => new()
    {
        { null, "cannot be read" },
        { "", "is not a level: the level text is empty" },
        { "[1, 2]", "is not a level" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatIsNotALevelIsExitTwoWithTheReasonAndNoResultLine(string? text, string expected)
    {
        string path = text is null ? Path.Combine(folder, "missing.json") : Write(text);

        int code = DesktopApp.Run([VerifyLevelsCommand.Name, "--level-file", path]);

        Assert.Equal(2, code);
        Assert.Contains($"Level file '{path}' {expected}", errors.ToString());
        Assert.Empty(Lines());
        Assert.Null(LevelLibrary.LevelFilePath);
    }

    [Theory]
    [MemberData(nameof(MalformedLevelStrings.Cases), MemberType = typeof(MalformedLevelStrings))]
    public void AStringThatIsNoTextIsExitTwoInOneLine(string damage, string expected)
    {
        string path = Path.Combine(folder, "course.json");
        // The damaged level goes out as raw bytes, since writing it as a string would encode it
        // anew.
        File.WriteAllBytes(path, MalformedLevelStrings.Apply(damage, LevelJson.Write(LevelJson.Load(1))));

        int code = DesktopApp.Run([VerifyLevelsCommand.Name, "--level-file", path]);

        Assert.Equal(2, code);
        // Exactly one line on the error stream rules out a stack trace after the message.
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Level file '{path}' ", line);
        Assert.Contains(expected, line);
        foreach (string word in MalformedLevelStrings.ForbiddenInMessages) Assert.DoesNotContain(word, line);
        Assert.Empty(Lines());
    }
}
