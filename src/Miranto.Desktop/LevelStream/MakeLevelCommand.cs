/*
 * Runs the make-level verb: Create declares the arguments and passes the parsed values to Run,
 * whose return value becomes the exit code. Run turns down bad input first, returns early when the
 * level is kept already, and only then generates and stores it. ChildProcessLevelMaker starts this
 * verb in a child process and logs the last line it prints, from standard output on exit code 0
 * and from standard error otherwise.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;

namespace Miranto.Desktop;

/// <summary>
/// The make-level verb: makes one level past the shipped ones without a window, as the game has it made in a child
/// process while the level before is played, and keeps it in a folder unless one is kept there already.
/// </summary>
public static class MakeLevelCommand
{
    public const string Name = "make-level";

    public const string KeepInName = "--keep-in";

    /// <summary>
    /// AboveZero gives a nullable number while the argument holds a plain int, so null becomes 0, a
    /// number Run would turn down as not past the shipped levels.
    /// </summary>
    private static readonly Argument<int> level = new("N")
    {
        Description = "The level to make, past the shipped ones.",
        CustomParser = result => WholeNumberArgument.AboveZero(result, "a level number") ?? 0,
    };

    private static readonly Option<string> keepIn = new(KeepInName)
    {
        Description = "Keep the level as N.json in FOLDER, unless a file of it is there already; that one wins.",
        HelpName = "FOLDER",
        Required = true,
    };

    public static Command Create()
    {
        var command = new Command(Name, "Make level N past the shipped levels, check that the autoplayer wins it, and keep it in FOLDER; the same N makes the same file everywhere.")
        {
            level,
            keepIn,
        };
        command.SetAction(parsed => Run(parsed.GetValue(level), parsed.GetValue(keepIn)!));
        return command;
    }

    private static int Run(int number, string folder)
    {
        // With 30 shipped levels, 30 is refused and 31 is the first number that can be made.
        int shipped = LevelLibrary.CountLevels();
        if (number <= shipped)
        {
            Console.Error.WriteLine($"Level {number} is shipped ({shipped} levels are); only the levels past them are made.");
            return DesktopCommandLine.BadCommandLine;
        }
        if (PathName.Problem(folder) is { } badName)
        {
            Console.Error.WriteLine($"{KeepInName} '{folder}' is not a usable folder name: {badName}.");
            return DesktopCommandLine.BadCommandLine;
        }
        // Looked up before the generator runs, so asking again for a kept level costs no making
        // and still succeeds.
        if (KeptLevels.IsKept(folder, number))
        {
            Console.WriteLine($"level {number} is kept already in {KeptLevels.PathFor(folder, number)}");
            return 0;
        }
        var clock = Stopwatch.StartNew();
        if (LevelGenerator.Make(number) is not { } made)
        {
            Console.Error.WriteLine($"level {number} could not be made: the autoplayer won none of the plans drawn from {LevelGenerator.MaxSeeds} seeds.");
            return 1;
        }
        try
        {
            bool kept = KeptLevels.Keep(folder, number, LevelGenerator.Utf8(made.Text));
            Console.WriteLine(made.Result);
            // Printed after the result line, so this is the one the parent process logs.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {number} {(kept ? "made and kept" : "made, but a file kept meanwhile wins")} in {KeptLevels.PathFor(folder, number)} ({clock.Elapsed.TotalSeconds:0.0} s)"));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"level {number} was made but cannot be kept in '{folder}': {e.Message}");
            return 1;
        }
    }
}
