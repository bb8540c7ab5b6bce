using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Time as a routine counts it by adding the step time each step in single precision (t += Time.deltaTime), worked
/// out for any number of steps without stepping, to the last bit. Within one binary order of magnitude each addition
/// adds the same rounded amount, once the first addition there has settled the rounding of halfway cases, so the
/// sum jumps across each order in one go and takes single additions only where the rounding changes.
/// </summary>
public static class SteppedTime
{
    /// <summary>The float sum of <paramref name="steps"/> additions of <paramref name="step"/> (zero or above) to 0.</summary>
    public static float Sum(int steps, float step)
    {
        float sum = 0f;
        int done = 0;
        while (done < steps)
        {
            float next = sum + step;
            // Too small to move the sum any more: it stays.
            if (next == sum) return sum;
            float increment = next - sum;
            int run = sum > 0f && next + step - next == increment ? SameIncrements(sum, increment) : 0;
            run = Math.Min(run, steps - done);
            if (run < 2)
            {
                sum = next;
                done++;
                continue;
            }
            sum = (float)(sum + (double)run * increment);
            done += run;
        }
        return sum;
    }

    /// <summary>
    /// The least number of additions of <paramref name="step"/> after which the sum is at least
    /// <paramref name="seconds"/>: 0 when that is not above 0, <see cref="int.MaxValue"/> when the sum never gets there.
    /// </summary>
    public static int StepsToReach(float seconds, float step)
    {
        if (!(seconds > 0f)) return 0;
        int high = 1;
        while (Sum(high, step) < seconds)
        {
            if (high > int.MaxValue / 2 || Sum(high * 2, step) == Sum(high, step)) return int.MaxValue;
            high *= 2;
        }
        int low = high / 2;
        while (high - low > 1)
        {
            int middle = low + (high - low) / 2;
            if (Sum(middle, step) >= seconds) high = middle;
            else low = middle;
        }
        return high;
    }

    /// <summary>
    /// The steps a wait of <paramref name="seconds"/> of scaled time lasts at <paramref name="step"/> a step, by the
    /// scheduler's own test of elapsed time: at least one.
    /// </summary>
    public static int StepsToWait(float seconds, float step, WaitForSecondsSince test)
    {
        test.Set(0d, seconds);
        double estimate = Math.Ceiling(seconds / (double)step);
        int steps = double.IsFinite(estimate) ? (int)Math.Clamp(estimate, 1d, int.MaxValue - 2d) : int.MaxValue;
        if (steps == int.MaxValue) return steps;
        while (steps > 1 && test.ElapsedBy((steps - 1) * (double)step)) steps--;
        while (!test.ElapsedBy(steps * (double)step)) steps++;
        return steps;
    }

    /// <summary>
    /// How many more additions from <paramref name="sum"/> each add exactly <paramref name="increment"/>: as many as
    /// keep the sum two units of its last place below the next power of two, where the rounding may change.
    /// </summary>
    private static int SameIncrements(float sum, float increment)
    {
        int exponent = (int)((BitConverter.SingleToInt32Bits(sum) >> 23) & 0xFF);
        double top = Math.Pow(2d, exponent - 126);
        double unit = Math.Pow(2d, exponent - 150);
        double room = Math.Floor((top - 2d * unit - sum) / increment);
        return room <= 0d ? 0 : (int)Math.Min(room, int.MaxValue);
    }
}
