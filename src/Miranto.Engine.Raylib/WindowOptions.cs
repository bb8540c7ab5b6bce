namespace Miranto.Engine.Raylib;

/// <summary>How the desktop window presents itself.</summary>
/// <param name="Title">The title bar's text.</param>
/// <param name="IconPath">A PNG for the title bar and task bar; a missing or unreadable file leaves the system's icon, with a warning.</param>
/// <param name="RemembersPlacement">Reopen where the window was last time (kept in the settings store) and keep track of where it goes.</param>
public sealed record WindowOptions(string Title, string? IconPath = null, bool RemembersPlacement = false);
