namespace Miranto.Desktop;

/// <summary>What the command line asked for.</summary>
/// <param name="Frames">Quit after this many frames; null plays until the window closes.</param>
/// <param name="Screenshot">Save the last frame here as PNG before quitting.</param>
/// <param name="Level">Level to start at, for the game's entry to read.</param>
/// <param name="Demo">Show the renderer demo scene instead of the game.</param>
/// <param name="CheckScreenshot">Instead of playing, check that this PNG shows a picture rather than a blank.</param>
/// <param name="Stats">Print frame rate, frame times and draw calls after the run.</param>
/// <param name="LevelFile">Play this level file instead of the shipped levels.</param>
/// <param name="Leaderboard">The leaderboard service to use; null starts one inside this process.</param>
/// <param name="Autoplay">Let the autoplayer steer and shoot in the level, on top of the player's own input.</param>
/// <param name="Fps">Draw at most this many frames per second; null leaves the game's own rate.</param>
public sealed record DesktopOptions(int? Frames = null, string? Screenshot = null, int? Level = null, bool Demo = false, string? CheckScreenshot = null,
    bool Stats = false, string? LevelFile = null, Uri? Leaderboard = null, bool Autoplay = false, int? Fps = null);
