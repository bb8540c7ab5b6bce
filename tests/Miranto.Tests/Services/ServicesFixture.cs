using Miranto.Engine;

namespace Miranto.Tests;

/// <summary>
/// A fresh engine and settings store with two small scenes that each build the services object,
/// the way every real scene does. Test clips stand in for the synthesized ones so tests can tell them apart.
/// </summary>
public sealed class ServicesFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-services-" + Guid.NewGuid().ToString("N"));

    public ServicesFixture(float frameTime = 1f / 60f, Action? beforeStart = null)
    {
        Directory.CreateDirectory(folder);
        Game = new HeadlessGame(frameTime);
        SettingsStore.Open(Path.Combine(folder, "settings.json"));
        beforeStart?.Invoke();
        SceneManager.Register(SceneNames.Home, () => ServicesObject.Create());
        SceneManager.Register(SceneNames.Ingame, () => ServicesObject.Create());
        Game.Host.LoadFirstScene(SceneNames.Home);
        Services = ServicesManager.Instance!;
        SoundManager sound = Services.SoundManager;
        sound.rewarded = new SoundClip(new AudioClip("rewarded", new float[4410], 44100));
        sound.button = new SoundClip(new AudioClip("button", new float[4410], 44100));
        Music = new SoundClip(new AudioClip("music", new float[44100 * 20], 44100));
        Game.Step();
    }

    public HeadlessGame Game { get; }

    public ServicesManager Services { get; }

    public SoundClip Music { get; }

    public CoinManager Coins => Services.CoinManager;

    public SoundManager Sound => Services.SoundManager;

    public RecordingAudioDevice Sounds => Game.Sounds;

    public void Dispose()
    {
        // The registry is never cleared, so the next test's engine must not find this one alive.
        EngineObject.DestroyImmediate(Services.gameObject);
        Game.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
