/*
 * Runs the level editor from the command line and turns each outcome into an exit code. Create
 * ties the argument and options to Run, which checks everything that can be checked without a
 * window and returns at the first problem. Run then fills the static EditorSession and hands over
 * to OpenWindow, which starts the log, the window and the authoring scene. The session must be
 * filled before that scene loads.
 */
using System.CommandLine;
using System.Globalization;
using Miranto.Engine;
using Miranto.Engine.Raylib;

namespace Miranto.Desktop;

/// <summary>
/// The author verb: the level editor in the window, on the source tree's level files, so a saved level is one of the
/// game's own at the next build. Without N it starts a new level, which writes its file (numbered after the last level
/// the game plays) only at its first save.
/// </summary>
public static class AuthorCommand
{
    public const string Name = "author";

    /// <summary>
    /// Zero tokens parse to null rather than an error, which is how Run learns that no level was
    /// named.
    /// </summary>
    private static readonly Argument<int?> level = new("N")
    {
        Description = "The level to edit; without it a new level, numbered after the last one at its first save.",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result => result.Tokens.Count == 0 ? null : WholeNumberArgument.AboveZero(result, "a level number"),
    };

    private static readonly Option<int?> frames = WindowRunOptions.Frames();

    private static readonly Option<string?> screenshot = WindowRunOptions.Screenshot();

    public static Command Create()
    {
        var command = new Command(Name,
            "Edit level N (or a new one) in the level editor, in a window, on the level files of the source tree (src/Miranto/Resources/Levels); "
            + "screenshots go to src/Miranto/Screenshots. Exits 2 when the source tree or level N is not found, 1 with no display.")
        {
            level, frames, screenshot,
        };
        command.SetAction(parsed => Run(parsed.GetValue(level), parsed.GetValue(frames), parsed.GetValue(screenshot)));
        return command;
    }

    private static int Run(int? levelNumber, int? frameCount, string? screenshotPath)
    {
        // From here on 0 means a new level, which is why the file check below applies only to
        // numbers above 0.
        int number = levelNumber ?? 0;
        if (SourceTree.ResourcesFolder(AppContext.BaseDirectory) is not { } resources)
        {
            Console.Error.WriteLine("The game's source tree (src/Miranto/Resources/Levels) was not found above the program; the editor saves into it, so run it from a checkout.");
            return DesktopCommandLine.BadCommandLine;
        }
        string levels = Path.Combine(resources, "Levels");
        // Screenshots sits beside the resources folder, not inside it: src/Miranto/Resources leads
        // to src/Miranto/Screenshots.
        string screenshots = Path.Combine(Path.GetDirectoryName(resources)!, "Screenshots");
        // Level 12 must exist as "12.json"; the invariant culture keeps the file name the same
        // under any system language.
        if (number > 0 && !File.Exists(Path.Combine(levels, number.ToString(CultureInfo.InvariantCulture) + ".json")))
        {
            Console.Error.WriteLine($"There is no level {number} in {levels}; run '{Name}' without N to make a new level.");
            return DesktopCommandLine.BadCommandLine;
        }
        // Tested before the window opens, so a bad path is reported at once and not after an
        // editing session.
        if (screenshotPath is not null && ScreenshotTarget.Problem(screenshotPath) is { } badTarget)
        {
            Console.Error.WriteLine(badTarget);
            return DesktopCommandLine.BadCommandLine;
        }
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        try
        {
            Directory.CreateDirectory(screenshots);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The screenshot folder {screenshots} cannot be made: {FileError.WhyNotMade(e)}");
            return 1;
        }

        // Reset comes first so that it cannot undo the values set below it.
        EditorSession.Reset();
        EditorSession.LevelNumber = number;
        EditorSession.LevelFolder = levels;
        EditorSession.ScreenshotFolder = screenshots;
        EditorSession.LevelCheck = new ChildLevelCheck();
        return OpenWindow(frameCount, screenshotPath);
    }

    private static int OpenWindow(int? frameCount, string? screenshotPath)
    {
        if (DataFolder.Problem(Application.productName, Environment.GetEnvironmentVariable) is { } noHome)
        {
            Console.Error.WriteLine(noHome);
            return 1;
        }
        using ProgramLog log = ProgramLog.Start(Application.persistentDataPath, Application.productName);
        if (GameWindow.Open() is not { } backend) return 1;
        // Set before the host runs, because the capture is taken after the last frame has been
        // drawn.
        backend.KeepsLastFrame = screenshotPath is not null;
        using var host = new GameHost(backend);
        host.RethrowExceptions = false;
        GameScenes.RegisterAll();
        host.LoadFirstScene(SceneNames.Authoring);
        host.Run(frameCount ?? 0);
        // The capture is evaluated before the using declarations dispose the host and then the
        // log, so the backend is still open. With a screenshot asked for, the result of writing it
        // becomes the exit code.
        return screenshotPath is null ? 0 : ScreenshotTarget.Write(backend.CaptureScreen(), screenshotPath);
    }
}
