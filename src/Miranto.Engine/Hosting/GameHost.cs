namespace Miranto.Engine;

/// <summary>
/// The frame loop. One frame: input, time, UI pointer events, Start, Update, due routines and delayed
/// calls, LateUpdate, trigger contacts, drawing, end-of-frame routines, then destroys and scene loads.
/// </summary>
public sealed class GameHost : IDisposable
{
    private const int DefaultFrameRate = 60;
    private readonly InputSnapshot input = new();
    private bool wasPaused;

    /// <summary>Starts a fresh engine on <paramref name="backend"/>: no objects, no scenes, time at zero.</summary>
    public GameHost(IBackend backend)
    {
        Current?.Dispose();
        Backend = backend;
        World.Reset();
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        Application.Reset();
        Current = this;
    }

    public static GameHost? Current { get; private set; }

    public IBackend Backend { get; }

    public bool ShouldQuit => Application.QuitRequested || Backend.QuitRequested;

    /// <summary>When true (the default) an exception in game code escapes the frame; when false it is logged.</summary>
    public bool RethrowExceptions
    {
        get => World.RethrowExceptions;
        set => World.RethrowExceptions = value;
    }

    /// <summary>Builds the first scene at once, before any frame has run.</summary>
    public void LoadFirstScene(string name) => SceneManager.LoadImmediately(name);

    public void RunFrame()
    {
        int fps = Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFrameRate;
        float real = Backend.BeginFrame(fps);
        UpdatePause();
        Backend.ReadInput(input);
        Input.Apply(input);
        Time.Advance(real);

        EventSystem.ProcessPointer();
        World.RunStarts();
        World.RunUpdates();
        World.Routines.RunUpdatePhase();
        World.DelayedCalls.RunDue();
        World.RunLateUpdates();
        Physics.ProcessTriggerContacts();
        Backend.Audio.Update();
        Backend.Draw();
        World.Routines.RunEndOfFramePhase();
        World.FlushDestroys();
        SceneManager.ApplyPendingLoad();
        SettingsStore.FlushPending();
    }

    /// <summary>Runs frames until the game or the window asks to quit, or <paramref name="maxFrames"/> have run.</summary>
    public void Run(int maxFrames = 0, Action? afterFrame = null)
    {
        for (int frame = 0; !ShouldQuit && (maxFrames <= 0 || frame < maxFrames); frame++)
        {
            RunFrame();
            afterFrame?.Invoke();
        }
        if (ShouldQuit) PauseBeforeLeaving();
    }

    /// <summary>Quitting sends the game to the background first, as leaving an app does, so it can save and schedule what it needs.</summary>
    private void PauseBeforeLeaving()
    {
        if (wasPaused) return;
        wasPaused = true;
        Application.isPaused = true;
        World.BroadcastApplicationPause(true);
        SettingsStore.FlushPending();
    }

    private void UpdatePause()
    {
        bool paused = Backend.IsPaused;
        if (paused == wasPaused) return;
        wasPaused = paused;
        Application.isPaused = paused;
        World.BroadcastApplicationPause(paused);
    }

    public void Dispose()
    {
        SettingsStore.Drain();
        if (Current == this) Current = null;
        Backend.Dispose();
    }
}
