/*
 * Runs the screenshot check on things that are not regular files and on one small real PNG, and
 * compares the exit code and the printed text. Stdout and stderr go to the same writer, so an
 * exact match proves that the one line is all that either stream got. The refusals go through
 * DesktopApp.Run with its arguments, while the good picture is handed straight to
 * ScreenshotCheck.Run.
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
        // The index fills the rows in turn, 10 being x 2, y 1, with red rising and blue falling so
        // that the picture is not one flat colour.
        for (int i = 0; i < 64; i++) picture.SetPixel(i % 8, i / 8, new Color(i / 64f, 0.5f, 1f - i / 64f, 1f));
        string path = Path.Combine(folder, "shot.png");
        File.WriteAllBytes(path, PngFile.Encode(picture));

        Assert.Equal(0, ScreenshotCheck.Run(path));
        Assert.StartsWith($"screenshot {path}: 8 x 8", output.ToString());
    }
}
