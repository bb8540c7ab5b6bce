/*
 * Requests scene loads from the view manager with a delay and logs each scene name as SceneManager
 * reports it loaded. A request waits out its delay, opens the loading scene, and that scene then
 * loads the one named in SceneLoader.targetScene. The tests compare the log with the expected
 * order and check which views are active after each change.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>Scene changes through the loading scene, started by the view manager.</summary>
public sealed class SceneChangeTests : IDisposable
{
    private readonly UiFixture fx = new();
    private readonly List<string> loaded = new();

    public SceneChangeTests()
    {
        fx.StartStanding();
        // Added after the first level has started, so its load is not in the log.
        SceneManager.sceneLoaded += scene => loaded.Add(scene.name);
    }

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(1, "LOADING.")]
    [InlineData(2, "LOADING..")]
    [InlineData(3, "LOADING...")]
    [InlineData(4, "LOADING.")]
    [InlineData(5, "LOADING..")]
    [InlineData(6, "LOADING...")]
    public void TheLoadingTextCyclesOneStepAPass(int passes, string expected)
    {
        // The counter is handed back by reference and carries the position from pass to pass; the
        // fourth pass is back at one dot.
        int counter = 0;
        string text = "";
        for (int i = 0; i < passes; i++) text = SceneLoader.NextLoadingText(ref counter);
        Assert.Equal(expected, text);
    }

    [Fact]
    public void ALevelGoesRoundThroughTheLoadingSceneAndComesBackWithItsView()
    {
        IngameManager before = fx.Manager;
        fx.Views.LoadScene(SceneNames.Ingame, 0.3f);
        fx.Game.StepSeconds(0.25f);
        // At 0.25 seconds the delay of 0.3 has not ended, so nothing may have loaded yet.
        Assert.Empty(loaded);

        fx.Game.Until(() => loaded.Count > 0, 10, "the loading scene");
        Assert.Equal(new[] { SceneNames.Loading }, loaded);
        Assert.Equal(SceneNames.Ingame, SceneLoader.targetScene);
        // The views are checked one step after the load is reported.
        fx.Game.Step();
        Assert.True(fx.Views.loadingViewControl!.gameObject.ActiveSelf);
        Assert.False(fx.Ingame.gameObject.ActiveSelf);
        Assert.Equal("LOADING.", fx.Views.loadingViewControl.loadingTxt!.text);

        fx.Game.Until(() => loaded.Count > 1, 30, "the level scene");
        Assert.Equal(new[] { SceneNames.Loading, SceneNames.Ingame }, loaded);
        fx.Game.Step();
        // The level scene is built anew, so its manager must be a different object even though the
        // scene's name is the same.
        Assert.NotSame(before, IngameManager.Instance);
        Assert.True(fx.Ingame.gameObject.ActiveSelf);
        Assert.False(fx.Views.loadingViewControl.gameObject.ActiveSelf);
        fx.Game.Until(() => fx.Manager.IngameState == IngameState.Ingame_Playing, 10, "play");
        Assert.True(fx.Playing.gameObject.ActiveSelf);
    }

    [Fact]
    public void TwoPendingLoadsEachOpenTheLoadingSceneWhenTheirOwnDelayEnds()
    {
        fx.Views.LoadScene(SceneNames.Ingame, 0.25f);
        fx.Views.LoadScene(SceneNames.Ingame, 0.6f);

        fx.Game.StepSeconds(0.5f);
        // At 0.5 seconds only the first request has gone through. The second keeps its own delay
        // across the scene changes and repeats the pair after 0.6.
        Assert.Equal(new[] { SceneNames.Loading, SceneNames.Ingame }, loaded);
        fx.Game.StepSeconds(0.5f);
        Assert.Equal(new[] { SceneNames.Loading, SceneNames.Ingame, SceneNames.Loading, SceneNames.Ingame }, loaded);
    }
}
