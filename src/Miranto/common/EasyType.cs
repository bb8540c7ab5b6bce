namespace Miranto;

/// <summary>
/// Easing curves mapping progress t (0 at the start, 1 at the end) to eased progress. Inputs and outputs
/// are not clamped. Polynomials are evaluated in single precision, factor by factor from the left; the
/// elastic curves take their sine and final multiply-add in double precision.
/// </summary>
public static class EasyType
{
    public static float MatchedLerpType(LerpType lerpType, float t) => lerpType switch
    {
        LerpType.EaseInQuad => EaseInQuad(t),
        LerpType.EaseOutQuad => EaseOutQuad(t),
        LerpType.EaseInOutQuad => EaseInOutQuad(t),
        LerpType.EaseInCubic => EaseInCubic(t),
        LerpType.EaseOutCubic => EaseOutCubic(t),
        LerpType.EaseInOutCubic => EaseInOutCubic(t),
        LerpType.EaseInQuart => EaseInQuart(t),
        LerpType.EaseOutQuart => EaseOutQuart(t),
        LerpType.EaseInOutQuart => EaseInOutQuart(t),
        LerpType.EaseInQuint => EaseInQuint(t),
        LerpType.EaseOutQuint => EaseOutQuint(t),
        LerpType.EaseInOutQuint => EaseInOutQuint(t),
        LerpType.EaseInElastic => EaseInElastic(t),
        LerpType.EaseOutElastic => EaseOutElastic(t),
        LerpType.EaseInOutElastic => EaseInOutElastic(t),
        _ => t,
    };

    public static float Liner(float t) => t;

    public static float EaseInQuad(float t) => t * t;

    public static float EaseOutQuad(float t) => t * (2f - t);

    public static float EaseInOutQuad(float t) => t < 0.5f ? 2f * t * t : (4f - 2f * t) * t - 1f;

    public static float EaseInCubic(float t) => t * t * t;

    public static float EaseOutCubic(float t)
    {
        float u = t - 1f;
        return u * u * u + 1f;
    }

    public static float EaseInOutCubic(float t) =>
        t < 0.5f ? 4f * t * t * t : (t - 1f) * (2f * t - 2f) * (2f * t - 2f) + 1f;

    public static float EaseInQuart(float t) => t * t * t * t;

    public static float EaseOutQuart(float t)
    {
        float u = t - 1f;
        return 1f - u * u * u * u;
    }

    public static float EaseInOutQuart(float t)
    {
        if (t < 0.5f) return 8f * t * t * t * t;
        float u = t - 1f;
        return 1f - 8f * u * u * u * u;
    }

    public static float EaseInQuint(float t) => t * t * t * t * t;

    public static float EaseOutQuint(float t)
    {
        float u = t - 1f;
        return 1f + u * u * u * u * u;
    }

    public static float EaseInOutQuint(float t)
    {
        if (t < 0.5f) return 16f * t * t * t * t * t;
        float u = t - 1f;
        return 1f + 16f * u * u * u * u * u;
    }

    // Not a number at t = 0 (0.04 / t).
    public static float EaseInElastic(float t)
    {
        float k = 0.04f - 0.04f / t;
        return (float)(k * Math.Sin(25f * t) + 1.0);
    }

    // Not a number at t = 1 (division by t - 1).
    public static float EaseOutElastic(float t)
    {
        float k = 0.04f * t / (t - 1f);
        return (float)(k * Math.Sin(25f * (t - 1f)));
    }

    // Not a number at t = 0.5 (division by t - 0.5).
    public static float EaseInOutElastic(float t)
    {
        float u = t - 0.5f;
        if (u < 0f)
        {
            float k = 0.02f + 0.01f / u;
            return (float)(k * Math.Sin(50f * u));
        }
        float m = 0.02f - 0.01f / u;
        return (float)(m * Math.Sin(50f * u) + 1.0);
    }
}
