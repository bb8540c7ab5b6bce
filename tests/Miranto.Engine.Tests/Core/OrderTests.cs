/*
 * Checks that the order in which behaviours run depends on when they were created, even when
 * objects are activated, destroyed or switched from inside a handler. Each test makes named
 * probes, hooks an action into one of them where needed, steps the host and compares the shared
 * journal. Entries read name:call@frame, and most tests filter them down to one kind of call.
 * Clearing the journal before the last step drops the entries of the setup.
 */
using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

/// <summary>Behaviours run in creation order through activations, destroys and nested handlers.</summary>
public sealed class OrderTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly List<string> journal = new();

    public OrderTests() => Probe.Journal = journal;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The probe's own label stays empty, so journal entries use the object's name. An inactive
    /// object keeps its probe asleep, without Awake, until the test activates it.
    /// </summary>
    private static Probe Make(string label, bool active = true)
    {
        GameObject go = active ? new GameObject(label) : GameObject.CreateInactive(label);
        return go.AddComponent<Probe>();
    }

    /// <summary>
    /// The colon and the at sign make the match exact: asking for Update does not also return
    /// LateUpdate lines.
    /// </summary>
    private List<string> Only(string call) => journal.Where(line => line.Contains(":" + call + "@")).ToList();

    [Fact]
    public void StartFollowsCreationOrderNotActivationOrder()
    {
        Probe a = Make("a", active: false);
        Make("b");
        Make("c", active: false);
        // Probe a wakes after b but was created before it, so it starts first. Probe c stays
        // inactive and gets no Start.
        a.gameObject.SetActive(true);
        journal.Clear();
        game.Step();
        Assert.Equal(new[] { "a:Start@1", "b:Start@1" }, Only("Start"));
    }

    [Fact]
    public void BehavioursMadeByAStartStartInTheSamePassAfterTheOthers()
    {
        Probe a = Make("a");
        Make("b");
        // The Start pass picks up what is added while it runs, so the new probe starts and updates
        // in frame 1, behind the two already waiting.
        a.onStart = () => Make("made");
        game.Step();
        Assert.Equal(new[] { "a:Start@1", "b:Start@1", "made:Start@1" }, Only("Start"));
        Assert.Equal(new[] { "a:Update@1", "b:Update@1", "made:Update@1" }, Only("Update"));
    }

    [Fact]
    public void ADisabledBehaviourWaitsAndStartsInCreationOrderWhenEnabled()
    {
        Probe first = Make("first");
        // Switched off before its first frame, this probe goes through frame 1 without a Start and
        // still owes one when it is enabled.
        first.enabled = false;
        game.Step();
        Probe later = Make("later", active: false);
        later.gameObject.SetActive(true);
        // Enabled last on purpose: the older probe must still start ahead of the one activated
        // just before it.
        first.enabled = true;
        journal.Clear();
        game.Step();
        Assert.Equal(new[] { "first:Start@2", "later:Start@2" }, Only("Start"));
    }

    [Fact]
    public void UpdatesKeepCreationOrderAcrossDestroysAndNewObjects()
    {
        var probes = Enumerable.Range(0, 6).Select(i => Make("p" + i)).ToList();
        game.Step();
        // Destroying in the order 5, 1, 3 leaves gaps at the end and in the middle. The survivors
        // 0, 2 and 4 must keep their order, with the new probes behind them.
        foreach (int i in new[] { 5, 1, 3 }) EngineObject.Destroy(probes[i].gameObject);
        game.Step();
        Make("p6");
        Make("p7");
        journal.Clear();
        game.Step();
        Assert.Equal(new[] { "p0:Update@3", "p2:Update@3", "p4:Update@3", "p6:Update@3", "p7:Update@3" }, Only("Update"));
    }

    /// <summary>
    /// The update pass walks only what is switched on; what an update switches on or off counts from the behaviour
    /// the pass has reached: later ones in creation order see it at once, earlier ones on the next frame.
    /// </summary>
    [Fact]
    public void SwitchingBehavioursOnAndOffDuringTheUpdatePassCountsFromWhereThePassIs()
    {
        Probe early = Make("early");
        Probe toggler = Make("toggler");
        Probe late = Make("late");
        Probe lateOff = Make("lateOff");
        game.Step();
        early.enabled = false;
        late.enabled = false;
        // The toggler is second of four. The pass has already gone by early, which waits for frame
        // 3; late is still ahead and updates in frame 2; lateOff is switched off before its turn.
        // Clearing onUpdate makes this happen once.
        toggler.onUpdate = () =>
        {
            early.enabled = true;
            late.enabled = true;
            lateOff.gameObject.SetActive(false);
            toggler.onUpdate = null;
        };
        journal.Clear();
        game.Step();
        Assert.Equal(new[] { "toggler:Update@2", "late:Update@2" }, Only("Update"));
        journal.Clear();
        game.Step();
        Assert.Equal(new[] { "early:Update@3", "toggler:Update@3", "late:Update@3" }, Only("Update"));
    }

    [Fact]
    public void DestroyTwiceRunsTheHandlersOnceAndAnOnDestroyDestroyGoesInTheSameFrame()
    {
        Probe a = Make("a");
        Probe b = Make("b");
        game.Step();
        // This destroy is requested while the end-of-frame destroys are being carried out, and it
        // must be handled in that same frame 2, not left for the next.
        a.onDestroy = () => EngineObject.Destroy(b.gameObject);
        EngineObject.Destroy(a.gameObject);
        EngineObject.Destroy(a.gameObject);
        journal.Clear();
        game.Step();
        Assert.Equal(new[] { "a:OnDestroy@2", "b:OnDestroy@2" }, Only("OnDestroy"));
        Assert.True(b.IsDestroyed);
        game.Step();
        // Frame 3 may hold no handler call other than updates, so nothing is destroyed or disabled
        // a second time.
        Assert.DoesNotContain(journal, line => line.EndsWith("@3") && !line.Contains("Update"));
    }

    [Fact]
    public void DelayedDestroysEachGoOnTheirOwnFrame()
    {
        Probe soon = Make("soon");
        Probe later = Make("later");
        Probe kept = Make("kept");
        // The longer delay is queued first, so a queue that looked only at its front entry would
        // hold up the shorter one. After 0.2 s only soon is due; after 0.55 s later is gone as
        // well.
        EngineObject.Destroy(later.gameObject, 0.5f);
        EngineObject.Destroy(soon.gameObject, 0.1f);
        game.StepSeconds(0.2f);
        Assert.True(soon.IsDestroyed);
        Assert.False(later.IsDestroyed);
        game.StepSeconds(0.35f);
        Assert.True(later.IsDestroyed);
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void AHandlerThatSwitchesAnotherTreeLeavesTheOuterPassWhole()
    {
        var parent = new GameObject("parent");
        Probe first = Make("first");
        Probe second = Make("second");
        first.transform.SetParent(parent.transform);
        second.transform.SetParent(parent.transform);
        Probe other = Make("other");
        Make("otherChild").transform.SetParent(other.transform);
        // Starts a second deactivation in the middle of the parent's own. The inner one must
        // finish its tree, and the outer one must then go on to second.
        first.onDisable = () => other.gameObject.SetActive(false);
        game.Step();
        journal.Clear();

        parent.SetActive(false);

        Assert.Equal(new[] { "first:OnDisable@1", "other:OnDisable@1", "otherChild:OnDisable@1", "second:OnDisable@1" }, journal);
        Assert.False(second.gameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AnObjectMadeInOnDestroyOfADyingTreeSurvives()
    {
        var root = new GameObject("root");
        Probe child = Make("child");
        child.transform.SetParent(root.transform);
        Probe? made = null;
        // The object is made while the tree under root is being torn down, but it has no parent
        // there, so it must outlive the tree and update in frame 3.
        child.onDestroy = () => made = Make("made");
        game.Step();
        EngineObject.Destroy(root);
        game.Step(2);
        Assert.True(child.IsDestroyed);
        Assert.NotNull(made);
        Assert.False(made!.IsDestroyed);
        Assert.Contains("made:Update@3", journal);
    }
}
