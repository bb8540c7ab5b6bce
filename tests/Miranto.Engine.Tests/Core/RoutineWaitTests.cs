/*
 * Checks waits that end on a condition or on another routine, and iterators yielded inside
 * iterators. Tests begin on frame 1, after the constructor's step, and compare logged "text@frame"
 * entries with the expected frames. Runner.onUpdate lets a test act in the Update of a chosen
 * frame, before that frame's waits are tested.
 */
using System.Collections;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

/// <summary>Condition-like waits (while, custom instructions, other routines) and iterators nested several deep.</summary>
public sealed class RoutineWaitTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.1f);
    private readonly List<string> log = new();
    private readonly Runner runner;

    public RoutineWaitTests()
    {
        runner = new GameObject("runner").AddComponent<Runner>();
        game.Step();
    }

    public void Dispose() => game.Dispose();

    private void Note(string what) => log.Add($"{what}@{Time.frameCount}");

    /// <summary>
    /// The number is the frame on which the waiter resumes. A routine that ends or is stopped frees
    /// its waiter in the same frame. A handle that is already done still costs one frame, so
    /// waiting from frame 1 ends on frame 2.
    /// </summary>
    public static TheoryData<string, int> ConditionCases => new()
    {
        { "while before frame 4", 4 },
        { "custom until frame 3", 3 },
        { "routine that ends on frame 5", 5 },
        { "routine stopped in Update of frame 3", 3 },
        { "routine that never started", 2 },
    };

    [Theory]
    [MemberData(nameof(ConditionCases))]
    public void ConditionWaitsResumeOnTheFirstFrameTheyHold(string wait, int expectedFrame)
    {
        // Shared by the hook and the switch below: the switch stores the started routine here and
        // the hook stops it two steps later.
        Coroutine other = default;
        runner.onUpdate = () =>
        {
            if (Time.frameCount == 3 && wait == "routine stopped in Update of frame 3") runner.StopCoroutine(other);
        };
        object instruction = wait switch
        {
            "while before frame 4" => new WaitWhile(() => Time.frameCount < 4),
            "custom until frame 3" => new OpensOnFrame(3),
            "routine that ends on frame 5" => other = runner.StartCoroutine(Frames(4)),
            "routine stopped in Update of frame 3" => other = runner.StartCoroutine(Frames(100)),
            "routine that never started" => Inactive().StartCoroutine(Frames(1)),
            _ => throw new ArgumentException(wait),
        };
        runner.StartCoroutine(Once(instruction));
        game.Step(8);
        Assert.Equal(new[] { $"after@{expectedFrame}" }, log);
    }

    private IEnumerator Once(object instruction)
    {
        yield return instruction;
        Note("after");
    }

    /// <summary>
    /// Ends count frames after its start: started on frame 1 with 4, it ends on frame 5.
    /// </summary>
    private static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    /// <summary>
    /// The object is deactivated before the component is added, so a routine started on the result
    /// does not run and its handle reads as done.
    /// </summary>
    private static Runner Inactive()
    {
        var go = new GameObject("inactive");
        go.SetActive(false);
        return go.AddComponent<Runner>();
    }

    /// <summary>
    /// Three iterators deep, the 0.2 second wait ends on frame 3 and all levels unwind in that
    /// frame, innermost first. The outer level then waits for the end of frame 3 and goes down
    /// again in the same frame, so the second round runs from 3 to 5.
    /// </summary>
    [Fact]
    public void WhenADeeplyNestedWaitEndsEveryCallerGoesOnAtOnceAndTheStackServesAgain()
    {
        runner.StartCoroutine(Level("outer", 3));
        game.Step(10);
        Assert.Equal(new[]
        {
            "outer 3 in@1", "outer 2 in@1", "outer 1 in@1",
            "outer 1 out@3", "outer 2 out@3", "outer 3 out@3",
            "outer 3 in@3", "outer 2 in@3", "outer 1 in@3",
            "outer 1 out@5", "outer 2 out@5", "outer 3 out@5",
            "done@5",
        }, log);
    }

    /// <summary>
    /// The tag sets the role, not the text: "outer" makes two rounds with an end-of-frame wait
    /// after each, "inner" makes one. Entries say "outer" at every depth and differ by the depth
    /// number.
    /// </summary>
    private IEnumerator Level(string tag, int depth)
    {
        for (int round = 0; round < (tag == "outer" ? 2 : 1); round++)
        {
            Note($"outer {depth} in");
            if (depth > 1) yield return Level("inner", depth - 1);
            else yield return new WaitForSeconds(0.2f);
            Note($"outer {depth} out");
            if (tag == "outer") yield return new WaitForEndOfFrame();
        }
        if (tag == "outer") Note("done");
    }

    private sealed class OpensOnFrame(int frame) : CustomYieldInstruction
    {
        public override bool keepWaiting => Time.frameCount < frame;
    }

    private sealed class Runner : Behaviour
    {
        public Action? onUpdate;

        protected override void Update() => onUpdate?.Invoke();
    }
}
