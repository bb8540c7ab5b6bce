using System.Diagnostics;
using Miranto.Engine;
using Xunit;

namespace Miranto.TestSupport;

/// <summary>
/// Stepping for tests that wait on real transfers: frames run with a millisecond's sleep between them so the other side
/// gets wall time, and a wall-clock limit turns a hang into a failure.
/// </summary>
public static class RealTimeSteps
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    /// <summary>Steps until <paramref name="condition"/> holds and returns how many frames it took.</summary>
    public static int StepUntil(this HeadlessGame game, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!condition())
        {
            Assert.True(clock.Elapsed < Limit, $"Timed out waiting for {what}.");
            game.Step();
            frames++;
            Thread.Sleep(1);
        }
        return frames;
    }

    /// <summary>Steps for about <paramref name="milliseconds"/> of wall time.</summary>
    public static void StepFor(this HeadlessGame game, int milliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            game.Step();
            Thread.Sleep(1);
        }
    }
}
