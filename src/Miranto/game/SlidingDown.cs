using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Slides an object down its parent's y axis with an ease-out, from where it stands when the slide begins; x and z
/// stay as they are. Balls close up their stack with it and stacked obstacles settle when one below breaks.
/// Reused, as both come often.
/// </summary>
internal sealed class SlidingDown : PooledRoutine<SlidingDown>
{
    private Transform target = null!;
    private float seconds, value, startY, endY, t;
    private bool toHeight, begun;

    /// <summary>A slide to local height <paramref name="y"/>.</summary>
    public static SlidingDown ToHeight(Transform target, float y, float seconds) => Take(target, y, toHeight: true, seconds);

    /// <summary>A slide down by <paramref name="amount"/>.</summary>
    public static SlidingDown By(Transform target, float amount, float seconds) => Take(target, amount, toHeight: false, seconds);

    private static SlidingDown Take(Transform target, float value, bool toHeight, float seconds)
    {
        SlidingDown slide = Take();
        slide.target = target;
        slide.seconds = seconds;
        slide.toHeight = toHeight;
        slide.value = value;
        slide.begun = false;
        return slide;
    }

    protected override bool Step()
    {
        if (!begun)
        {
            begun = true;
            startY = target.localPosition.Y;
            endY = toHeight ? value : startY - value;
            t = 0f;
        }
        if (t >= seconds) return false;
        t += Time.deltaTime;
        float k = Mathf.Clamp01(EasyType.EaseOutQuart(t / seconds));
        Vector3 p = target.localPosition;
        target.localPosition = new Vector3(p.X, startY + (endY - startY) * k, p.Z);
        return true;
    }
}
