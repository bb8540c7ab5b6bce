using System.CommandLine;

namespace Miranto.Desktop;

/// <summary>The options every command that opens the game's window takes, made once per command.</summary>
public static class WindowRunOptions
{
    public static Option<int?> Frames() => new("--frames")
    {
        Description = "Quit after N frames.",
        HelpName = "N",
        CustomParser = WholeNumberArgument.AboveZero,
    };

    public static Option<string?> Screenshot() => new("--screenshot")
    {
        Description = "Save the last frame as a PNG file before quitting.",
        HelpName = "FILE",
    };
}
