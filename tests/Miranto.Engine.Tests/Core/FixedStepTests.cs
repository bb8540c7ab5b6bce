/*
 * Drives the host at chosen frame times and counts the steps, input events and updates that
 * result. One game.Step() is one drawn frame, and Backend.FrameTime is the real time it stands
 * for, which decides how many 1/60 s steps it runs. Time short of a whole step carries over to
 * later frames, and so does input that no step has seen yet. The probe behaviours at the end do
 * the counting, and tests that use them draw one plain frame before changing the conditions.
 */
using System.Collections;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

/// <summary>The host runs steps of 1/60 s, as many a drawn frame as real time asks, and hands input to the first step after it.</summary>
public sealed class FixedStepTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// At 45 frames a second a frame is worth 1.33 steps, so some frames run one and some two, and
    /// 45 of them make 60. A single frame at 144 is worth 0.42 of a step and runs none.
    /// </summary>
    public static TheoryData<float, int, int> DrawingRates => new()
    {
        // frames per second, drawn frames, steps they run
        { 60f, 60, 60 },
        { 20f, 20, 60 },
        { 45f, 45, 60 },
        { 144f, 144, 60 },
        { 144f, 1, 0 },
        { 30f, 1, 2 },
        // A window held to 60 draws a little late each frame: one step a frame all the same, never a hitch of two.
        { 1f / 0.0169f, 300, 300 },
        // Five steps at most: a frame drawn a whole second late slows the game instead of catching up.
        { 1f, 1, 5 },
    };

    [Theory]
    [MemberData(nameof(DrawingRates))]
    public void DrawnFramesRunTheStepsRealTimeAsksForAtMostFiveAFrame(float framesPerSecond, int frames, int steps)
    {
        game.Backend.FrameTime = 1f / framesPerSecond;
        game.Step(frames);
        Assert.Equal(steps, Time.frameCount);
        Assert.Equal(frames, game.Backend.FramesDrawn);
        // A step's length does not follow the drawing rate. With no step run there is no delta to
        // check.
        if (steps > 0) Assert.Equal(1f / 60f, Time.deltaTime);
    }

    [Fact]
    public void AKeyPressedInAFrameWithoutStepsReachesTheNextStepOnce()
    {
        var probe = new GameObject("keys").AddComponent<KeyProbe>();
        game.Step();
        // A frame is now worth about 0.42 of a step. The frame with the press runs none, and the
        // sum passes 1 on the second of the three frames that follow.
        game.Backend.FrameTime = 1f / 144f;
        game.Backend.KeysPressedNextFrame.Add(KeyCode.Space);
        game.Step();
        Assert.Equal(0, game.Host.LastFrameSteps);
        game.Step(3);
        Assert.Equal(1, probe.SpacePresses);
    }

    [Fact]
    public void ATapBetweenTwoStepsIsSeenAsAPressAndARelease()
    {
        var probe = new GameObject("pointer").AddComponent<KeyProbe>();
        game.Step();
        game.Backend.FrameTime = 1f / 144f;
        game.Backend.PointerHeld = true;
        game.Step();
        // Press and release fall in two frames worth 0.83 of a step together, so the pointer is
        // already up when the next step runs. Reading just the current state there would miss the
        // tap.
        game.Backend.PointerHeld = false;
        game.Step();
        Assert.Equal(0, probe.Presses);
        game.Step(2);
        Assert.Equal((1, 1), (probe.Presses, probe.Releases));
    }

    [Fact]
    public void OnlyTheFirstStepOfAFrameSeesItsPressesWhileEveryStepSeesWhatIsHeld()
    {
        var probe = new GameObject("keys").AddComponent<KeyProbe>();
        game.Step();
        // A frame of 1/20 s runs three steps: the first sees the press, and all three see the key
        // held.
        game.Backend.FrameTime = 1f / 20f;
        game.Backend.KeysPressedNextFrame.Add(KeyCode.Space);
        game.Backend.KeysHeld.Add(KeyCode.Space);
        game.Step();
        Assert.Equal(3, game.Host.LastFrameSteps);
        Assert.Equal((1, 3), (probe.SpacePresses, probe.SpaceHeld));
    }

    [Fact]
    public void WhileFrozenNothingStepsButWhatUpdatesWhileFrozenAndTheUiRun()
    {
        var probe = new GameObject("probe").AddComponent<KeyProbe>();
        var frozenProbe = new GameObject("frozen").AddComponent<FrozenProbe>();
        // Started before the freeze, so the wait has to survive it.
        probe.StartCoroutine(CRWait(2f, probe));
        game.Step();
        int updates = probe.Updates;
        double time = Time.timeAsDouble, realtime = Time.realtimeAsDouble;

        Time.frozen = true;
        game.StepSeconds(10f);
        Assert.Equal(updates, probe.Updates);
        Assert.Equal(time, Time.timeAsDouble);
        Assert.Equal(realtime, Time.realtimeAsDouble);
        // Ten seconds are 600 drawn frames. The unfrozen frame before them is not counted, so
        // UpdateWhileFrozen did not run in it.
        Assert.Equal(600, frozenProbe.FrozenUpdates);
        Assert.Equal(600 + 1, game.Backend.FramesDrawn);

        Time.frozen = false;
        // One step and 1.9 s come to about 1.92 s of the 2 s wait, and the next 0.2 s passes it.
        // Had the ten frozen seconds counted, the wait would be over already.
        game.StepSeconds(1.9f);
        Assert.False(probe.Waited);
        game.StepSeconds(0.2f);
        Assert.True(probe.Waited);
    }

    /// <summary>The pause view freezes the game inside a step: that step finishes and is drawn, and the frame runs no later step.</summary>
    [Fact]
    public void AStepThatFreezesTheGameEndsTheFramesSteps()
    {
        var probe = new GameObject("freezer").AddComponent<FreezingProbe>();
        game.Step();
        int before = Time.frameCount, drawn = game.Backend.FramesDrawn;
        // The frame is worth five steps and the freeze comes in the second, so three are still
        // owed when it ends.
        game.Backend.FrameTime = 5f / 60f;
        probe.FreezeAtStep = before + 2;

        game.Step();

        Assert.True(Time.frozen);
        Assert.Equal(2, game.Host.LastFrameSteps);
        Assert.Equal(before + 2, Time.frameCount);
        Assert.Equal(new[] { before + 1, before + 2 }, probe.Updates[^2..]);
        // The freeze is set in Update, yet LateUpdate of the same step still runs.
        Assert.Equal(before + 2, probe.LastLateUpdate);
        Assert.Equal(drawn + 1, game.Backend.FramesDrawn);

        // The steps the frame still owed are not run on resume.
        Time.frozen = false;
        // One frame of 1/60 s adds one step. If the three owed steps had been kept, the count
        // would reach before + 6.
        game.Backend.FrameTime = 1f / 60f;
        game.Step();
        Assert.Equal(before + 3, Time.frameCount);
    }

    private static IEnumerator CRWait(float seconds, KeyProbe probe)
    {
        yield return new WaitForSeconds(seconds);
        probe.Waited = true;
    }

    private sealed class KeyProbe : Behaviour
    {
        public int SpacePresses { get; private set; }

        public int SpaceHeld { get; private set; }

        public int Presses { get; private set; }

        public int Releases { get; private set; }

        public int Updates { get; private set; }

        public bool Waited { get; set; }

        protected override void Update()
        {
            Updates++;
            if (Input.GetKeyDown(KeyCode.Space)) SpacePresses++;
            if (Input.GetKey(KeyCode.Space)) SpaceHeld++;
            if (Input.GetMouseButtonDown(0)) Presses++;
            if (Input.GetMouseButtonUp(0)) Releases++;
        }
    }

    private sealed class FreezingProbe : Behaviour
    {
        /// <summary>
        /// No frame count is -1, so the probe does not freeze anything until a test sets a step.
        /// </summary>
        public int FreezeAtStep { get; set; } = -1;

        public List<int> Updates { get; } = new();

        public int LastLateUpdate { get; private set; }

        protected override void Update()
        {
            Updates.Add(Time.frameCount);
            if (Time.frameCount == FreezeAtStep) Time.frozen = true;
        }

        /// <summary>
        /// Records the step number, so a test can tell whether the step that froze the game ran to
        /// its end.
        /// </summary>
        protected override void LateUpdate() => LastLateUpdate = Time.frameCount;
    }

    /// <summary>
    /// Has no Update of its own, so its count comes from the frozen path alone.
    /// </summary>
    private sealed class FrozenProbe : Behaviour, IUpdateWhileFrozen
    {
        public int FrozenUpdates { get; private set; }

        public void UpdateWhileFrozen() => FrozenUpdates++;
    }
}
