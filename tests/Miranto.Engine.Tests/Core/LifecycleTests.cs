/*
 * Checks when the engine calls a behaviour's handlers: on creation, activation, enabling,
 * destruction, pausing and a change of host. Probes write each call as name:call@frame into one
 * journal, and the tests compare that list entry by entry, so both order and frame count matter.
 * Frame 0 means before the first step. Tests often clear the journal after their setup, so that
 * only the calls under examination remain.
 */
using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// Field initialisers run before this body, so the host and the list already exist here. The
    /// list must be installed before a test makes its first probe, or entries would go to the list
    /// set earlier.
    /// </summary>
    public LifecycleTests() => Probe.Journal = journal;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The name is set before the component is added, because Awake and OnEnable run inside
    /// AddComponent on an active object and already write that name to the journal.
    /// </summary>
    private Probe AddProbe(GameObject go, string label)
    {
        go.Name = label;
        return go.AddComponent<Probe>();
    }

    [Fact]
    public void AwakeAndEnableRunAtOnceStartBeforeFirstUpdate()
    {
        var go = new GameObject("a");
        AddProbe(go, "a");
        Assert.Equal(new[] { "a:Awake@0", "a:OnEnable@0" }, journal);
        game.Step(2);
        Assert.Equal(new[] { "a:Awake@0", "a:OnEnable@0", "a:Start@1", "a:Update@1", "a:LateUpdate@1", "a:Update@2", "a:LateUpdate@2" }, journal);
    }

    [Fact]
    public void DeactivatingParentDisablesChildrenAndReactivationOnlyEnables()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        AddProbe(child, "c");
        game.Step();
        journal.Clear();

        parent.SetActive(false);
        // Switching off the parent leaves the child's own flag alone; only its effective state
        // changes.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "c:OnDisable@1" }, journal);
        game.Step();
        Assert.Equal(new[] { "c:OnDisable@1" }, journal);

        parent.SetActive(true);
        game.Step();
        // Coming back brings OnEnable at once, still in frame 2, and updates from frame 3. Awake
        // and Start do not run a second time.
        Assert.Equal(new[] { "c:OnDisable@1", "c:OnEnable@2", "c:Update@3", "c:LateUpdate@3" }, journal);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivation()
    {
        var go = GameObject.CreateInactive("late");
        AddProbe(go, "x");
        game.Step();
        Assert.Empty(journal);
        go.SetActive(true);
        Assert.Equal(new[] { "x:Awake@1", "x:OnEnable@1" }, journal);
    }

    [Fact]
    public void DisabledBehaviourSkipsUpdateButIsAwake()
    {
        var go = new GameObject("d");
        var p = AddProbe(go, "d");
        p.enabled = false;
        game.Step(2);
        // Awake and OnEnable ran as the probe was added, before it was switched off, so they stay
        // in the list. Start is held back until the behaviour is enabled, which makes it run in
        // frame 3 and not frame 1.
        Assert.Equal(new[] { "d:Awake@0", "d:OnEnable@0", "d:OnDisable@0" }, journal);
        p.enabled = true;
        game.Step();
        Assert.Equal("d:OnEnable@2", journal[3]);
        Assert.Contains("d:Start@3", journal);
        Assert.Contains("d:Update@3", journal);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrame()
    {
        var go = new GameObject("gone");
        var p = AddProbe(go, "g");
        game.Step();
        journal.Clear();
        // Destroy only queues the object: LateUpdate of the same frame still runs, then OnDisable
        // and OnDestroy close the frame.
        p.onUpdate = () => EngineObject.Destroy(go);
        game.Step();
        Assert.Equal(new[] { "g:Update@2", "g:LateUpdate@2", "g:OnDisable@2", "g:OnDestroy@2" }, journal);
        Assert.True(go.IsDestroyed);
        Assert.Null(GameObject.Find("gone"));
        game.Step();
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildren()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        AddProbe(child, "c");
        journal.Clear();
        EngineObject.DestroyImmediate(parent);
        Assert.True(child.IsDestroyed);
        Assert.Equal(new[] { "c:OnDisable@0", "c:OnDestroy@0" }, journal);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsNextFrame()
    {
        var host = new GameObject("host");
        var p = AddProbe(host, "h");
        game.Step();
        Probe? spawned = null;
        p.onUpdate = () =>
        {
            // Update runs in both frames, so the guard keeps the probe from spawning a second
            // object.
            if (spawned is not null) return;
            spawned = new GameObject("s").AddComponent<Probe>();
        };
        journal.Clear();
        game.Step(2);
        // The new probe wakes inside the update that made it but gets no Start, Update or
        // LateUpdate in frame 2; all three come in frame 3.
        Assert.Equal(new[] { "h:Update@2", "s:Awake@2", "s:OnEnable@2", "h:LateUpdate@2", "s:Start@3", "h:Update@3", "s:Update@3", "h:LateUpdate@3", "s:LateUpdate@3" }, journal);
    }

    [Fact]
    public void AFrameTooLateRunsAtMostFiveStepsAndRealTimeStillCounts()
    {
        // Two seconds ask for 120 steps and only five run, so game time stands at 5/60 s while
        // real time counts the full two seconds. The second frame brings real time to 4.
        game.Backend.FrameTime = 2f;
        game.Step();
        Assert.Equal(5, game.Host.LastFrameSteps);
        Assert.Equal(1f / 60f, Time.deltaTime);
        Assert.Equal(5, Time.frameCount);
        Assert.Equal(5 / 60d, Time.timeAsDouble, 6);
        // Half the time scale halves what a step reports, from 1/60 to 1/120 s.
        Time.timeScale = 0.5f;
        game.Step();
        Assert.Equal(1f / 120f, Time.deltaTime, 6);
        Assert.Equal(4d, Time.realtimeAsDouble, 6);
    }

    [Fact]
    public void PauseEventsReachActiveBehaviours()
    {
        var go = new GameObject("p");
        var listener = go.AddComponent<PauseListener>();
        game.Step();
        game.Backend.IsPaused = true;
        game.Step();
        game.Backend.IsPaused = false;
        game.Step();
        // The event comes on a change of the backend's state: the first step, never paused, adds
        // nothing, then pausing and resuming add one entry each.
        Assert.Equal(new[] { true, false }, listener.events);
    }

    private sealed class PauseListener : Behaviour
    {
        public List<bool> events = new();

        protected override void OnApplicationPause(bool paused) => events.Add(paused);
    }

    [Fact]
    public void ANewHostDestroysWhatTheOldOneLeft()
    {
        var go = new GameObject("old");
        AddProbe(go, "old");
        journal.Clear();
        // The first host is still open here. Starting another one must destroy its objects, with
        // handlers that still log the old frame count of 0.
        using var next = new HeadlessGame();
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "old:OnDisable@0", "old:OnDestroy@0" }, journal);
    }
}
