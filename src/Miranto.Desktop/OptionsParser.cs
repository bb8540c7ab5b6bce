/*
 * Folds an argument list into an immutable options record, going left to right and copying the
 * record with one property changed per option. Options that take a value fetch it through Value,
 * which also moves the loop's index past it. Combinations that exclude each other are tested after
 * the loop, so their order on the command line does not matter. Every problem found is thrown as
 * an ArgumentException whose message names the option.
 */
using System.Globalization;

namespace Miranto.Desktop;

/// <summary>Reads the command line into <see cref="DesktopOptions"/>; anything unknown or malformed is an error.</summary>
public static class OptionsParser
{
    public const string Usage = """
        usage: Miranto.Desktop [--frames N] [--screenshot FILE] [--level N | --level-file FILE | --demo] [--stats]
               Miranto.Desktop --check-screenshot FILE
          --frames N            quit after N frames
          --screenshot FILE     save the last frame as PNG before quitting
          --level N             play level N (the saved level is left as it is)
          --level-file FILE     play the level file FILE (the saved level is left as it is)
          --demo                show the renderer demo scene instead of the game
          --stats               after the run print frames per second, frame times and draw calls
          --check-screenshot F  exit 0 if the PNG F shows a picture, 1 if it is blank or unreadable
        """;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // A repeated option overwrites the earlier one: "--level 3 --level 5" leaves 5.
            options = name switch
            {
                "--frames" => options with { Frames = PositiveInt(name, Value(args, ref i)) },
                "--screenshot" => options with { Screenshot = Value(args, ref i) },
                "--level" => options with { Level = PositiveInt(name, Value(args, ref i)) },
                "--level-file" => options with { LevelFile = Value(args, ref i) },
                "--demo" => options with { Demo = true },
                "--stats" => options with { Stats = true },
                "--check-screenshot" => options with { CheckScreenshot = Value(args, ref i) },
                _ => throw new ArgumentException($"Unknown option '{name}'."),
            };
        }
        if (options.Demo && options.Level is not null) throw new ArgumentException("Options '--demo' and '--level' exclude each other.");
        if (options.LevelFile is not null && (options.Level is not null || options.Demo))
            throw new ArgumentException("Option '--level-file' excludes '--level' and '--demo'.");
        return options;
    }

    /// <summary>
    /// Takes the index by reference so that the loop skips the value: for "--frames 10 --stats", i
    /// goes from 0 to 1 here and the loop then moves it to 2. A following argument that starts with
    /// "--" counts as the next option, so "--screenshot --stats" is a missing value, and a file
    /// name of that form cannot be given bare.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"Option '{name}' needs a value.");
        return args[++i];
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" are refused. "0" parses but
    /// fails the second test, and 2147483648 overflows int, which makes TryParse return false.
    /// </summary>
    private static int PositiveInt(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new ArgumentException($"Option '{name}' needs a whole number above zero, not '{text}'.");
}
