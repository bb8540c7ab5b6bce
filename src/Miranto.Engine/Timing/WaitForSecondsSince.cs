namespace Miranto.Engine;

/// <summary>
/// Resumes on the first later frame by which t seconds of scaled time have passed since a given moment, like a
/// <see cref="WaitForSeconds"/> yielded at that moment. One instance may serve every yield of a routine: the
/// moment and length are taken at the yield.
/// </summary>
public sealed class WaitForSecondsSince : YieldInstruction
{
    public double Since { get; private set; }

    public float Seconds { get; private set; }

    /// <summary>Sets the moment (a <see cref="Time.timeAsDouble"/>) and length for the next yield; returns this wait.</summary>
    public WaitForSecondsSince Set(double since, float seconds)
    {
        Since = since;
        Seconds = seconds;
        return this;
    }

    /// <summary>Whether the wait's length has passed by <paramref name="time"/>, by the test the scheduler makes.</summary>
    public bool ElapsedBy(double time) => time - Since >= Seconds - RoutineScheduler.TimeTolerance;
}
