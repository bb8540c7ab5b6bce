using System.CommandLine;

namespace Miranto.Desktop;

/// <summary>
/// The verify-levels verb: the autoplayer plays every shipped level without a window and a revive, one
/// line per level and a summary last; exit 1 when any level fails.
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

    public static Command Create()
    {
        var command = new Command(Name, "Play every shipped level with the autoplayer, without a window, and report whether each one can be won.")
        {
            level,
        };
        command.SetAction(parsed => parsed.GetValue(level) is { } one ? PlayOne(one) : LevelRuns.VerifyAll(LevelLibrary.CountLevels()));
        return command;
    }

    private static int PlayOne(int number)
    {
        int shipped = LevelLibrary.CountLevels();
        if (number > shipped)
        {
            Console.Error.WriteLine($"There is no level {number}: {shipped} levels are shipped.");
            return DesktopCommandLine.BadCommandLine;
        }
        LevelAutoplayResult result = LevelAutoplayer.Play(number);
        Console.WriteLine(result);
        return result.Passed ? 0 : 1;
    }
}
