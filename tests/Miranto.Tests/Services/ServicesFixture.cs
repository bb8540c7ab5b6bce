using Miranto.Engine;

namespace Miranto.Tests;

/// <summary>
/// A fresh engine and settings store with two small scenes that each build the services object,
/// the way every real scene does. A plain test clip stands in for the level music.
/// </summary>
public sealed class ServicesFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-services-" + Guid.NewGuid().ToString("N"));

    public ServicesFixture(float frameTime = 1f / 60f, Action? beforeStart = null, Action<ServicesManager>? configure = null)
    {
        Directory.CreateDirectory(folder);
        Game = new HeadlessGame(frameTime);
        SettingsStore.Open(Path.Combine(folder, "settings.json"));
        beforeStart?.Invoke();
        SceneManager.Register(SceneNames.Home, () => ServicesObject.Create());
        SceneManager.Register(SceneNames.Ingame, () => ServicesObject.Create());
        Game.Host.LoadFirstScene(SceneNames.Home);
        Services = ServicesManager.Instance!;
        configure?.Invoke(Services);
        Music = new SoundClip(new AudioClip("music", new float[44100 * 20], 44100));
        Game.Step();
    }

    public HeadlessGame Game { get; }

    public ServicesManager Services { get; }

    public SoundClip Music { get; }

    public CoinManager Coins => Services.CoinManager;

    public SoundManager Sound => Services.SoundManager;

    public RecordingAudioDevice Sounds => Game.Sounds;

    public AdManager Ads => Services.AdManager;

    /// <summary>
    /// Loads the level scene with a play manager that holds the play state but lays out no level:
    /// it stays disabled, so its start-of-level never runs.
    /// </summary>
    public IngameManager LoadIngameWithPlayState()
    {
        Game.LoadScene(SceneNames.Ingame);
        GameObject go = GameObject.CreateInactive("Play State");
        IngameManager play = go.AddComponent<IngameManager>();
        play.enabled = false;
        go.SetActive(true);
        return play;
    }

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
