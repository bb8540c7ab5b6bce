/*
 * Covers the everyday behaviour of coroutines and delayed calls: on which frame each kind of wait
 * ends, how nested and started routines hand control back, and what stopping, deactivation and
 * exceptions do. The constructor steps once, so test bodies begin on frame 1 at time 0.1, and each
 * further step adds 0.1 seconds. Routines log "tag@frame" through Note, and the tests compare the
 * log with frames worked out from that clock. Delayed calls made by name are seen through
 * Runner.markedFrame instead.
 */
using System.Collections;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.1f);
    private readonly List<string> log = new();
    private readonly Runner runner;

    public RoutineTests()
    {
        runner = new GameObject("runner").AddComponent<Runner>();
        game.Step();
    }

    public void Dispose() => game.Dispose();

    private void Note(string what) => log.Add($"{what}@{Time.frameCount}");

    /// <summary>
    /// Waits are yielded on frame 1. A time between two frames is rounded up: 0.25 seconds is two
    /// and a half frames, so it ends on frame 4. A real-time wait starts counting when first
    /// polled, on frame 2, so 0.3 seconds ends on frame 5, not 4.
    /// </summary>
    public static TheoryData<string, int> WaitCases => new()
    {
        { "null", 2 },
        { "seconds 0", 2 },
        { "seconds 0.5", 6 },
        { "seconds 0.25", 4 },
        { "realtime 0.3", 5 },
        { "until frame 4", 4 },
        { "end of frame", 2 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void WaitResumesOnTheRightFrame(string wait, int expectedFrame)
    {
        object? instruction = wait switch
        {
            "null" => null,
            "seconds 0" => new WaitForSeconds(0f),
            "seconds 0.5" => new WaitForSeconds(0.5f),
            "seconds 0.25" => new WaitForSeconds(0.25f),
            "realtime 0.3" => new WaitForSecondsRealtime(0.3f),
            "until frame 4" => new WaitUntil(() => Time.frameCount >= 4),
            "end of frame" => new WaitForEndOfFrame(),
            _ => throw new ArgumentException(wait),
        };
        runner.StartCoroutine(Once(instruction));
        // Checked before any step: StartCoroutine itself runs the body up to its first yield.
        Assert.Equal(new[] { "before@1" }, log);
        game.Step(8);
        Assert.Equal(new[] { "before@1", $"after@{expectedFrame}" }, log);
    }

    private IEnumerator Once(object? instruction)
    {
        Note("before");
        yield return instruction;
        Note("after");
    }

    /// <summary>
    /// With a time scale of 0 the scaled wait never falls due, so its "after" is missing even after
    /// ten steps. The real-time wait is first polled on frame 2 and ends on frame 3.
    /// </summary>
    [Fact]
    public void ScaledWaitsStopWhenTimeIsFrozenButRealtimeWaitsGoOn()
    {
        Time.timeScale = 0f;
        runner.StartCoroutine(Once(new WaitForSeconds(0.1f)));
        runner.StartCoroutine(Tagged("real", new WaitForSecondsRealtime(0.1f)));
        game.Step(10);
        Assert.Equal(new[] { "before@1", "real@3" }, log);
    }

    private IEnumerator Tagged(string tag, object instruction)
    {
        yield return instruction;
        Note(tag);
    }

    /// <summary>
    /// A yielded iterator runs at once, and when it ends after a wait its caller goes on in the
    /// same frame, here frame 4. An iterator that ends without yielding still costs its caller a
    /// frame, hence "instant done" on frame 5.
    /// </summary>
    [Fact]
    public void NestedRoutinesRunInsideTheirCaller()
    {
        runner.StartCoroutine(Outer());
        game.Step(10);
        Assert.Equal(new[] { "outer start@1", "inner start@1", "inner end@4", "outer end@4", "instant done@5" }, log);
    }

    private IEnumerator Outer()
    {
        Note("outer start");
        yield return Inner();
        Note("outer end");
        yield return Instant();
        Note("instant done");
    }

    private IEnumerator Inner()
    {
        Note("inner start");
        yield return new WaitForSeconds(0.3f);
        Note("inner end");
    }

    private IEnumerator Instant()
    {
        yield break;
    }

    /// <summary>
    /// The parent goes on in the very frame its child ends: 0.2 seconds from frame 1 is frame 3 for
    /// both.
    /// </summary>
    [Fact]
    public void YieldingAStartedRoutineWaitsForIt()
    {
        runner.StartCoroutine(WaitForOther());
        game.Step(6);
        Assert.Equal(new[] { "child@3", "parent@3" }, log);
    }

    private IEnumerator WaitForOther()
    {
        yield return runner.StartCoroutine(Tagged("child", new WaitForSeconds(0.2f)));
        Note("parent");
    }

    [Fact]
    public void RoutineStartedInUpdateRunsToItsFirstYieldAtOnce()
    {
        runner.onUpdate = () =>
        {
            // Update is called on every step, so the frame test keeps this to a single start.
            if (Time.frameCount == 2) runner.StartCoroutine(Once(null));
        };
        game.Step(3);
        Assert.Equal(new[] { "before@2", "after@3" }, log);
    }

    /// <summary>
    /// Disabling the component leaves the ticker running on frames 4 and 5. Deactivating the object
    /// ends it for good and does not pause it: nothing is logged on frames 8 and 9, after the
    /// object is active again.
    /// </summary>
    [Fact]
    public void DeactivationEndsRoutinesAndDisablingDoesNot()
    {
        runner.StartCoroutine(Ticker("a"));
        game.Step(2);
        runner.enabled = false;
        game.Step(2);
        runner.gameObject.SetActive(false);
        game.Step(2);
        runner.gameObject.SetActive(true);
        game.Step(2);
        Assert.Equal(new[] { "a@1", "a@2", "a@3", "a@4", "a@5" }, log);
    }

    /// <summary>
    /// Notes before it yields, so the first entry falls in the frame of the start itself.
    /// </summary>
    private IEnumerator Ticker(string tag)
    {
        while (true)
        {
            Note(tag);
            yield return null;
        }
    }

    [Fact]
    public void StopAllCoroutinesEndsOnlyThatBehavioursRoutines()
    {
        var other = new GameObject("other").AddComponent<Runner>();
        runner.StartCoroutine(Ticker("mine"));
        other.StartCoroutine(Ticker("theirs"));
        runner.StopAllCoroutines();
        game.Step();
        Assert.Equal(new[] { "mine@1", "theirs@1", "theirs@2" }, log);
    }

    /// <summary>
    /// When StopAllCoroutines is called on frame 3, the first routine has run out and the second
    /// was stopped by its handle, so "left" is the one still to end. "new" is started straight
    /// after and must not be caught by that call.
    /// </summary>
    [Fact]
    public void StopAllAfterSomeEndedOrWereStoppedEndsTheRestAndNewOnesStillRun()
    {
        runner.StartCoroutine(Once(null));
        Coroutine stopped = runner.StartCoroutine(Ticker("stopped"));
        runner.StartCoroutine(Ticker("left"));
        game.Step();
        runner.StopCoroutine(stopped);
        game.Step();
        runner.StopAllCoroutines();
        runner.StartCoroutine(Ticker("new"));
        game.Step();
        Assert.Equal(new[] { "before@1", "stopped@1", "left@1", "after@2", "stopped@2", "left@2", "left@3", "new@3", "new@4" }, log);
    }

    /// <summary>
    /// Both calls are pending when the named one is cancelled, so the delegate must still run on
    /// frame 3. The second Invoke of the same name is made on frame 4 and runs on frame 5, which
    /// shows that a cancelled name can be used again.
    /// </summary>
    [Fact]
    public void CancellingByNameKeepsTheOtherCallsAndLaterCallsRun()
    {
        runner.Invoke(nameof(Runner.Mark), 0.1f);
        runner.Invoke(() => Note("kept"), 0.2f);
        runner.CancelInvoke(nameof(Runner.Mark));
        Assert.True(runner.IsInvoking());
        Assert.False(runner.IsInvoking(nameof(Runner.Mark)));
        game.Step(3);
        Assert.Equal(new[] { "kept@3" }, log);
        Assert.False(runner.IsInvoking());
        runner.Invoke(nameof(Runner.Mark), 0.1f);
        game.Step(2);
        Assert.Equal(5, runner.markedFrame);
    }

    /// <summary>
    /// Delays count from time 0.1. 0.35 seconds gives 0.45, which is first reached on frame 5 at
    /// time 0.5.
    /// </summary>
    [Fact]
    public void DelayedCallsByDelegateAndByName()
    {
        runner.Invoke(() => Note("delegate"), 0.2f);
        runner.Invoke(nameof(Runner.Mark), 0.35f);
        Assert.True(runner.IsInvoking(nameof(Runner.Mark)));
        game.Step(6);
        Assert.Equal(new[] { "delegate@3" }, log);
        Assert.Equal(5, runner.markedFrame);
        Assert.False(runner.IsInvoking());
    }

    [Fact]
    public void CancelledDelayedCallNeverRuns()
    {
        runner.Invoke(nameof(Runner.Mark), 0.1f);
        runner.CancelInvoke(nameof(Runner.Mark));
        game.Step(5);
        Assert.Equal(0, runner.markedFrame);
    }

    /// <summary>
    /// The body is not run even to its first yield, so "before" is missing, and the returned handle
    /// already reads as done.
    /// </summary>
    [Fact]
    public void StartingOnAnInactiveObjectDoesNothing()
    {
        runner.gameObject.SetActive(false);
        Coroutine c = runner.StartCoroutine(Once(null));
        Assert.True(c.IsDone);
        Assert.Empty(log);
    }

    [Fact]
    public void ExceptionInsideARoutineReachesTheTest()
    {
        runner.StartCoroutine(Throws());
        Assert.Throws<InvalidOperationException>(() => game.Step());
    }

    /// <summary>
    /// Yields first so that the exception is raised inside game.Step and not inside StartCoroutine.
    /// </summary>
    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Gives tests a hook into Update and a method that Invoke can call by name. With no hook set,
    /// Update does nothing.
    /// </summary>
    private sealed class Runner : Behaviour
    {
        public Action? onUpdate;
        /// <summary>
        /// Stays 0 until Mark runs. The constructor has already stepped to frame 1, so 0 cannot be
        /// a real call from a test.
        /// </summary>
        public int markedFrame;

        public void Mark() => markedFrame = Time.frameCount;

        protected override void Update() => onUpdate?.Invoke();
    }
}
