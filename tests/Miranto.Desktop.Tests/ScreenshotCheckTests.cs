/*
 * Runs the screenshot check on files in a temporary folder and judges it by its exit code and by
 * what it prints. Both console streams lead to one writer, so a line is seen whichever stream it
 * was sent to. xUnit makes a new instance for each test case, so the writer starts empty. The
 * console belongs to the whole process, so these tests depend on nothing else printing at the same
 * time.
 */
using Miranto.Desktop;
using Miranto.Engine;
using Miranto.Engine.Tests;

namespace Miranto.Desktop.Tests;

/// <summary>--check-screenshot reads only a regular file of a bounded size: anything else is one line and exit 1.</summary>
public sealed class ScreenshotCheckTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-check-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter output = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the stream as it was
    /// before being replaced.
    /// </summary>
    private readonly TextWriter previousError = Console.Error;
    private readonly TextWriter previousOut = Console.Out;

    public ScreenshotCheckTests()
    {
        Directory.CreateDirectory(folder);
        Console.SetError(output);
        Console.SetOut(output);
    }

    public void Dispose()
    {
        Console.SetError(previousError);
        Console.SetOut(previousOut);
        Directory.Delete(folder, recursive: true);
    }

    [LinuxTheory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void WhatIsNotARegularFileIsOneLineAndExitOne(string kind, string words)
    {
        string path = NotAFile.Make(kind, Path.Combine(folder, "shot.png"));

        int code = NotAFile.Promptly(() => DesktopApp.Run(["--check-screenshot", path]));

        Assert.Equal(1, code);
        Assert.Equal($"screenshot {path}: it is {words}, not a regular file", output.ToString().Trim());
    }

    [Fact]
    public void ARealPictureStillPasses()
    {
        var picture = new Texture(8, 8);
        // Red climbs from 0 to 63/64 while blue falls, so the picture cannot count as blank.
        for (int i = 0; i < 64; i++) picture.SetPixel(i % 8, i / 8, new Color(i / 64f, 0.5f, 1f - i / 64f, 1f));
        string path = Path.Combine(folder, "shot.png");
        File.WriteAllBytes(path, PngFile.Encode(picture));

        Assert.Equal(0, ScreenshotCheck.Run(path));
        Assert.StartsWith($"screenshot {path}: 8 x 8", output.ToString());
    }

    [Theory]
    [InlineData(1, "4 x 4, 1 colour (blank)")]
    [InlineData(2, "4 x 4, 2 colours (blank)")]
    [InlineData(16, "4 x 4, at least 16 colours")]
    public void TheLineCountsTheColoursInWords(int colours, string expected)
    {
        var picture = new Texture(4, 4);
        // The remainder is taken before the division: with 2 colours red alternates between 0 and
        // 1/16, with 16 it runs from 0 to 15/16.
        for (int i = 0; i < 16; i++) picture.SetPixel(i % 4, i / 4, new Color(i % colours / 16f, 0f, 0f, 1f));
        string path = Path.Combine(folder, "shot.png");
        File.WriteAllBytes(path, PngFile.Encode(picture));

        ScreenshotCheck.Run(path);

        Assert.Equal($"screenshot {path}: {expected}", output.ToString().Trim());
    }

    /// <summary>
    /// A positive number is how many leading bytes stay. A PNG's signature and header chunk take 8
    /// + 25 = 33 bytes, so 20 cuts inside the header and 33 right after it; -1 drops the last 10
    /// bytes.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(33)]
    [InlineData(100)]
    [InlineData(-1)]
    public void ACutPictureIsOneCleanLineAndExitOne(int keep)
    {
        var picture = new Texture(64, 64);
        // Noise hardly compresses, so the file is far longer than the 100 bytes the longest fixed
        // cut keeps.
        new Random(3).NextBytes(picture.Pixels);
        byte[] png = PngFile.Encode(picture);
        string path = Path.Combine(folder, "shot.png");
        File.WriteAllBytes(path, png[..(keep > 0 ? keep : png.Length - 10)]);

        Assert.Equal(1, ScreenshotCheck.Run(path));

        string line = output.ToString().TrimEnd('\n');
        Assert.Equal($"screenshot {path}: PNG file cannot be decoded: it is cut short, damaged or of a kind not supported.", line);
    }
}
