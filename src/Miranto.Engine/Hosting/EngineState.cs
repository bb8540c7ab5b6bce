namespace Miranto.Engine;

/// <summary>
/// Everything one running engine holds: its objects and routines, physics, scenes, time, input, the application's
/// flags, the settings store's values, the UI's pointer and focus state, the drawable parts, the scene's look, the
/// ads network and the last share, link and desktop notice. <see cref="GameHost"/> makes a fresh one, so a new host
/// starts clean and nothing from a previous run (or test) leaks into the next; the static facades read the current one.
/// </summary>
internal sealed class EngineState
{
    /// <summary>Code that runs while no host is running shares this one.</summary>
    private static readonly EngineState withoutHost = new();

    /// <summary>The running host's state, or the shared one while none runs.</summary>
    // Hot: every facade read goes through here, so it is one static field read.
    public static EngineState Current { get; private set; } = withoutHost;

    /// <summary>A host makes its state current as it starts and gives it up (null) as it ends.</summary>
    public static void MakeCurrent(EngineState? state) => Current = state ?? withoutHost;

    public WorldState World { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    public SceneState Scenes { get; } = new();

    public TimeState Time { get; } = new();

    public InputState Input { get; } = new();

    public ApplicationState Application { get; } = new();

    public SettingsState Settings { get; } = new();

    public UIContext UI { get; } = new();

    public AdsNetworkState Ads { get; } = new();

    public RenderParts Render { get; } = new();

    public SceneLook Look { get; } = new();

    public SharedItem? LastShare { get; set; }

    public string? LastOpenedLink { get; set; }

    public (string Title, string Text)? LastNotice { get; set; }
}
