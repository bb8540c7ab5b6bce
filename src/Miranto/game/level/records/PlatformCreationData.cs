using Miranto.Engine;

namespace Miranto;

/// <summary>One row of the procedural course: how many platforms of which kind, in which colour.</summary>
public sealed class PlatformCreationData
{
    public PlatformType platformType = PlatformType.FLAT_PLATFORM;
    public Color platformColor = new(0.5f, 0.5f, 0.5f);
    public int platformNumber = 5;

    public PlatformType PlatformType => platformType;

    public Color PlatformColor => platformColor;

    public int PlatformNumber => platformNumber;
}
