/*
 * Builds the verify-levels command and carries it out. The action made in Create takes one of
 * three paths: one shipped level or one level file is played in this process, while the whole set
 * goes to LevelRuns. LevelRuns starts this same verb again with --level in a child process for
 * each level and reads back the line that Report prints. That line must therefore stay readable by
 * LevelAutoplayResult.Parse.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Miranto.Desktop;

/// <summary>
/// The verify-levels verb: the autoplayer plays every shipped level without a window and a revive, one
/// line per level with its difficulty figures and a summary last; exit 1 when any level fails or the
/// difficulty falls from one level to the next by more than the tolerance.
/// </summary>
public static class VerifyLevelsCommand
{
    public const string Name = "verify-levels";

    private static readonly Option<int?> level = new("--level")
    {
        Description = "Play only level N, in this process.",
        HelpName = "N",
        CustomParser = WholeNumberArgument.AboveZero,
    };

    private static readonly Option<string?> levelFile = new("--level-file")
    {
        Description = "Play only the level file FILE, in this process: exit 0 when it is won, 1 when not, 2 when it cannot be read or is not a level.",
        HelpName = "FILE",
    };

    private static readonly Option<float> tolerance = new("--tolerance")
    {
        Description = "Index points by which a level's difficulty may fall below the one before it.",
        HelpName = "POINTS",
        DefaultValueFactory = _ => DifficultyCurve.Tolerance,
        CustomParser = IndexPoints,
    };

    private static readonly Option<string?> plot = new("--plot")
    {
        Description = "Draw the difficulty curve of every level (the index and its parts) into the PNG file FILE.",
        HelpName = "FILE",
    };

    public static Command Create()
    {
        var command = new Command(Name, "Play every shipped level with the autoplayer, without a window, report whether each one can be won and how hard it is, and check that the difficulty rises.")
        {
            level,
            levelFile,
            tolerance,
            plot,
        };
        // Rejects mixed modes before the action runs. The second check is an else, so a command
        // line gets one of these errors at most; --level 3 --plot a.png gets the second.
        command.Validators.Add(result =>
        {
            bool one = result.GetResult(level) is not null || result.GetResult(levelFile) is not null;
            if (result.GetResult(level) is not null && result.GetResult(levelFile) is not null)
                result.AddError("--level and --level-file cannot be used together.");
            else if (one && (result.GetResult(tolerance) is not null || result.GetResult(plot) is not null))
                result.AddError("--tolerance and --plot are for the whole curve; leave out --level and --level-file.");
        });
        command.SetAction(parsed =>
        {
            // The order of these two checks decides nothing, as the validator has already refused
            // both options together.
            if (parsed.GetValue(level) is { } one) return PlayOne(one);
            if (parsed.GetValue(levelFile) is { } file) return PlayFile(file);
            return LevelRuns.VerifyAll(LevelLibrary.CountLevels(), parsed.GetValue(tolerance), parsed.GetValue(plot));
        });
        return command;
    }

    private static float IndexPoints(ArgumentResult result)
    {
        string text = result.Tokens[^1].Value;
        // The invariant culture reads 1.5 alike on every machine. NumberStyles.Float also lets NaN
        // and infinity through, so the finite check is needed beside the range check.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float points) && float.IsFinite(points) && points >= 0f)
            return points;
        result.AddError($"Option '--tolerance' needs a number of index points of 0 or more, not '{text}'.");
        // Only fills the return value: the error just added keeps the command's action from
        // running.
        return 0f;
    }

    private static int PlayOne(int number)
    {
        int shipped = LevelLibrary.CountLevels();
        // Only the upper bound is checked here, since WholeNumberArgument.AboveZero has already
        // refused zero and less.
        if (number > shipped)
        {
            Console.Error.WriteLine($"There is no level {number}: {shipped} levels are shipped.");
            return DesktopCommandLine.BadCommandLine;
        }
        return Report(LevelAutoplayer.Play(number));
    }

    /// <summary>A level file that is not shipped, such as one the editor has open: checked before it is played, so a bad file says why.</summary>
    private static int PlayFile(string path)
    {
        // Kept apart from the play below, so that only an ArgumentException from taking the file
        // is reported as a bad command line, not one thrown while playing.
        try
        {
            LevelFileOption.Use(path);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return DesktopCommandLine.BadCommandLine;
        }
        try
        {
            // A file that yields no level number is played as level 1.
            return Report(LevelAutoplayer.Play(LevelFileOption.LevelNumber ?? 1));
        }
        finally
        {
            // This path is static and would outlast the call, so it is cleared even when the play
            // throws.
            LevelLibrary.LevelFilePath = null;
        }
    }

    /// <summary>
    /// Shared by both single-level paths. The result goes to standard output even for a lost level,
    /// because the parent process looks for it there and falls back to the exit code and error text
    /// only when no line parses.
    /// </summary>
    private static int Report(LevelAutoplayResult result)
    {
        Console.WriteLine(result);
        return result.Passed ? 0 : 1;
    }
}
