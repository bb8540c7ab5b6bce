using Miranto.Desktop;

namespace Miranto.Desktop.Tests;

/// <summary>--level-file plays a level file of the shipped format, and a file that is not one is refused before any window opens.</summary>
public sealed class LevelFileOptionTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-level-file-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter errors = new();
    private readonly TextWriter previousError = Console.Error;

    public LevelFileOptionTests()
    {
        Directory.CreateDirectory(folder);
        Console.SetError(errors);
    }

    public void Dispose()
    {
        Console.SetError(previousError);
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
        string path = text is null ? Path.Combine(folder, "missing.json") : Write("bad.json", text);

        int code = DesktopApp.Run(["--frames", "1", "--level-file", path]);

        Assert.Equal(2, code);
        Assert.Contains($"Level file '{path}' {expected}", errors.ToString());
        Assert.Null(LevelLibrary.LevelFilePath);
    }

    [Theory]
    [InlineData("--level-file", "x.json", "--level", "2")]
    [InlineData("--demo", "--level-file", "x.json")]
    public void ALevelFileExcludesALevelNumberAndTheDemo(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => OptionsParser.Parse(args));
        Assert.Contains("'--level-file' excludes '--level' and '--demo'", e.Message);
    }

    [Fact]
    public void StatsAndALevelFileAreRead()
    {
        DesktopOptions options = OptionsParser.Parse(["--stats", "--level-file", "course.json", "--frames", "10"]);

        Assert.True(options.Stats);
        Assert.Equal("course.json", options.LevelFile);
        Assert.Equal(10, options.Frames);
    }
}
