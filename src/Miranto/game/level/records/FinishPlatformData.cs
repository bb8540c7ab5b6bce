using System.Numerics;

namespace Miranto;

/// <summary>The finish platform of a level.</summary>
public sealed class FinishPlatformData
{
    public Vector3 Position = Vector3.Zero;
    public string HexColor = "";
}
