/*
 * Resolves where the rendered icons go, rules out what would stop the run, then has
 * CharacterIconStudio draw and save them. Create builds the verb and hands its parsed --out value
 * to Run, whose return value is the exit code: 2 when no usable folder is known, 1 when there is
 * no display or a write fails, 0 on success.
 */
using System.CommandLine;

namespace Miranto.Desktop;

/// <summary>The render-character-icons verb: one PNG per character and the window's icon, drawn from the models by the window's renderer.</summary>
public static class RenderCharacterIconsCommand
{
    public const string Name = "render-character-icons";

    private static readonly Option<string?> output = new("--out")
    {
        Description = $"Write the icons into DIR, the window's as {GameWindow.IconFile} and the program's into {SourceTree.ProgramIconsName}/, instead of the source tree (the game's resources' CharacterIcons/ and {GameWindow.IconFile}, the desktop program's {SourceTree.ProgramIconsName}/).",
        HelpName = "DIR",
    };

    public static Command Create()
    {
        var command = new Command(Name, $"Render every character's model into its list icon, NAME.png, the window's icon, {GameWindow.IconFile}, and the program's icons (PNGs of 16 to 512 pixels, {ProgramIcons.IcoFile}, {ProgramIcons.IcnsFile}), in a window (works under xvfb-run).")
        {
            output,
        };
        command.SetAction(parsed => Run(parsed.GetValue(output)));
        return command;
    }

    private static int Run(string? outFolder)
    {
        // Null only when --out is absent and no source tree lies at or above the program; a given
        // --out skips that search.
        string? root = outFolder ?? SourceTree.ResourcesFolder(AppContext.BaseDirectory);
        if (root is null)
        {
            Console.Error.WriteLine("The game's source tree was not found above the program; give the folder for the icons with --out DIR.");
            return DesktopCommandLine.BadCommandLine;
        }
        // With --out /tmp/x, character icons and the window icon share /tmp/x and program icons go
        // to /tmp/x/Icons; without it they go to Resources/CharacterIcons, Resources and
        // src/Miranto.Desktop/Icons.
        string folder = outFolder ?? Path.Combine(root, "CharacterIcons");
        string windowIcon = Path.Combine(root, GameWindow.IconFile);
        string programIcons = outFolder is null ? SourceTree.ProgramIconsFolder(root) : Path.Combine(outFolder, SourceTree.ProgramIconsName);
        if (OutFolderCheck.Problem(folder) is { } unusable)
        {
            Console.Error.WriteLine(unusable);
            return DesktopCommandLine.BadCommandLine;
        }
        // Must come before RenderAll, since opening a window without an X display crashes inside
        // the window library, where the catch below cannot help.
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        // Only file failures become a message and exit code 1; other exceptions leave Run.
        try
        {
            foreach (string written in CharacterIconStudio.RenderAll(folder, windowIcon, programIcons)) Console.WriteLine($"saved {written}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not write the icons into '{folder}': {FileError.Reason(e)}");
            return 1;
        }
        return 0;
    }
}
