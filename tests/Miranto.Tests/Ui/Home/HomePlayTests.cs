/*
 * Checks which scenes load, and in what order, after the play or character button is pressed. The
 * constructor starts the home scene and runs it for 1.2 seconds before it subscribes to
 * sceneLoaded, so the list holds just what loads after that point. Each test then presses, steps
 * to a moment before the button's delay has run out to find the list still empty, and waits for
 * the names.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Home;

/// <summary>The ways out of the home screen: play loads the level through the loading scene; character loads the character screen the same way.</summary>
public sealed class HomePlayTests : IDisposable
{
    private readonly HomeFixture fx = new();
    private readonly List<string> loaded = new();

    public HomePlayTests()
    {
        fx.Start();
        fx.Game.StepSeconds(1.2f);
        SceneManager.sceneLoaded += scene => loaded.Add(scene.name);
    }

    public void Dispose() => fx.Dispose();

    public static TheoryData<string> Presses => new() { "tap", "enter", "gamepad A" };

    [Theory]
    [MemberData(nameof(Presses))]
    public void PlayLoadsTheLevelThroughTheLoadingSceneAfterAQuarterSecond(string press)
    {
        int clicks = fx.Clicks();
        if (press == "tap") fx.Tap(fx.Home.playButtonTrans!);
        else fx.Game.PressKey(press == "enter" ? KeyCode.Return : KeyCode.GamepadSouth);
        Assert.Equal(clicks + 1, fx.Clicks());

        fx.Game.StepSeconds(0.15f);
        Assert.Empty(loaded);
        fx.Game.Until(() => loaded.Count > 0, 10, "the loading scene");
        // The wait ends at the first name, so this also fails if the level arrives in the same
        // step as the loading scene.
        Assert.Equal(new[] { SceneNames.Loading }, loaded);

        fx.Game.Until(() => loaded.Count > 1, 30, "the level scene");
        Assert.Equal(new[] { SceneNames.Loading, SceneNames.Ingame }, loaded);
        fx.Game.Step();
        Assert.NotNull(IngameManager.Instance);
        Assert.True(fx.Views.IngameViewController!.gameObject.ActiveSelf);
        Assert.False(fx.Home.gameObject.ActiveSelf);
    }

    [Fact]
    public void TheCharacterButtonLoadsTheCharacterSceneAfterThreeTenthsOfASecond()
    {
        fx.Tap(fx.Home.characterBtnTrans!);
        fx.Game.StepSeconds(0.25f);
        Assert.Empty(loaded);
        fx.Game.Until(() => loaded.Count > 1, 30, "the character scene");
        Assert.Equal(new[] { SceneNames.Loading, SceneNames.Character }, loaded);
    }
}
