/*
 * Tries the places a screenshot can be asked to go: devices, a FIFO, links, an existing file and a
 * name in folders that do not exist yet. Refusals run through the whole app, while the successful
 * cases call ScreenshotTarget.Problem, which gives null for a usable path, and then
 * ScreenshotTarget.Write, which returns 0. The expected bytes come from encoding an equal picture
 * again, so the comparison relies on PngFile.Encode giving the same output for the same pixels.
 */
using Miranto.Desktop;
using Miranto.Engine;
using Miranto.Engine.Tests;

namespace Miranto.Desktop.Tests;

/// <summary>
/// --screenshot writes as cp writes: a new name gets a new file, an existing regular file is written over in
/// place (through a link to it), and nothing else standing there is replaced.
/// </summary>
public sealed class ScreenshotPlaceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-shot-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter errors = new();
    private readonly TextWriter previousError = Console.Error;
    private readonly TextWriter previousOut = Console.Out;

    public ScreenshotPlaceTests()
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

    private string In(string name) => Path.Combine(folder, name);

    private static Texture Picture()
    {
        var picture = new Texture(4, 3);
        picture.SetPixel(1, 2, new Color(1f, 0.5f, 0f, 1f));
        return picture;
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "link to /dev/full", "is a character device, not a regular file" },
        { "/dev/null", "is a character device, not a regular file" },
        { "fifo", "is a FIFO, not a regular file" },
        { "link to nothing", "which does not exist" },
    };

    [LinuxTheory]
    [MemberData(nameof(Refused))]
    public void WhatIsNotARegularFileOrANewNameIsExitTwoAndLeftStanding(string kind, string expected)
    {
        // Only /dev/null falls to the default arm and is itself the path; the other kinds get a
        // name inside the test's folder.
        string path = kind switch
        {
            "link to /dev/full" => In("full.png"),
            "link to nothing" => In("dangling.png"),
            "fifo" => NotAFile.Make("fifo", In("pipe.png")),
            _ => kind,
        };
        if (kind == "link to /dev/full") File.CreateSymbolicLink(path, "/dev/full");
        if (kind == "link to nothing") File.CreateSymbolicLink(path, In("nothing.png"));

        // Opening a FIFO normally blocks until its other end is opened, so the run goes through
        // Promptly rather than being called directly.
        int code = NotAFile.Promptly(() => DesktopApp.Run(["--frames", "1", "--screenshot", path]));

        Assert.Equal(2, code);
        string line = errors.ToString().Trim();
        Assert.StartsWith($"--screenshot '{path}' ", line);
        Assert.Contains(expected, line);
        Assert.Throws<NotARegularFileException>(() => RegularFile.Open("/dev/full", FileAccess.Write));
        // LinkTarget is null for a file that is not a link, so this shows that no picture took the
        // link's place.
        if (kind.StartsWith("link", StringComparison.Ordinal)) Assert.NotNull(new FileInfo(path).LinkTarget);
        // Writing through the dangling link would have created its target.
        Assert.False(File.Exists(In("nothing.png")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnExistingFileIsWrittenOverInPlaceThroughAnyLink(bool throughALink)
    {
        string real = In("real.png");
        // Over 500 bytes, so the tail of the old text would show in the comparison if the file
        // were not cut to the new length.
        File.WriteAllText(real, "an older picture, longer than the new one will be" + new string('.', 500));
        string path = throughALink ? In("link.png") : real;
        if (throughALink) File.CreateSymbolicLink(path, real);
        // Held open across the write: it sees the new bytes only if the file itself was written, not replaced.
        using var held = new FileStream(real, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);

        Assert.Null(ScreenshotTarget.Problem(path));
        Assert.Equal(0, ScreenshotTarget.Write(Picture(), path));

        var seen = new MemoryStream();
        // Reads from the start, since nothing was read through this handle before the write.
        held.CopyTo(seen);
        Assert.Equal(PngFile.Encode(Picture()), seen.ToArray());
        if (throughALink) Assert.Equal(real, new FileInfo(path).LinkTarget);
        // Leaves out the link, so real.png must be the only file: no temporary one may stay
        // behind.
        Assert.Single(Directory.GetFiles(folder), f => !f.EndsWith("link.png", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewNameGetsANewFileAndItsFolders()
    {
        string path = In(Path.Combine("new", "folders", "shot.png"));

        Assert.Null(ScreenshotTarget.Problem(path));
        Assert.Equal(0, ScreenshotTarget.Write(Picture(), path));

        Assert.Equal(PngFile.Encode(Picture()), File.ReadAllBytes(path));
    }
}
