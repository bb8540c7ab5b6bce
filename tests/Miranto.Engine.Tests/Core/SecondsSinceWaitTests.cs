/*
 * Checks a timed wait whose seconds count from a given moment instead of from the yield. Routines
 * record the frame on which they resume in the shared list, and tests begin on frame 1 at time
 * 0.1, with 0.1 seconds a step.
 */
using System.Collections;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

/// <summary>A timed wait counted from an earlier moment, yielded later, and reused.</summary>
public sealed class SecondsSinceWaitTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.1f);
    private readonly List<int> resumed = new();
    private readonly Runner runner;

    public SecondsSinceWaitTests()
    {
        runner = new GameObject("runner").AddComponent<Runner>();
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>The moment is taken between frames 1 and 2 (time 0.1); the wait is yielded on frame 3 (time 0.3).</summary>
    [Theory]
    [InlineData(0.35f, 5)]
    [InlineData(0.3f, 4)]
    [InlineData(0.2f, 4)]
    [InlineData(0f, 4)]
    public void ResumesOnTheFirstLaterFrameByWhichTheSecondsHavePassedSinceTheMoment(float seconds, int frame)
    {
        runner.StartCoroutine(SinceStart(seconds));
        game.Step(6);
        Assert.Equal(new[] { frame }, resumed);
    }

    [Fact]
    public void OneWaitServesEveryYield()
    {
        runner.StartCoroutine(Repeating(0.3f, 3));
        game.Step(12);
        Assert.Equal(new[] { 4, 7, 10 }, resumed);
    }

    /// <summary>
    /// The end is at 1.5. A time 0.000005 short of it counts as reached, one 0.01 short does not.
    /// </summary>
    [Fact]
    public void ElapsedByMakesTheSameTestAsTheWait()
    {
        var wait = new WaitForSecondsSince().Set(1.0, 0.5f);
        Assert.False(wait.ElapsedBy(1.49));
        Assert.True(wait.ElapsedBy(1.499995));
        Assert.True(wait.ElapsedBy(2.0));
    }

    private IEnumerator SinceStart(float seconds)
    {
        double since = Time.timeAsDouble;
        yield return null;
        yield return null;
        yield return new WaitForSecondsSince().Set(since, seconds);
        resumed.Add(Time.frameCount);
    }

    /// <summary>
    /// Sets the same object again for each round, after its last wait has ended, counting from the
    /// current time: 0.3 seconds from frame 1 gives 4, then 7, then 10.
    /// </summary>
    private IEnumerator Repeating(float seconds, int times)
    {
        var wait = new WaitForSecondsSince();
        for (int i = 0; i < times; i++)
        {
            yield return wait.Set(Time.timeAsDouble, seconds);
            resumed.Add(Time.frameCount);
        }
    }

    private sealed class Runner : Behaviour
    {
    }
}
