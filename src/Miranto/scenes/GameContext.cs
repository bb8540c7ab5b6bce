using Miranto.Engine;

namespace Miranto;

/// <summary>
/// What the game keeps outside its objects for the hosts one thread runs: the launch choices a run is built from
/// (a level file, a testing level, the scene a trial play returns to, the leaderboard to talk to, the editor's
/// session), the scene to load next, the persistent objects and the play's events. Each thread has its own, so a
/// host on another thread (a level made beside the window, a test beside another) never sees them.
/// </summary>
public sealed class GameContext
{
    // The build's leaderboard settings are read once for the program; each thread starts from them.
    private static readonly Lazy<LeaderboardEndpoint> builtEndpoint = new(LeaderboardBuildSettings.Load);

    [ThreadStatic] private static GameContext? current;

    /// <summary>This thread's context, made on first use.</summary>
    // Hot: singletons and events are read through here every frame, so it is one thread-static field read.
    public static GameContext Current => current ??= new GameContext();

    public string? LevelFilePath { get; set; }

    public int TestingLevel { get; set; }

    public string? ReturnScene { get; set; }

    public LeaderboardEndpoint Leaderboard { get; set; } = builtEndpoint.Value;

    public EditorSessionState Editor { get; set; } = new();

    public ILevelMaker? LevelMaker { get; set; }

    public string TargetScene { get; set; } = "";

    public bool AuthoringViewOn { get; set; }

    /// <summary>The settings problem last shown, so a reason is shown once a run, not once a scene.</summary>
    public string? ShownSettingsReason { get; set; }

    public ViewManager? Views { get; set; }

    public ServicesManager? Services { get; set; }

    public PauseViewController? Pause { get; set; }

    public LevelErrorViewController? LevelError { get; set; }

    public OptionsViewController? Options { get; set; }

    // Each holds one handler that does nothing, so a broadcast never meets an empty event.
    public Action<IngameState>? GameStateChanged { get; set; } = delegate { };

    public Action<PlayerState>? PlayerStateChanged { get; set; } = delegate { };

    /// <summary>The player's z as every course check on this thread reads it; NaN with no player.</summary>
    public WatchedValue PlayerZ { get; } = new(static () => PlayerController.Instance is { } player ? player.transform.position.Z : float.NaN);
}
