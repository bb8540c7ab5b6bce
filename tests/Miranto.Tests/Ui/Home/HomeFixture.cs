using Miranto.Engine;
using Miranto.Tests.Play;

namespace Miranto.Tests.Ui.Home;

/// <summary>A fresh engine with the game's scenes registered, a flat level 1 to play, and the home scene at hand.</summary>
public sealed class HomeFixture : IDisposable
{
    private readonly IngameFixture engine = new();

    public HomeFixture() => engine.WriteLevel(PlayFixture.FlatLevel(5));

    public HeadlessGame Game => engine.Game;

    public ViewManager Views => ViewManager.Required;

    public HomeViewController Home => Views.HomeViewController ?? throw new InvalidOperationException("No home view.");

    public HomeManager Manager => EngineObject.FindObjectOfType<HomeManager>() ?? throw new InvalidOperationException("No home manager.");

    public SoundManager Sound => ServicesManager.Instance!.SoundManager;

    /// <summary>Loads the home scene and runs its first frame, on which the view is shown.</summary>
    public void Start()
    {
        Game.Host.LoadFirstScene(SceneNames.Home);
        Game.Step();
    }

    /// <summary>Taps the middle of a button as the player would.</summary>
    public void Tap(Component button) => Game.Tap(((RectTransform)button.transform).GetScreenRect().center);

    public int Clicks() => Game.Sounds.History.Count(v => v.Clip == Sound.button.AudioClip);

    public void Dispose() => engine.Dispose();
}
