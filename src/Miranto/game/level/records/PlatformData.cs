using System.Numerics;

namespace Miranto;

/// <summary>One platform of a level, built from the template whose ID matches <see cref="PlatformID"/>.</summary>
public sealed class PlatformData
{
    public string PlatformID = "";
    public PlatformType PlatformType = PlatformType.FLAT_PLATFORM;
    public Vector3 Position = Vector3.Zero;
    public Vector3 Scale = Vector3.One;
    public string HexColor = "";
}
