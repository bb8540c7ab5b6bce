namespace Miranto.Engine;

/// <summary>
/// The frame loop. A drawn frame reads input, then runs as many fixed steps as real time asks (see
/// <see cref="StepClock"/>), then draws. One step: input, time, UI pointer events, Start, Update, due routines and
/// delayed calls, LateUpdate, trigger contacts, then destroys and scene loads. The last step of a drawn frame draws
/// and then runs the end-of-frame routines, so those see the finished picture.
/// </summary>
public sealed class GameHost : IDisposable
{
    private const int DefaultFrameRate = 60;
    [ThreadStatic] private static GameHost? current;
    private readonly InputSnapshot frameInput = new();
    private readonly InputSnapshot pending = new();
    private readonly InputSnapshot stepInput = new();
    private readonly StepClock clock;
    private bool wasPaused;

    /// <summary>The game's step: 60 steps a second.</summary>
    public const float GameStepSeconds = 1f / 60f;

    /// <summary>
    /// Starts a fresh engine on <paramref name="backend"/>: no objects, no scenes, time at zero. It runs on this
    /// thread: a host still running on this thread is ended first, hosts on other threads go on untouched.
    /// </summary>
    /// <param name="stepSeconds">Length of a step; tests of the engine's own timing may take another than the game's.</param>
    public GameHost(IBackend backend, float stepSeconds = GameStepSeconds)
    {
        if (!(stepSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(stepSeconds), "A step must last some time.");
        StepSeconds = stepSeconds;
        clock = new StepClock(stepSeconds);
        Current?.Dispose();
        Backend = backend;
        Current = this;
    }

    /// <summary>The host running on this thread, or null.</summary>
    public static GameHost? Current
    {
        get => current;
        private set
        {
            current = value;
            EngineState.MakeCurrent(value?.State);
        }
    }

    /// <summary>Everything this engine holds, fresh for every host.</summary>
    internal EngineState State { get; } = new();

    public IBackend Backend { get; }

    public float StepSeconds { get; }

    public bool ShouldQuit => State.Application.QuitRequested || (Backend.QuitRequested && Application.LetsWindowClose());

    /// <summary>When true (the default) an exception in game code escapes the frame; when false it is logged.</summary>
    public bool RethrowExceptions
    {
        get => State.World.RethrowExceptions;
        set => State.World.RethrowExceptions = value;
    }

    /// <summary>Builds the first scene at once, before any frame has run.</summary>
    public void LoadFirstScene(string name) => SceneManager.LoadImmediately(name);

    /// <summary>
    /// Sees each step's input before the step runs and may add to it: a driver such as the autoplayer plays
    /// through it, step by step, whatever the drawing rate.
    /// </summary>
    public Action<InputSnapshot>? StepInput { get; set; }

    /// <summary>Most frames drawn per second whatever the game asks, for slow machines; 0 leaves the game's own rate.</summary>
    /// <remarks>The backend is handed 0 for a frame with no limit at all.</remarks>
    public int FrameRateCap { get; set; }

    /// <summary>Steps run by the last drawn frame.</summary>
    public int LastFrameSteps { get; private set; }

    /// <summary>
    /// Runs one drawn frame on the calling thread. A host is current on the thread that made it; a frame run from
    /// another thread (a test handing the loop to a worker) makes it current there for the frame only.
    /// </summary>
    public void RunFrame()
    {
        if (current == this)
        {
            RunCurrentFrame();
            return;
        }
        GameHost? previous = current;
        Current = this;
        try
        {
            RunCurrentFrame();
        }
        finally
        {
            Current = previous;
        }
    }

    private void RunCurrentFrame()
    {
        // 0 asks for no limit, which a cap turns into the cap.
        int fps = Application.targetFrameRate >= 0 ? Application.targetFrameRate : DefaultFrameRate;
        if (FrameRateCap > 0) fps = fps == 0 ? FrameRateCap : Math.Min(fps, FrameRateCap);
        float real = Backend.BeginFrame(fps);
        UpdatePause();
        Backend.ReadInput(frameInput);
        pending.Accumulate(frameInput);

        if (Time.frozen)
        {
            RunFrozenFrame();
        }
        else
        {
            int steps = clock.Advance(real), ran = 0;
            // A step that freezes the game ends the frame's steps; the frame is drawn all the same.
            while (ran < steps && !Time.frozen)
            {
                RunStep(ran == 0 ? clock.Dropped : 0d);
                ran++;
                bool last = ran == steps || Time.frozen;
                if (last) Present();
                EndStep(last);
            }
            if (ran == 0) Present();
            LastFrameSteps = ran;
        }
        SettingsStore.FlushPending();
    }

    private void RunStep(double droppedRealSeconds)
    {
        HandInput();
        Time.Advance(StepSeconds, droppedRealSeconds);
        EventSystem.ProcessPointer();
        World.RunStarts();
        World.RunUpdates();
        World.Routines.RunUpdatePhase();
        World.DelayedCalls.RunDue();
        World.RunLateUpdates();
        Physics.ProcessTriggerContacts();
    }

    /// <param name="drawn">Whether the step drew the frame: only then do routines waiting for the end of the frame resume,
    /// so a picture taken there is the one the frame shows, not one of the steps before.</param>
    private void EndStep(bool drawn)
    {
        if (drawn) World.Routines.RunEndOfFramePhase();
        World.FlushDestroys();
        SceneManager.ApplyPendingLoad();
    }

    /// <summary>Held still: only the UI and what runs while frozen answer the player; time owed is forgotten.</summary>
    private void RunFrozenFrame()
    {
        clock.Clear();
        LastFrameSteps = 0;
        HandInput();
        EventSystem.ProcessPointer();
        World.RunFrozenUpdates();
        Present();
        World.FlushDestroys();
    }

    /// <summary>The first step after a read gets its presses, releases and typing; later steps of the frame only the held state.</summary>
    private void HandInput()
    {
        stepInput.CopyFrom(pending);
        pending.ClearEvents();
        StepInput?.Invoke(stepInput);
        Input.Apply(stepInput);
    }

    private void Present()
    {
        Backend.Audio.Update();
        Backend.Draw();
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

    /// <summary>
    /// Ends the run: its objects are destroyed with their handlers, so none of them still listens to the game's
    /// static events once the next host starts, and the settings store's pending changes are written out.
    /// </summary>
    public void Dispose()
    {
        if (Current == this)
        {
            World.DestroyAll();
            Current = null;
        }
        SettingsStore.Leave(State);
        Backend.Dispose();
    }
}
