/*
 * Holds SteppedTime's results to those of plain float loops and of the engine's own coroutine
 * scheduler. Equality is exact, because one step of difference would put an obstacle that caught
 * up out of line with one stepped every frame.
 */
using Miranto.Engine;

namespace Miranto.Tests.Obstacles;

/// <summary>Frame times added up step by step in single precision, against the sums worked out without stepping.</summary>
public sealed class SteppedTimeTests
{
    public static TheoryData<float> StepTimes => new() { 1f / 60f, 1f / 30f, 1f / 120f, 1f / 64f, 0.1f, 0.0123f, 0.3f, 1e-3f };

    [Theory]
    [MemberData(nameof(StepTimes))]
    public void TheSumOfAnyNumberOfStepsIsTheOneAddingGives(float step)
    {
        float sum = 0f;
        for (int steps = 1; steps <= 200_000; steps++)
        {
            // The running sum must stay a float and take every step, since the rounding gathered
            // on the way is part of the expected value.
            sum += step;
            // Every count up to 5,000 is compared, then only each 613th, which keeps the long run
            // affordable.
            if (steps <= 5_000 || steps % 613 == 0) Assert.Equal(sum, SteppedTime.Sum(steps, step));
        }
    }

    [Theory]
    [MemberData(nameof(StepTimes))]
    public void TheStepsToReachATimeAreTheOnesALoopTakes(float step)
    {
        foreach (float seconds in new[] { 0.5f, 1f, 1.375f, 1.6428572f, 2f, 9f, 60f, 0.6f, 90f / 79f, 1e-4f })
        {
            int steps = 0;
            // The loop stops at the first sum not below the target: 0.5 seconds in steps of 1/64
            // takes 32.
            for (float t = 0f; t < seconds; steps++) t += step;
            Assert.Equal(steps, SteppedTime.StepsToReach(seconds, step));
        }
        // A target of zero or less is reached before any step, and one that is never reached gives
        // the largest int.
        Assert.Equal(0, SteppedTime.StepsToReach(0f, step));
        Assert.Equal(0, SteppedTime.StepsToReach(-1f, step));
        Assert.Equal(int.MaxValue, SteppedTime.StepsToReach(float.PositiveInfinity, step));
    }

    /// <summary>A routine yielding a timed wait counts the steps until it resumes.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.3f)]
    [InlineData(0.37f)]
    [InlineData(1f / 60f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(1.0000001f)]
    public void TheStepsOfATimedWaitAreTheSchedulersOwn(float seconds)
    {
        using var game = new HeadlessGame();
        var waiter = new GameObject("Waiter").AddComponent<StepCounter>();
        game.Step();
        waiter.Wait(seconds);
        // The longest wait is about one second, so 200 frames let every case resume; before that
        // Steps is still 0.
        game.Step(200);
        Assert.Equal(waiter.Steps, SteppedTime.StepsToWait(seconds, Time.deltaTime, new WaitForSecondsSince()));
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        public void Wait(float seconds) => StartCoroutine(Counting(seconds));

        private System.Collections.IEnumerator Counting(float seconds)
        {
            int from = Time.frameCount;
            yield return new WaitForSeconds(seconds);
            Steps = Time.frameCount - from;
        }
    }
}
