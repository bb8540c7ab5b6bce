using System.Collections;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The check every object on the course makes against the player's z: ahead it shows within the fog and hides
/// beyond it, behind it is switched off once the given distance back. A check that changes nothing puts the routine
/// to sleep until the player's z enters another band (far ahead, near ahead, behind, gone), so an object costs
/// nothing per frame away from its boundaries and wakes on the very frame a check every frame would act.
/// The object and the fog end stand still while it sleeps, as they do while a level runs.
/// </summary>
public static class CourseVisibility
{
    /// <summary>The player's z as every check reads it; NaN with no player.</summary>
    public static WatchedValue PlayerZ => GameContext.Current.PlayerZ;

    public static IEnumerator CRChecking(Behaviour owner, ICourseVisible target, float switchOffDistanceBehind)
    {
        yield return null;
        var sleep = new WaitWhileInRange(PlayerZ);
        while (true)
        {
            if (PlayerController.Instance is not { } player)
            {
                yield return null;
                continue;
            }
            float p = player.transform.position.Z;
            float o = owner.transform.position.Z;
            float f = RenderSettings.fogEndDistance;
            if (o > p && target.CheckAhead(o - p, f)) yield return null;
            else if (o <= p && p - o >= switchOffDistanceBehind)
            {
                owner.StopAllCoroutines();
                owner.gameObject.SetActive(false);
                yield break;
            }
            else yield return Unchanged(sleep, o, p, f, switchOffDistanceBehind);
        }
    }

    /// <summary>
    /// The wait after a check that changed nothing, for an object at <paramref name="o"/> with the player at
    /// <paramref name="p"/>: asleep until the player's z enters another band, or the next frame when a value is not
    /// finite. What else follows the check (an obstacle's action kept still while hidden) sleeps on it too, and so
    /// wakes on the frame the check does, after it.
    /// </summary>
    public static YieldInstruction? Unchanged(WaitWhileInRange sleep, float o, float p, float f, float switchOffDistanceBehind)
    {
        if (!float.IsFinite(o)) return null;
        if (o > p)
        {
            if (!float.IsFinite(f)) return null;
            return o - p >= f ? sleep.Between(float.NegativeInfinity, NearFrom(o, f)) : sleep.Between(NearFrom(o, f), o);
        }
        // From o on the object is no longer ahead: o > p fails exactly when p >= o.
        return float.IsFinite(switchOffDistanceBehind) ? sleep.Between(o, GoneFrom(o, switchOffDistanceBehind)) : null;
    }

    /// <summary>The least z at which an object at <paramref name="o"/> is inside the fog: o - z &lt; f, as the check computes it.</summary>
    public static float NearFrom(float o, float f) => FirstWhere(o - f, o, f, static (z, o, f) => o - z < f);

    /// <summary>The least z at which an object at <paramref name="o"/> is switched off: z - o &gt;= behind, as the check computes it.</summary>
    public static float GoneFrom(float o, float behind) => FirstWhere(o + behind, o, behind, static (z, o, b) => z - o >= b);

    /// <summary>
    /// The least float z for which <paramref name="holds"/> (false below it, true from it on) is true, found by halving
    /// over the floats' order around an estimate that float rounding puts a few steps off.
    /// </summary>
    private static float FirstWhere(float estimate, float a, float b, Func<float, float, float, bool> holds)
    {
        float spread = (MathF.Abs(a) + MathF.Abs(b)) * 1e-5f + 1e-30f;
        int below = Ordered(estimate - spread), from = Ordered(estimate + spread);
        while (holds(FromOrdered(below), a, b)) below -= Math.Max(1, (from - below) * 2);
        while (!holds(FromOrdered(from), a, b)) from += Math.Max(1, (from - below) * 2);
        while (from - below > 1)
        {
            int middle = below + (from - below) / 2;
            if (holds(FromOrdered(middle), a, b)) from = middle;
            else below = middle;
        }
        return FromOrdered(from);
    }

    /// <summary>Floats as integers in the same order, so that halving the integers halves the floats between them.</summary>
    private static int Ordered(float x)
    {
        int bits = BitConverter.SingleToInt32Bits(x);
        return bits >= 0 ? bits : int.MinValue - bits;
    }

    private static float FromOrdered(int key) => BitConverter.Int32BitsToSingle(key >= 0 ? key : int.MinValue - key);
}
