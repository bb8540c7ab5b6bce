/*
 * Checks how the sky and ambient colours fall back on others when they are not set apart.
 * RenderSettings is static, so each test sets the colours it depends on before reading the derived
 * ones, within its own headless game.
 */
using Miranto.Engine;

namespace Miranto.Engine.Tests.Rendering;

/// <summary>The sky overhead and the ambient from above and below.</summary>
public sealed class RenderSettingsTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void WithoutAZenithColourTheSkyOverheadIsTheFogSoTheFogStaysOneColour()
    {
        RenderSettings.fogColor = new Color(0.2f, 0.4f, 0.6f);
        Assert.Equal(RenderSettings.fogColor, RenderSettings.SkyZenithColor());
        var sky = new Material(Color.white);
        sky.SetColor(RenderSettings.SkyTintProperty, Color.white);
        // A skybox with a tint but no zenith colour must still give the fog colour.
        RenderSettings.skybox = sky;
        Assert.Equal(RenderSettings.fogColor, RenderSettings.SkyZenithColor());
        // The alpha of 0.5 must not come through in the result.
        sky.SetColor(RenderSettings.SkyZenithProperty, new Color(0.1f, 0.2f, 0.9f, 0.5f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.9f), RenderSettings.SkyZenithColor());
    }

    [Fact]
    public void OneAmbientLightsEverySlopeAlikeAndTheSkyAndGroundCanDiffer()
    {
        RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.3f);
        Assert.Equal(RenderSettings.ambientSkyColor, RenderSettings.ambientGroundColor);
        // The order matters: ambientLight sets both colours, so the ground is changed after it.
        RenderSettings.ambientGroundColor = Color.black;
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f), RenderSettings.ambientSkyColor);
        Assert.Equal(Color.black, RenderSettings.ambientGroundColor);
    }
}
