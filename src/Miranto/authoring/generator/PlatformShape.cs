namespace Miranto;

/// <summary>
/// How a generated platform differs from the creator's full one: narrowed to one side (the other side of the course has
/// no ground), or shortened so a short gap opens at its ends.
/// </summary>
public readonly record struct PlatformShape(float ScaleX, float X, float ScaleZ)
{
    public static readonly PlatformShape Full = new(1f, 0f, 1f);
}
