using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Miranto.Desktop;

/// <summary>
/// The verify-levels verb: the autoplayer plays every shipped level, or any range of levels (a level past the
/// shipped ones made first, as the game makes it), without a window and a revive, one line per level with its
/// difficulty figures and a summary last; exit 1 when any level fails or the difficulty falls from one level to
/// the next by more than the tolerance.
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

    private static readonly Option<int?> from = new("--from")
    {
        Description = "Play the levels from A on (default 1); past the shipped ones, each is made first.",
        HelpName = "A",
        CustomParser = result => WholeNumberArgument.AboveZero(result, "a level number"),
    };

    private static readonly Option<int?> to = new("--to")
    {
        Description = "Play the levels up to B (default the last shipped level, or A when that is later).",
        HelpName = "B",
        CustomParser = result => WholeNumberArgument.AboveZero(result, "a level number"),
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
        var command = new Command(Name, "Play every shipped level (or levels A to B, made ones too) with the autoplayer, without a window, report whether each one can be won and how hard it is, and check that the difficulty rises.")
        {
            level,
            from,
            to,
            levelFile,
            tolerance,
            plot,
        };
        command.Validators.Add(result =>
        {
            bool one = result.GetResult(level) is not null || result.GetResult(levelFile) is not null;
            if (result.GetResult(level) is not null && result.GetResult(levelFile) is not null)
                result.AddError("--level and --level-file cannot be used together.");
            else if (one && (result.GetResult(tolerance) is not null || result.GetResult(plot) is not null))
                result.AddError("--tolerance and --plot are for the whole curve; leave out --level and --level-file.");
            else if (one && (result.GetResult(from) is not null || result.GetResult(to) is not null))
                result.AddError("--from and --to are for a range of levels; leave out --level and --level-file.");
            else if (Given(result, from) is { } a && Given(result, to) is { } b && a > b)
                result.AddError($"--from {a} lies after --to {b}.");
        });
        command.SetAction(parsed =>
        {
            if (parsed.GetValue(level) is { } one) return PlayOne(one);
            if (parsed.GetValue(levelFile) is { } file) return PlayFile(file);
            int first = parsed.GetValue(from) ?? 1;
            return LevelRuns.VerifyAll(first, parsed.GetValue(to) ?? Math.Max(first, LevelLibrary.CountLevels()), parsed.GetValue(tolerance), parsed.GetValue(plot));
        });
        return command;
    }

    /// <summary>A level number given for <paramref name="option"/> that parses; the option's own parser reports one that does not.</summary>
    private static int? Given(CommandResult result, Option<int?> option) =>
        result.GetResult(option) is { Tokens: [.., var last] } && int.TryParse(last.Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : null;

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

    /// <summary>A shipped level as it is; a level past them as the game makes it, the plan kept being the one played.</summary>
    private static int PlayOne(int number)
    {
        if (EditorSavedLevel.NewerThanBuild(number) is not { } saved) return Report(ResultOf(number));
        Console.Error.WriteLine(EditorSavedLevel.Notice(number, saved));
        return PlayFile(saved);
    }

    /// <summary>How the autoplayer does on a shipped level, or on a level past them as the game would make it.</summary>
    public static LevelAutoplayResult ResultOf(int number) =>
        number <= LevelLibrary.CountLevels()
            ? LevelAutoplayer.Play(number)
            : LevelGenerator.Make(number)?.Result
                ?? new LevelAutoplayResult(number, false, false, 0, 0, 0, 0f, $"no plan drawn from {LevelGenerator.MaxSeeds} seeds was won, so it cannot be made");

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
