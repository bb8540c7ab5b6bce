/*
 * Builds the root command line and turns a parsed one into the DesktopOptions that the caller's
 * play function receives. The option objects are static because they serve twice: Create registers
 * them on the command, and the validator and Read use the same objects as keys to fetch the
 * values. Control runs from parsing through the validator, which turns down options that cannot go
 * together, to the action, whose result is the exit code. The subcommands bring actions of their
 * own, so play is not called for them.
 */
using System.CommandLine;

namespace Miranto.Desktop;

/// <summary>The program's own command: play in the window, with the options that shape the run.</summary>
public static class PlayCommand
{
    private static readonly Option<int?> frames = WindowRunOptions.Frames();

    private static readonly Option<string?> screenshot = WindowRunOptions.Screenshot();

    /// <summary>
    /// Nullable, so that an absent option reads as null; the exclusion checks in Create depend on
    /// that.
    /// </summary>
    private static readonly Option<int?> level = new("--level")
    {
        Description = "Play level N (1 to 2147483647); the saved level is left as it is.",
        HelpName = "N",
        CustomParser = WholeNumberArgument.AboveZero,
    };

    private static readonly Option<string?> levelFile = new("--level-file")
    {
        Description = "Play the level file FILE (same format as the shipped levels); the saved level is left as it is.",
        HelpName = "FILE",
    };

    private static readonly Option<bool> demo = new("--demo")
    {
        Description = "Show the renderer's demo scene instead of the game.",
    };

    private static readonly Option<bool> stats = new("--stats")
    {
        Description = "After the run print frames per second, mean and 99th-percentile frame time and draw calls per frame.",
    };

    private static readonly Option<bool> autoplay = new("--autoplay")
    {
        Description = "Let the autoplayer of verify-levels steer and shoot in the level (without --level or --level-file, the saved level, "
            + "which is left as it is); without --frames, print its result line when the level ends and quit.",
    };

    private static readonly Option<int?> fps = new("--fps")
    {
        Description = "Draw at most N frames per second; the game plays the same at any rate.",
        HelpName = "N",
        CustomParser = WholeNumberArgument.AboveZero,
    };

    private static readonly Option<string?> checkScreenshot = new("--check-screenshot")
    {
        Description = "Do not play; exit 0 if the PNG file shows a picture, 1 if it is blank or unreadable.",
        HelpName = "FILE",
    };

    /// <summary>
    /// The parser takes only an http address without user name, path, query or fragment; for
    /// anything else it adds an error and gives null.
    /// </summary>
    private static readonly Option<Uri?> leaderboard = new("--leaderboard")
    {
        Description = "Use the leaderboard service at URL (such as http://host:5080) instead of starting one inside the game.",
        HelpName = "URL",
        CustomParser = LeaderboardAddressArgument.Parse,
    };

    public static RootCommand Create(Func<DesktopOptions, int> play)
    {
        var command = new RootCommand(
            "Miranto, a portrait 3D arcade runner. Without options it opens the home screen in a window; its play button plays the saved level. "
            + "Exits 0 when all went well; 1 when a level could not be started once the window was open (the window says why), "
            + "with no X display that answers (DISPLAY unset, WAYLAND_DISPLAY alone, or no server there), no home folder for the progress (HOME unset or not a folder, and no absolute XDG_DATA_HOME), a missing UI font or a screenshot that could not be saved; 2 for a bad command line, a --level-file that "
            + "cannot be read or is not a level, or a --screenshot place that cannot take a file (each said on the terminal before any window opens).")
        {
            frames, screenshot, level, levelFile, demo, stats, autoplay, fps, checkScreenshot, leaderboard,
        };
        command.Subcommands.Add(VerifyLevelsCommand.Create());
        command.Subcommands.Add(GenerateLevelsCommand.Create());
        // ChildProcessLevelMaker starts this program again with this verb to make levels during
        // play, so it has to stay registered here.
        command.Subcommands.Add(MakeLevelCommand.Create());
        command.Subcommands.Add(RenderCharacterIconsCommand.Create());
        command.Subcommands.Add(AuthorCommand.Create());
        // An error added here fails the parse, so the action below does not run and play never
        // receives an excluded pair.
        command.Validators.Add(result =>
        {
            if (result.GetValue(demo) && result.GetValue(level) is not null)
                result.AddError("Options '--demo' and '--level' exclude each other.");
            // One message covers --level-file with --level, with --demo or with both; given all
            // three, the check above reports as well.
            if (result.GetValue(levelFile) is not null && (result.GetValue(level) is not null || result.GetValue(demo)))
                result.AddError("Option '--level-file' excludes '--level' and '--demo'.");
            // Autoplay may go with --level or --level-file, since those only choose the level it
            // steers in.
            if (result.GetValue(autoplay) && result.GetValue(demo))
                result.AddError("Options '--autoplay' and '--demo' exclude each other.");
        });
        command.SetAction(parsed => play(Read(parsed)));
        return command;
    }

    /// <summary>
    /// The arguments are named because several share a type: Frames, Level and Fps are all nullable
    /// numbers, and swapping two by position would still compile. Level, LevelFile, Fps,
    /// CheckScreenshot and Leaderboard arrive as null when not given, and the switches as false.
    /// </summary>
    private static DesktopOptions Read(ParseResult parsed) => new(
        Frames: parsed.GetValue(frames),
        Screenshot: parsed.GetValue(screenshot),
        Level: parsed.GetValue(level),
        Demo: parsed.GetValue(demo),
        CheckScreenshot: parsed.GetValue(checkScreenshot),
        Stats: parsed.GetValue(stats),
        LevelFile: parsed.GetValue(levelFile),
        Leaderboard: parsed.GetValue(leaderboard),
        Autoplay: parsed.GetValue(autoplay),
        Fps: parsed.GetValue(fps));
}
