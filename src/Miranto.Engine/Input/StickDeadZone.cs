using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Turns a stick's raw reading into what the game sees: nothing inside a small circle round the centre, where
/// a resting stick drifts, and from its edge out a reading that grows from 0 again, so steering starts smoothly.
/// </summary>
internal static class StickDeadZone
{
    public const float Radius = 0.2f;

    public static Vector2 Apply(Vector2 raw)
    {
        float length = raw.Length();
        if (!(length > Radius)) return Vector2.Zero;
        float scaled = (MathF.Min(length, 1f) - Radius) / (1f - Radius);
        return raw * (scaled / length);
    }
}
