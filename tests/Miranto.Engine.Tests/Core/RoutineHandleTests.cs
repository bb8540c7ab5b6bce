/*
 * Checks that a coroutine handle kept after its routine has ended has no hold on the later routine
 * that took over its record. The constructor adds two behaviours and steps once, so each test body
 * begins on frame 1. Routines write "tag@frame" to the shared log through Note, and Frames turns
 * those entries back into frame numbers. Where a later routine could be disturbed, a like routine
 * is started on the control behaviour in the same frame, and the two frame lists must match.
 */
using System.Collections;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

/// <summary>
/// Handles of routines that have ended, once the scheduler has handed their record to a later routine: they read
/// as finished, stop nothing and are waited on as finished, and what the ended routine left waiting never wakes
/// the later one.
/// </summary>
public sealed class RoutineHandleTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.1f);
    private readonly List<string> log = new();
    private readonly Runner runner;
    private readonly Runner control;

    public RoutineHandleTests()
    {
        runner = new GameObject("runner").AddComponent<Runner>();
        control = new GameObject("control").AddComponent<Runner>();
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Columns are the old routine's wait, the later routine's wait, and whether the old routine
    /// ran to its end (true) or was stopped while waiting (false).
    /// </summary>
    public static TheoryData<string, string, bool> ReuseCases => new()
    {
        { "seconds 0.3", "null", false },
        { "seconds 0.3", "seconds 0.1", false },
        { "until true", "until true", false },
        { "end of frame", "end of frame", false },
        { "null", "null", false },
        { "realtime 0.1", "seconds 0.1", false },
        { "seconds 0.1", "null", true },
        { "until true", "end of frame", true },
        { "null", "seconds 0.1", true },
    };

    [Theory]
    [MemberData(nameof(ReuseCases))]
    public void ALaterRoutineOnAReusedRecordRunsAsAFreshOneAndTheOldHandleCannotStopIt(string oldWait, string newWait, bool oldRanOut)
    {
        // A routine that is to run out waits once and ends on frame 2, so its successor starts on
        // frame 3. One that is to be stopped loops for good, is stopped on frame 1, and its
        // successor starts on frame 2.
        Coroutine old = runner.StartCoroutine(oldRanOut ? Once(oldWait) : Forever(oldWait));
        Routine? oldRecord = old.Record;
        Coroutine later = default;
        // Started from a routine on the next frame, the later one takes the freed record while whatever the stopped
        // routine left waiting is still there.
        runner.StartCoroutine(AfterFrames(oldRanOut ? 2 : 1, () =>
        {
            later = runner.StartCoroutine(Yielding("later", newWait, 4));
            control.StartCoroutine(Yielding("control", newWait, 4));
            // The old handle is used after the later routine has taken the record. If this stopped
            // anything, "later" would log fewer frames than "control".
            runner.StopCoroutine(old);
        }));
        // Stopping comes after the starter routine has been started. The other way round, the
        // starter itself could take the freed record and the Assert.Same below would fail.
        if (!oldRanOut) runner.StopCoroutine(old);
        game.Step(9);

        Assert.Same(oldRecord, later.Record);
        Assert.True(old.IsDone);
        Assert.Null(old.Owner);
        Assert.Equal(4, Frames("control").Length);
        Assert.Equal(Frames("control"), Frames("later"));
    }

    [Fact]
    public void AnotherRoutineWaitingOnAStaleHandleGoesOnAsForAFinishedOne()
    {
        Coroutine old = runner.StartCoroutine(Once("null"));
        Routine? oldRecord = old.Record;
        game.Step(2);
        // Five waits keep this routine running past the three steps below, so a waiter tied to the
        // record instead of the handle would still be waiting at the end.
        Coroutine later = runner.StartCoroutine(Yielding("later", "null", 5));
        Assert.Same(oldRecord, later.Record);
        int startedAt = Time.frameCount;
        runner.StartCoroutine(WaitingOn("waiter", old));
        game.Step(3);
        Assert.Equal(new[] { startedAt + 1 }, Frames("waiter"));
        Assert.False(later.IsDone);
    }

    [Fact]
    public void ARoutineThatStopsItselfAndStartsAnotherKeepsItsRecordUntilItsStepEnds()
    {
        Coroutine self = default;
        // The handle is passed as a delegate because the body runs to its first yield inside
        // StartCoroutine, before self is assigned. It is read on frame 2, when the assignment is
        // done.
        self = runner.StartCoroutine(StoppingItselfThenStarting(() => self));
        control.StartCoroutine(AfterFrames(1, () => control.StartCoroutine(Yielding("control", "null", 3))));
        game.Step(6);
        Assert.True(self.IsDone);
        Assert.DoesNotContain(log, e => e.StartsWith("self"));
        Assert.Equal(3, Frames("control").Length);
        Assert.Equal(Frames("control"), Frames("started"));
    }

    [Fact]
    public void AHandleStopsItsRoutineOnlyThroughTheBehaviourThatStartedIt()
    {
        Coroutine running = runner.StartCoroutine(Forever("null"));
        control.StopCoroutine(running);
        Assert.False(running.IsDone);
        Assert.Same(runner, running.Owner);
        runner.StopCoroutine(running);
        Assert.True(running.IsDone);
        runner.StopCoroutine(default);
        Assert.True(default(Coroutine).IsDone);
    }

    /// <summary>
    /// The "@" keeps a tag from matching a longer one that begins the same way. For tag "later",
    /// the entry "later@7" is cut after six characters and gives 7.
    /// </summary>
    private int[] Frames(string tag) =>
        log.Where(e => e.StartsWith(tag + "@")).Select(e => int.Parse(e[(tag.Length + 1)..])).ToArray();

    private void Note(string what) => log.Add($"{what}@{Time.frameCount}");

    /// <summary>
    /// Adds a wait long enough to be still pending when the record is reused: yielded on frame 1 it
    /// would fall due about frame 4, while the later routine starts on frame 2.
    /// </summary>
    private static object? Make(string wait) => wait == "seconds 0.3" ? new WaitForSeconds(0.3f) : TestWaits.Make(wait);

    private static IEnumerator Once(string wait)
    {
        yield return Make(wait);
    }

    private static IEnumerator Forever(string wait)
    {
        while (true) yield return Make(wait);
    }

    /// <summary>
    /// Runs the action on the given number of frames after the start: started on frame 1 with 2, it
    /// acts on frame 3.
    /// </summary>
    private static IEnumerator AfterFrames(int frames, Action action)
    {
        for (int i = 0; i < frames; i++) yield return null;
        action();
    }

    private IEnumerator Yielding(string tag, string wait, int times)
    {
        for (int i = 0; i < times; i++)
        {
            yield return Make(wait);
            Note(tag);
        }
    }

    /// <summary>
    /// The wait after the stop would end within the test's six steps, so a missing "self" entry
    /// shows that the stop held and not that time ran out.
    /// </summary>
    private IEnumerator StoppingItselfThenStarting(Func<Coroutine> self)
    {
        yield return null;
        runner.StopCoroutine(self());
        runner.StartCoroutine(Yielding("started", "null", 3));
        yield return new WaitForSeconds(0.3f);
        Note("self");
    }

    private IEnumerator WaitingOn(string tag, Coroutine other)
    {
        yield return other;
        Note(tag);
    }

    private sealed class Runner : Behaviour
    {
    }
}
