using Miranto.Engine;
using Miranto.Engine.Raylib;

namespace Miranto.Desktop;

/// <summary>The game's window: its title, the icon the icon verb renders into the resources, and a place it remembers.</summary>
public static class GameWindow
{
    public const string IconFile = "WindowIcon.png";

    public static WindowOptions Options => new(GameStartup.Name, Path.Combine(Resources.RootFolder, IconFile), RemembersPlacement: true);

    /// <summary>Opens the game's window; null, with the reason on standard error, when the font or the icon cannot be read.</summary>
    public static RaylibBackend? Open()
    {
        try
        {
            return new RaylibBackend(Options, UiFont.FilePath, UiFont.DisplayFilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // The font's own checks say what is wrong in full; a failed read names the font and the reason.
            Console.Error.WriteLine(e is FileNotFoundException or InvalidDataException
                ? e.Message
                : $"The UI font files {UiFont.FilePath} and {UiFont.DisplayFilePath} cannot both be read: {FileError.Reason(e)}.");
            return null;
        }
    }
}
