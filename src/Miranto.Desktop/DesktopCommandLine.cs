using System.CommandLine;

namespace Miranto.Desktop;

/// <summary>The whole command line: the play command at the root and each tool verb under it.</summary>
public static class DesktopCommandLine
{
    public const int BadCommandLine = 2;

    /// <summary>Runs what <paramref name="args"/> ask for; a command line that does not parse is exit code 2 with the reasons on standard error.</summary>
    public static int Run(string[] args, Func<DesktopOptions, int> play)
    {
        RootCommand root = PlayCommand.Create(play);
        ParseResult parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine($"See '{CommandName(parsed)} --help'.");
            return BadCommandLine;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = Console.Out, Error = Console.Error });
    }

    private static string CommandName(ParseResult parsed) =>
        parsed.CommandResult.Command is RootCommand ? "Miranto.Desktop" : $"Miranto.Desktop {parsed.CommandResult.Command.Name}";
}
