/*
 * Compares sky and fog across scene loads, using a pixel of a captured frame and the render
 * settings. The constructor writes two levels, gives the second a pink background and saves it as
 * the current one, so the level scene opens on level 2. Open steps one frame after loading, so the
 * colours read next belong to the new scene.
 */
using Miranto.Engine;
using Miranto.Tests.Play;

namespace Miranto.Tests.Ui;

/// <summary>Each scene sets its own sky and fog: a level's colours do not stay behind in the menus.</summary>
public sealed class SceneSkyTests : IDisposable
{
    private const string Pink = "FF66CC";
    private readonly IngameFixture fx = new();

    public SceneSkyTests()
    {
        fx.WriteLevel(PlayFixture.FlatLevel(5));
        LevelData second = PlayFixture.FlatLevel(5);
        second.LevelNumber = 2;
        second.BackgroundColorHex = Pink;
        fx.WriteLevel(second);
        // Has to be stored before the level scene loads, as that is when the level is picked.
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 2);
    }

    public void Dispose() => fx.Dispose();

    public static TheoryData<string> Menus => new() { SceneNames.Home, SceneNames.Character };

    /// <summary>The colour the frame is cleared to, as a screenshot shows it.</summary>
    private static Color Sky() => ScreenCapture.CaptureScreenshotAsTexture().GetPixel(10, 10);

    private void Open(string scene)
    {
        fx.Game.LoadScene(scene);
        fx.Game.Step();
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [MemberData(nameof(Menus))]
    public void AMenuAfterALevelShowsItsOwnSkyWithoutFog(string menu)
    {
        fx.Game.Host.LoadFirstScene(menu);
        fx.Game.Step();
        Color own = Sky();
        Assert.False(RenderSettings.fog);

        Open(SceneNames.Ingame);
        Assert.Equal(2, fx.Manager.CurrentLevel);
        Assert.Equal(Utilities.HexToColor(Pink), Sky());
        Assert.True(RenderSettings.fog);
        Assert.Equal(Utilities.HexToColor(Pink), RenderSettings.fogColor);

        Open(menu);
        Assert.Equal(own, Sky());
        // Rules out a menu that is pink itself, for which the equality above would prove nothing.
        Assert.NotEqual(Utilities.HexToColor(Pink), Sky());
        Assert.False(RenderSettings.fog);
    }

    [Fact]
    public void HomeThenLevelTwoThenHomeKeepsTheHomeSkyAndALevelThatCannotBeReadKeepsNoneOfTheLast()
    {
        fx.Game.Host.LoadFirstScene(SceneNames.Home);
        fx.Game.Step();
        Color home = Sky();
        Open(SceneNames.Ingame);
        Open(SceneNames.Home);
        Assert.Equal(home, Sky());

        // Opened once while still readable, so pink is in place and would show if the failed load
        // left it behind.
        Open(SceneNames.Ingame);
        fx.WriteLevelText(2, "{ not a level");
        Open(SceneNames.Ingame);
        Assert.NotEqual(Utilities.HexToColor(Pink), Sky());
        Assert.NotEqual(Utilities.HexToColor(Pink), RenderSettings.fogColor);
        Assert.Equal(RenderSettings.SkyColor(Camera.main), RenderSettings.fogColor.WithAlpha(1f));
    }

    [Fact]
    public void ALevelsSkyRunsFromItsFogAtTheHorizonToADeeperShadeOverheadAndItsLightComesMostFromAbove()
    {
        fx.Game.Host.LoadFirstScene(SceneNames.Ingame);
        fx.Game.Step();
        Color horizon = Utilities.HexToColor(Pink);
        Assert.Equal(horizon, RenderSettings.fogColor);
        Assert.Equal(horizon, Sky());
        Color zenith = RenderSettings.SkyZenithColor();
        // The pink averages (1 + 0.4 + 0.8) / 3 = 0.733, so the zenith must lie below about 0.683.
        Assert.True(Brightness(zenith) < Brightness(horizon) - 0.05f, $"zenith {zenith} against horizon {horizon}");
        Assert.True(Brightness(RenderSettings.ambientSkyColor) > Brightness(RenderSettings.ambientGroundColor) + 0.1f);
    }

    /// <summary>
    /// A plain mean of the channels, not weighted for the eye; enough to order two shades.
    /// </summary>
    private static float Brightness(Color c) => (c.r + c.g + c.b) / 3f;
}
