/*
 * Pins down the order in which coroutines of one behaviour resume within a frame, and what happens
 * when one stops, starts or breaks off others. Tests begin on frame 1, after the constructor's
 * step, and routines log "tag@frame" as they resume, so comparing the whole log checks both frame
 * and order. The expected logs show next-frame waits resuming first, then timed waits, then
 * conditions, then end-of-frame waits. Wait names are turned into instructions by TestWaits.Make.
 */
using System.Collections;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

/// <summary>Which routines resume in which phase, and in what order, as they change waits, stop and start each other.</summary>
public sealed class RoutineOrderTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.1f);
    private readonly List<string> log = new();
    private readonly Runner runner;

    public RoutineOrderTests()
    {
        runner = new GameObject("runner").AddComponent<Runner>();
        game.Step();
    }

    public void Dispose() => game.Dispose();

    private void Note(string what) => log.Add($"{what}@{Time.frameCount}");

    /// <summary>
    /// A and C change phase at different times, which separates start order from the order of
    /// yielding. On frame 3 all three wait on null and resume as A, B, C, though B was waiting on
    /// null before A. On frame 4 C's timed wait comes before A's condition, although A started
    /// first. A appears twice on frame 5, since its end-of-frame wait ends in the frame in which it
    /// was yielded.
    /// </summary>
    [Fact]
    public void RoutinesThatSwitchWaitsResumeInStartOrderWithinEachPhase()
    {
        runner.StartCoroutine(Yielding("A", "seconds 0.1", "null", "until true", "null", "end of frame", "null"));
        runner.StartCoroutine(Ticker("B"));
        runner.StartCoroutine(Yielding("C", "until true", "null", "seconds 0.1", "null"));
        game.Step(6);
        Assert.Equal(new[]
        {
            "B@2", "A@2", "C@2",
            "A@3", "B@3", "C@3",
            "B@4", "C@4", "A@4",
            "A@5", "B@5", "C@5", "A@5",
            "A@6", "B@6",
            "B@7",
        }, log);
    }

    public static TheoryData<string, bool> StopCases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (string wait in new[] { "null", "seconds 0.1", "realtime 0.1", "until true", "end of frame" })
        {
            cases.Add(wait, false);
            cases.Add(wait, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(StopCases))]
    public void ARoutineStoppedByAnotherInTheSamePhaseNeverResumes(string wait, bool victimFirst)
    {
        // The stopper reads this variable through a delegate when it resumes, so the victim may be
        // started after it.
        Coroutine victim = default;
        if (victimFirst) victim = runner.StartCoroutine(Yielding("victim", wait, wait));
        runner.StartCoroutine(Stopper(wait, () => victim));
        if (!victimFirst) victim = runner.StartCoroutine(Yielding("victim", wait, wait));
        // Five steps leave time for the victim's second wait to fall due. With "realtime 0.1" that
        // would be on frame 5, and the run goes to frame 6.
        game.Step(5);
        // A real-time deadline is set when first polled, a frame after the yield.
        int frame = wait == "realtime 0.1" ? 3 : 2;
        Assert.Equal(victimFirst ? new[] { $"victim@{frame}", $"stopper@{frame}" } : new[] { $"stopper@{frame}" }, log);
        Assert.True(victim.IsDone);
    }

    private IEnumerator Stopper(string wait, Func<Coroutine> victim)
    {
        yield return TestWaits.Make(wait);
        runner.StopCoroutine(victim());
        Note("stopper");
    }

    /// <summary>
    /// The last column is the frame on which the child resumes. An end-of-frame wait yielded
    /// earlier in frame 2 ends in that same frame. The other children resume on frame 3, even
    /// "until true" yielded from a null wait, whose condition phase is still ahead in frame 2.
    /// </summary>
    public static TheoryData<string, string, int> StartedInsideCases => new()
    {
        { "null", "null", 3 },
        { "null", "seconds 0", 3 },
        { "null", "until true", 3 },
        { "null", "end of frame", 2 },
        { "seconds 0.1", "null", 3 },
        { "seconds 0.1", "seconds 0", 3 },
        { "until true", "until true", 3 },
        { "until true", "end of frame", 2 },
        { "end of frame", "end of frame", 3 },
        { "end of frame", "null", 3 },
    };

    [Theory]
    [MemberData(nameof(StartedInsideCases))]
    public void ARoutineStartedInsideAnothersStepWaitsForALaterPhase(string parentWait, string childWait, int childResumes)
    {
        runner.StartCoroutine(Parent(parentWait, childWait));
        game.Step(4);
        // "child start" stands between the parent's two entries because StartCoroutine runs the
        // child to its first yield before it returns.
        Assert.Equal(new[] { "parent@2", "child start@2", "parent goes on@2", $"child@{childResumes}" }, log);
    }

    private IEnumerator Parent(string parentWait, string childWait)
    {
        yield return TestWaits.Make(parentWait);
        Note("parent");
        runner.StartCoroutine(Child(childWait));
        Note("parent goes on");
    }

    private IEnumerator Child(string wait)
    {
        Note("child start");
        yield return TestWaits.Make(wait);
        Note("child");
    }

    /// <summary>
    /// The exception breaks off frame 2 before "later" has had its turn. Its wait must survive that
    /// and end on frame 3, and the null wait after it on frame 4.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("seconds 0.1")]
    [InlineData("until true")]
    [InlineData("end of frame")]
    public void AfterARoutineThrowsTheOthersInItsPhaseGoOnNextFrame(string wait)
    {
        runner.StartCoroutine(ThrowsAfter(wait));
        runner.StartCoroutine(Yielding("later", wait, "null"));
        runner.StartCoroutine(Ticker("ticker"));
        Assert.Throws<InvalidOperationException>(() => game.Step());
        game.Step(2);
        Assert.Contains("later@3", log);
        // Exactly one entry: a wait left over from the broken-off frame must not wake the routine
        // twice.
        Assert.Single(log, "later@3");
        Assert.Contains("later@4", log);
        Assert.Contains("ticker@4", log);
    }

    private static IEnumerator ThrowsAfter(string wait)
    {
        yield return TestWaits.Make(wait);
        throw new InvalidOperationException("boom");
    }

    private IEnumerator Yielding(string tag, params string[] waits)
    {
        foreach (string wait in waits)
        {
            yield return TestWaits.Make(wait);
            Note(tag);
        }
    }

    /// <summary>
    /// Notes after the yield, so the first entry comes the frame after the start.
    /// </summary>
    private IEnumerator Ticker(string tag)
    {
        while (true)
        {
            yield return null;
            Note(tag);
        }
    }

    private sealed class Runner : Behaviour
    {
    }
}
