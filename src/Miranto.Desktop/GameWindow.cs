using Miranto.Engine;
using Miranto.Engine.Raylib;

namespace Miranto.Desktop;

/// <summary>The game's window: its title, the icon the icon verb renders into the resources, and a place it remembers.</summary>
public static class GameWindow
{
    public const string IconFile = "WindowIcon.png";

    public static WindowOptions Options => new("Miranto", Path.Combine(Resources.RootFolder, IconFile), RemembersPlacement: true);
}
