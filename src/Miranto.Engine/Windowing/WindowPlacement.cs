namespace Miranto.Engine;

/// <summary>
/// Where the window stands. <paramref name="Windowed"/> is its drawing area as a window; while
/// <paramref name="Fullscreen"/> it covers its monitor and keeps that rectangle to go back to.
/// </summary>
public readonly record struct WindowPlacement(DesktopRect Windowed, bool Fullscreen);
