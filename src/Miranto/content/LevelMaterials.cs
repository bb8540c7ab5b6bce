using Miranto.Engine;

namespace Miranto;

/// <summary>The shared materials of the level scene; the level file recolours the sky, fog plane, balls and scenery.</summary>
public sealed class LevelMaterials
{
    public Material Sky { get; } = new(Color.white) { Name = "Sky" };

    public Material FogPlane { get; } = new(Color.white) { Name = "FogPlane" };

    public Material Ball { get; } = new(Color.white) { Name = "Ball" };

    public Material BackgroundObject { get; } = new(Color.white) { Name = "BackgroundObject" };

    public Material Platform { get; } = new(Palette.Platform) { Name = "Platform" };

    public Material FinishPlatform { get; } = new(Palette.Platform) { Name = "FinishPlatform" };

    public Material Obstacle { get; } = new(Palette.Obstacle) { Name = "Obstacle" };

    public Material Body { get; } = new(Palette.Body) { Name = "Body" };
}
