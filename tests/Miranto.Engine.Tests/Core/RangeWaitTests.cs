/*
 * Checks routines that sleep on WaitWhileInRange until a watched number leaves its range. The
 * number is a plain field read through a WatchedValue; tests change it directly or from the
 * runner's Update, which runs before the sleeping routines are checked in the same frame. Routines
 * log what they did with the frame number, and the tests compare that log. The low end belongs to
 * the range and the high end does not.
 */
using System.Collections;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

/// <summary>Routines sleeping while a watched value stays in a range.</summary>
public sealed class RangeWaitTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.1f);
    private readonly List<string> log = new();
    private readonly Runner runner;
    private readonly WatchedValue watched;
    private float value;

    /// <summary>
    /// The watched value needs a lambda over this instance, so it is made here and not in a field
    /// initialiser. The step brings the runner through its first frame, so tests begin in frame 1.
    /// </summary>
    public RangeWaitTests()
    {
        watched = new WatchedValue(() => value);
        runner = new GameObject("runner").AddComponent<Runner>();
        game.Step();
    }

    public void Dispose() => game.Dispose();

    private void Note(string what) => log.Add($"{what}@{Time.frameCount}");

    /// <summary>Values by frame from frame 2 on (the last one holds); the routine sleeps in [0, 10) from frame 1.</summary>
    public static TheoryData<string, float[], string[]> Cases => new()
    {
        { "stays inside", new[] { 5f, 0f, 9.99f }, Array.Empty<string>() },
        { "reaches the high end", new[] { 5f, 9f, 10f }, new[] { "woke@4" } },
        { "drops below the low end", new[] { 1f, -0.01f }, new[] { "woke@3" } },
        { "outside already at the yield", new[] { 50f }, new[] { "woke@2" } },
        { "no value, then outside", new[] { float.NaN, float.NaN, -3f }, new[] { "woke@4" } },
        { "outside and back before it is read", new[] { 5f, 5f }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResumesOnTheFirstFrameTheValueIsOutsideItsRange(string name, float[] byFrame, string[] expected)
    {
        value = name == "outside already at the yield" ? 50f : 5f;
        // Frame 2 takes the first entry, and the last one holds from then on. With 5, 9, 10 the
        // value is 10 in frame 4; the high end lies outside the range, so the routine wakes there.
        // NaN counts as no reason to wake.
        runner.onUpdate = () => value = byFrame[Math.Min(Time.frameCount - 2, byFrame.Length - 1)];
        runner.StartCoroutine(SleepOnce(0f, 10f));
        // Sets a value outside the range after the yield; Update puts 5 back in frame 2 before the
        // wait is read, so the routine sleeps on.
        if (name == "outside and back before it is read") value = 20f;
        game.Step(6);
        Assert.Equal(expected, log);
    }

    [Fact]
    public void AWaitYieldedInUpdateIsNotReadUntilTheNextFrame()
    {
        value = 50f;
        runner.onUpdate = () =>
        {
            // The value is outside the range from the start, yet a wait begun in this Update is
            // skipped by the check later in frame 2 and ends in frame 3.
            if (Time.frameCount == 2) runner.StartCoroutine(SleepOnce(0f, 10f));
        };
        game.Step(3);
        Assert.Equal(new[] { "woke@3" }, log);
    }

    [Fact]
    public void AWokenRoutineRunsInStartOrderAmongTheNextFrameWaits()
    {
        value = 5f;
        runner.StartCoroutine(EveryFrame("first"));
        // Started between two routines that run every frame, so its place in the log shows whether
        // waking keeps the start order or puts it at the end.
        runner.StartCoroutine(SleepOnce(0f, 10f));
        runner.StartCoroutine(EveryFrame("last"));
        runner.onUpdate = () =>
        {
            if (Time.frameCount == 3) value = 12f;
        };
        game.Step(2);
        Assert.Equal(new[] { "first@1", "last@1", "first@2", "last@2", "first@3", "woke@3", "last@3" }, log);
    }

    [Fact]
    public void ANewRangeReplacesTheOldOneEntirely()
    {
        value = 5f;
        runner.onUpdate = () =>
        {
            value = Time.frameCount switch
            {
                3 => 10f,   // wakes: the next range is [-10, 20)
                5 => -1f,   // below the first range's low end, inside the second
                7 => 20f,
                _ => value,
            };
        };
        // In frame 3 the value 10 ends the first wait but lies inside the second range, as does -1
        // in frame 5. Only 20 in frame 7, the open high end, ends the second wait.
        runner.StartCoroutine(Ranges((0f, 10f), (-10f, 20f)));
        game.Step(8);
        Assert.Equal(new[] { "woke@3", "woke@7" }, log);
    }

    public static TheoryData<string> Stops => new() { "stopped", "owner switched off", "all stopped" };

    [Theory]
    [MemberData(nameof(Stops))]
    public void AStoppedRoutineNeverWakes(string how)
    {
        value = 5f;
        Coroutine sleeping = runner.StartCoroutine(SleepOnce(0f, 10f));
        // Lets the routine pass one check asleep, so that it is stopped while waiting and not
        // before.
        game.Step();
        if (how == "stopped") runner.StopCoroutine(sleeping);
        else if (how == "all stopped") runner.StopAllCoroutines();
        else runner.gameObject.SetActive(false);
        // Switching the owner off ends its routines; switching it on again must not bring them
        // back, even with the value at 100.
        if (how == "owner switched off") runner.gameObject.SetActive(true);
        value = 100f;
        game.Step(3);
        Assert.Empty(log);
        Assert.True(sleeping.IsDone);
    }

    [Fact]
    public void ManySleepersWakeEachOnItsOwnFrameAsTheValueClimbs()
    {
        value = 0f;
        // Each routine has its own high end, from 1 to 300, and no low end.
        for (int i = 1; i <= 300; i++) runner.StartCoroutine(SleepNamed($"{i}", float.NegativeInfinity, i));
        // The value is 100, 200 and 300 in frames 2, 3 and 4. As the high end is excluded, 100
        // already wakes number 100, so each of these frames wakes a hundred routines in start
        // order.
        runner.onUpdate = () => value = (Time.frameCount - 1) * 100f;
        game.Step(5);
        Assert.Equal(300, log.Count);
        Assert.Equal("1@2", log[0]);
        Assert.Equal("100@2", log[99]);
        Assert.Equal("101@3", log[100]);
        Assert.Equal("300@4", log[^1]);
    }

    private IEnumerator SleepOnce(float low, float high)
    {
        yield return new WaitWhileInRange(watched).Between(low, high);
        Note("woke");
    }

    private IEnumerator SleepNamed(string name, float low, float high)
    {
        yield return new WaitWhileInRange(watched).Between(low, high);
        Note(name);
    }

    private IEnumerator Ranges(params (float Low, float High)[] ranges)
    {
        // One wait object serves all the ranges: each Between call sets new limits on it, and
        // nothing of the earlier range may remain.
        var wait = new WaitWhileInRange(watched);
        foreach ((float low, float high) in ranges)
        {
            yield return wait.Between(low, high);
            Note("woke");
        }
    }

    /// <summary>
    /// Never ends by itself; it logs once when started and then once a frame, as a marker for the
    /// order of the other routines.
    /// </summary>
    private IEnumerator EveryFrame(string name)
    {
        while (true)
        {
            Note(name);
            yield return null;
        }
    }

    private sealed class Runner : Behaviour
    {
        public Action? onUpdate;

        protected override void Update() => onUpdate?.Invoke();
    }
}
