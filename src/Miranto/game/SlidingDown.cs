using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Slides an object down its parent's y axis with an ease-out, from where it stands when the slide begins; x and z
/// stay as they are. Balls close up their stack with it and stacked obstacles settle when one below breaks.
/// </summary>
internal static class SlidingDown
{
    /// <summary>A slide to local height <paramref name="y"/>.</summary>
    public static IEnumerator ToHeight(Transform target, float y, float seconds) => Slide(target, y, toHeight: true, seconds);

    /// <summary>A slide down by <paramref name="amount"/>.</summary>
    public static IEnumerator By(Transform target, float amount, float seconds) => Slide(target, amount, toHeight: false, seconds);

    private static IEnumerator Slide(Transform target, float value, bool toHeight, float seconds)
    {
        float startY = target.localPosition.Y;
        float endY = toHeight ? value : startY - value;
        float t = 0f;
        while (t < seconds)
        {
            t += Time.deltaTime;
            float k = Mathf.Clamp01(EasyType.EaseOutQuart(t / seconds));
            Vector3 p = target.localPosition;
            target.localPosition = new Vector3(p.X, startY + (endY - startY) * k, p.Z);
            yield return null;
        }
    }
}
