using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Drives a fresh engine on the headless backend with the verbs tests read like play:
/// step frames or seconds, wait until something holds, press, release, drag and type.
/// Each one keeps its files (settings, shared pictures, reminders) in a fresh folder of its own.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly string? previousDataPath = Application.DataPathIfKnown;

    /// <param name="frameTime">Real seconds each drawn frame lasts, and the length of a step: one frame, one step.
    /// A test that draws at another rate than it steps sets <see cref="HeadlessBackend.FrameTime"/> afterwards.</param>
    public HeadlessGame(float frameTime = GameHost.GameStepSeconds, int seed = 1)
    {
        Backend = new HeadlessBackend(frameTime);
        Host = new GameHost(Backend, frameTime);
        Rng.Seed(seed);
        DataFolder = Path.Combine(Path.GetTempPath(), "miranto-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Application.persistentDataPath = DataFolder;
        SettingsStore.Open(Path.Combine(DataFolder, "settings.json"));
        NotificationScheduler.Open(Path.Combine(DataFolder, NotificationScheduler.DefaultFileName));
        WallClock.UseSystemClock();
    }

    /// <summary>The folder this run's settings and other files live in; removed on dispose.</summary>
    public string DataFolder { get; }

    public HeadlessBackend Backend { get; }

    public GameHost Host { get; }

    public RecordingAudioDevice Sounds => Backend.Recorder;

    /// <summary>Runs drawn frames, each with the steps its frame time asks for.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame();
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> of frame time.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / Backend.FrameTime - 1e-4f)));

    /// <summary>Steps until <paramref name="condition"/> holds; fails with a clear message after <paramref name="maxFrames"/>.</summary>
    public int Until(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Host.RunFrame();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Condition {what ?? "(unnamed)"} did not hold within {maxFrames} frames.");
    }

    /// <summary>Puts the pointer down at a screen point (origin bottom left) and runs one frame.</summary>
    public void Press(Vector2 screenPoint)
    {
        Backend.PointerPosition = screenPoint;
        Backend.PointerHeld = true;
        Step();
    }

    public void Release()
    {
        Backend.PointerHeld = false;
        Step();
    }

    /// <summary>Press, release: a tap at a screen point over two frames.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release();
    }

    /// <summary>A tap pressed and let go within one frame: the frame reads both its press and its release.</summary>
    public void QuickTap(Vector2 screenPoint)
    {
        Backend.PointerPosition = screenPoint;
        Backend.ClickWithinNextFrame = true;
        Step();
    }

    /// <summary>Holds the pointer down and moves it from one point to another over <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, bool release = true)
    {
        Press(from);
        for (int i = 1; i <= frames; i++)
        {
            Backend.PointerPosition = Vector2.Lerp(from, to, i / (float)frames);
            Step();
        }
        if (release) Release();
    }

    /// <summary>Types text into whatever has keyboard focus on the next frame.</summary>
    public void Type(string text)
    {
        Backend.TypedNextFrame = text;
        Step();
    }

    public void PressKey(KeyCode key)
    {
        Backend.KeysPressedNextFrame.Add(key);
        Backend.KeysHeld.Add(key);
        Step();
        Backend.KeysHeld.Remove(key);
        Step();
    }

    /// <summary>Puts a key (or gamepad button) down and runs one frame; it stays held until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(KeyCode key)
    {
        Backend.KeysPressedNextFrame.Add(key);
        Backend.KeysHeld.Add(key);
        Step();
    }

    public void ReleaseKey(KeyCode key)
    {
        Backend.KeysHeld.Remove(key);
        Step();
    }

    /// <summary>Presses <paramref name="key"/> while <paramref name="modifier"/> is held, as Shift+Tab.</summary>
    public void PressKey(KeyCode modifier, KeyCode key)
    {
        Backend.KeysHeld.Add(modifier);
        PressKey(key);
        Backend.KeysHeld.Remove(modifier);
    }

    public void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Application.DataPathIfKnown = previousDataPath;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
