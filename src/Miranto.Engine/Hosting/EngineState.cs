namespace Miranto.Engine;

/// <summary>
/// Everything one running engine holds: its objects and routines, physics, scenes, time, input, the application's
/// flags, the settings store's values, the UI's pointer and focus state, the drawable parts, the scene's look, the
/// ads network and the last share, link and desktop notice. <see cref="GameHost"/> makes a fresh one, so a new host
/// starts clean and nothing from a previous run (or test) leaks into the next; the static facades read the current one.
/// The current state belongs to the thread that runs the host, so hosts on other threads never see it.
/// </summary>
internal sealed class EngineState
{
    [ThreadStatic] private static EngineState? current;

    // Code that runs on a thread while no host runs there shares one state of that thread's own.
    [ThreadStatic] private static EngineState? withoutHost;

    /// <summary>The state of the host running on this thread, or this thread's own while none runs.</summary>
    // Hot: every facade read goes through here, so it is one thread-static field read.
    public static EngineState Current => current ?? WithoutHost;

    private static EngineState WithoutHost => withoutHost ??= new EngineState();

    /// <summary>A host makes its state current on its thread as it starts and gives it up (null) as it ends.</summary>
    public static void MakeCurrent(EngineState? state) => current = state;

    public WorldState World { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    public SceneState Scenes { get; } = new();

    public TimeState Time { get; } = new();

    public InputState Input { get; } = new();

    public ApplicationState Application { get; } = new();

    /// <summary>The settings file this engine uses, shared with every engine using the same file; null until first used.</summary>
    public SettingsState? Settings { get; set; }

    public UIContext UI { get; } = new();

    public AdsNetworkState Ads { get; } = new();

    public RenderParts Render { get; } = new();

    public SceneLook Look { get; } = new();

    /// <summary>The random numbers this engine draws; seeded by whoever needs a run to repeat.</summary>
    public System.Random Random { get; set; } = new();

    public SharedItem? LastShare { get; set; }

    public string? LastOpenedLink { get; set; }

    public (string Title, string Text)? LastNotice { get; set; }
}
