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

    /// <summary>
    /// In steps: a frame this close to a whole number of steps counts as exactly that. A window held to 60 frames a
    /// second draws every 16.7 to 17 ms; without this the surplus adds up to a frame of two steps now and then, a
    /// visible hitch, where the game instead runs a fraction of a percent slow.
    /// </summary>
    private const double Snap = 0.02;

    private double owed;

    /// <summary>Real seconds given up by the last <see cref="Advance"/> because of the cap.</summary>
    public double Dropped { get; private set; }

    /// <summary>Adds <paramref name="realSeconds"/> of real time and says how many steps are due now.</summary>
    public double StepSeconds => stepSeconds;

    public int Advance(double realSeconds)
    {
        double frameSteps = Math.Max(0d, realSeconds) / stepSeconds;
        double whole = Math.Round(frameSteps);
        owed += (whole >= 1d && Math.Abs(frameSteps - whole) < Snap ? whole : frameSteps) * stepSeconds;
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
