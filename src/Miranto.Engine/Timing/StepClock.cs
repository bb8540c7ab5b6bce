namespace Miranto.Engine;

/// <summary>
/// Turns the real time between drawn frames into whole game steps of one length, so the game plays the same at
/// any drawing rate. What is left over waits for the next frame.
/// </summary>
internal sealed class StepClock(double stepSeconds)
{

    /// <summary>Most steps one drawn frame runs: past this a slow machine slows the game instead of falling ever further behind.</summary>
    public const int MaxStepsPerFrame = 5;

    // In steps: frame times and steps given in float fall a hair short of whole steps when added up.
    private const double Tolerance = 1e-4;

    private double owed;

    /// <summary>Real seconds given up by the last <see cref="Advance"/> because of the cap.</summary>
    public double Dropped { get; private set; }

    /// <summary>Adds <paramref name="realSeconds"/> of real time and says how many steps are due now.</summary>
    public double StepSeconds => stepSeconds;

    public int Advance(double realSeconds)
    {
        owed += Math.Max(0d, realSeconds);
        int due = (int)Math.Floor(owed / stepSeconds + Tolerance);
        int steps = Math.Min(due, MaxStepsPerFrame);
        Dropped = (due - steps) * stepSeconds;
        owed = Math.Max(0d, owed - due * stepSeconds);
        return steps;
    }

    /// <summary>Forgets time owed, as after a freeze: time that passed then is not made up.</summary>
    public void Clear()
    {
        owed = 0d;
        Dropped = 0d;
    }
}
