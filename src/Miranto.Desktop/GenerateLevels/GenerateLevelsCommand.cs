/*
 * Turns a folder and a count from the command line into generated level files and an exit code.
 * Create declares the verb and hands the two parsed values to Run, which settles the target
 * folder, checks it, and only then calls LevelGenerator. The generator reports each result through
 * a callback that feeds both the progress line and the list printed at the end. An unusable folder
 * gives exit code 2, a failure during generation 1, and a finished run 0.
 */
using System.CommandLine;

namespace Miranto.Desktop;

/// <summary>The generate-levels verb: plans and builds levels 1 to N in the authoring scene, without a window, and writes their files.</summary>
public static class GenerateLevelsCommand
{
    public const string Name = "generate-levels";

    public const int DefaultCount = 50;

    private static readonly Option<string?> output = new("--out")
    {
        Description = "Write the level files into FOLDER instead of the game's levels in the source tree (src/Miranto/Resources/Levels).",
        HelpName = "FOLDER",
    };

    /// <summary>
    /// AboveZero returns a nullable number while this option holds a plain int, so null becomes 0;
    /// without the option the default factory supplies 50.
    /// </summary>
    private static readonly Option<int> count = new("--count")
    {
        Description = "Generate levels 1 to N.",
        HelpName = "N",
        CustomParser = result => WholeNumberArgument.AboveZero(result) ?? 0,
        DefaultValueFactory = _ => DefaultCount,
    };

    public static Command Create()
    {
        var command = new Command(Name, $"Generate levels 1 to N (default {DefaultCount}) with a difficulty that rises from level to level, and write them as N.json; the same command writes the same files again.")
        {
            output,
            count,
        };
        command.SetAction(parsed => Run(parsed.GetValue(output), parsed.GetValue(count)));
        return command;
    }

    private static int Run(string? outFolder, int levels)
    {
        // A folder given with --out wins; the source tree is searched for only without one, and
        // stays null when it is not found.
        string? folder = outFolder ?? (SourceTree.ResourcesFolder(AppContext.BaseDirectory) is { } resources ? Path.Combine(resources, "Levels") : null);
        if (folder is null)
        {
            Console.Error.WriteLine("The game's source tree was not found above the program; give the folder for the levels with --out FOLDER.");
            return DesktopCommandLine.BadCommandLine;
        }
        // Checked before generating, so a bad folder is reported before any level is built.
        if (OutFolderCheck.Problem(folder) is { } unusable)
        {
            Console.Error.WriteLine(unusable);
            return DesktopCommandLine.BadCommandLine;
        }
        try
        {
            Directory.CreateDirectory(folder);
            var progress = new ProgressLine(levels, "generating levels");
            var results = new List<LevelAutoplayResult>();
            IReadOnlyList<string> written = LevelGenerator.Generate(levels, folder, result =>
            {
                results.Add(result);
                // The callback hears of a level only once its result exists, so start and finish
                // are reported together.
                progress.Started();
                progress.Finished(result.Passed);
            });
            progress.Clear();
            // Pairs files with results by index, which holds only while the callback runs once per
            // written file and in the same order. A result that did not pass is printed here but
            // does not change the exit code.
            for (int i = 0; i < written.Count; i++) Console.WriteLine($"wrote {written[i]}: {results[i]}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not write the levels into '{folder}': {e.Message}");
            return 1;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        return 0;
    }
}
