using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Runtime.ExceptionServices;

namespace Miranto.Engine;

/// <summary>
/// Everything alive in the running engine: objects, behaviours in creation order, routines, pending destroys. What it
/// holds is the current host's <see cref="WorldState"/>, so a new host starts with an empty world.
/// </summary>
internal static class World
{
    // Scratch and a cache of facts about types: they hold nothing of one run between calls.
    [ThreadStatic] private static List<Component>? componentScratchOnThread;
    private static List<Component> ComponentScratch => componentScratchOnThread ??= new();
    [ThreadStatic] private static List<Transform>? childScratchOnThread;
    private static List<Transform> ChildScratch => childScratchOnThread ??= new();
    // Facts about types, the same for every thread.
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> overrides = new();
    // Cached: sorting through an IComparer would wrap it in a new delegate on every call.
    private static readonly Comparison<Behaviour> byCreation = static (a, b) => a.creationOrder.CompareTo(b.creationOrder);

    private static WorldState State => EngineState.Current.World;

    /// <summary>Every object in creation order; destroyed ones linger until compacted, so readers skip them.</summary>
    public static List<GameObject> Objects => State.Objects.Items;

    public static RoutineScheduler Routines => State.Routines;

    public static DelayedCalls DelayedCalls => State.DelayedCalls;

    /// <summary>When true, an exception thrown by game code stops the frame loop (tests); else it is logged.</summary>
    public static bool RethrowExceptions
    {
        get => State.RethrowExceptions;
        set => State.RethrowExceptions = value;
    }

    public static int NextCreationOrder() => ++State.CreationCounter;

    /// <summary>The end of a run: every object is destroyed with its handlers, whatever they throw.</summary>
    public static void DestroyAll()
    {
        WorldState state = State;
        bool rethrow = state.RethrowExceptions;
        state.RethrowExceptions = false;
        try
        {
            foreach (GameObject go in state.Objects.Items.ToArray())
                if (!go.IsDestroyed && go.transform.parent is null) DestroyNow(go);
        }
        finally
        {
            state.RethrowExceptions = rethrow;
        }
    }

    public static void Register(GameObject go) => State.Objects.Add(go);

    public static void Register(Behaviour b)
    {
        (b.hasUpdate, b.hasLateUpdate) = OverridesOf(b.GetType());
        State.PauseListeners.Add(b);
    }

    /// <summary>The behaviour is switched on: its update passes walk it from now on.</summary>
    public static void StartTicking(Behaviour b)
    {
        WorldState state = State;
        if (b.hasUpdate) state.Updaters.Add(b);
        if (b.hasLateUpdate) state.LateUpdaters.Add(b);
        if (b is IUpdateWhileFrozen) state.FrozenUpdaters.Add(b);
    }

    public static void StopTicking(Behaviour b)
    {
        WorldState state = State;
        if (b.hasUpdate) state.Updaters.Remove(b);
        if (b.hasLateUpdate) state.LateUpdaters.Remove(b);
        if (b is IUpdateWhileFrozen) state.FrozenUpdaters.Remove(b);
    }

    public static void QueueStart(Behaviour b) => State.StartQueue.Add(b);

    /// <summary>Start for every behaviour due, in creation order; ones queued by a Start follow in the same pass.</summary>
    public static void RunStarts()
    {
        List<Behaviour> startQueue = State.StartQueue;
        int kept = 0, next = 0;
        try
        {
            while (next < startQueue.Count)
            {
                CollectionsMarshal.AsSpan(startQueue)[next..].Sort(byCreation);
                int end = startQueue.Count;
                for (; next < end; next++)
                {
                    Behaviour b = startQueue[next];
                    if (b.IsDestroyed || b.started) continue;
                    if (!b.CanStart)
                    {
                        startQueue[kept++] = b;
                        continue;
                    }
                    Guard(b, "Start", static b => b.RunStart());
                }
            }
        }
        finally
        {
            // Waiting ones (disabled, or left behind by a throwing Start) close up behind the kept ones.
            for (int i = next; i < startQueue.Count; i++) startQueue[kept++] = startQueue[i];
            startQueue.RemoveRange(kept, startQueue.Count - kept);
        }
    }

    public static void RunUpdates() => RunPass(State.Updaters, "Update", static b => b.RunUpdate());

    public static void RunLateUpdates() => RunPass(State.LateUpdaters, "LateUpdate", static b => b.RunLateUpdate());

    public static void RunFrozenUpdates() => RunPass(State.FrozenUpdaters, "UpdateWhileFrozen", static b => ((IUpdateWhileFrozen)b).UpdateWhileFrozen());

    /// <summary>
    /// Every behaviour switched on, in creation order, up to the last one made before the pass. One switched on by
    /// an earlier one in the pass still runs in it; one made during the pass waits for the next.
    /// </summary>
    private static void RunPass(TickList list, string what, Action<Behaviour> call)
    {
        int madeBefore = State.CreationCounter;
        int reached = int.MinValue;
        int i = 0;
        int version = list.Version;
        while (true)
        {
            if (list.Version != version)
            {
                version = list.Version;
                i = list.FirstAfter(reached);
            }
            if (i >= list.Count) return;
            Behaviour b = list[i++];
            if (b.creationOrder > madeBefore) return;
            reached = b.creationOrder;
            if (b.CanTick) Guard(b, what, call);
        }
    }

    public static void BroadcastApplicationPause(bool paused)
    {
        foreach (Behaviour b in State.PauseListeners.Items.ToArray())
            if (b.isActiveAndEnabled) Guard(b, "OnApplicationPause", b => b.RunApplicationPause(paused));
    }

    public static void QueueDestroy(EngineObject obj)
    {
        if (obj.QueuedForDestroy) return;
        obj.QueuedForDestroy = true;
        State.DestroyQueue.Add(obj);
    }

    public static void ScheduleDestroy(EngineObject obj, float delay) => State.DelayedDestroys.Add((obj, Time.timeAsDouble + delay));

    /// <summary>End of frame: objects destroyed this frame go away.</summary>
    public static void FlushDestroys()
    {
        WorldState state = State;
        List<EngineObject> destroyQueue = state.DestroyQueue;
        QueueDueDestroys(state.DelayedDestroys);
        // Index loop: OnDestroy handlers may queue more destroys, which go in this same flush.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            EngineObject obj = destroyQueue[i];
            obj.QueuedForDestroy = false;
            if (!obj.IsDestroyed) DestroyNow(obj);
        }
        destroyQueue.Clear();
        state.Objects.CompactIfMostlyDead();
        state.PauseListeners.CompactIfMostlyDead();
    }

    private static void QueueDueDestroys(List<(EngineObject Target, double Due)> delayedDestroys)
    {
        int kept = 0;
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            var entry = delayedDestroys[i];
            if (entry.Due > Time.timeAsDouble) delayedDestroys[kept++] = entry;
            else if (!entry.Target.IsDestroyed) QueueDestroy(entry.Target);
        }
        delayedDestroys.RemoveRange(kept, delayedDestroys.Count - kept);
    }

    public static void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                go.transform.DetachFromParent();
                break;
            case Transform t:
                throw new InvalidOperationException($"Destroy the game object '{t.Name}' rather than its transform.");
            case Component c:
                DestroyComponent(c);
                c.gameObject.RemoveComponent(c);
                break;
        }
    }

    /// <summary>Handlers may add or re-parent while a tree goes, so each level works on a snapshot kept in shared scratch lists.</summary>
    private static void DestroyTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        int first = ComponentScratch.Count;
        ComponentScratch.AddRange(go.Components);
        int firstChild = ChildScratch.Count;
        try
        {
            for (int i = first; i < ComponentScratch.Count; i++) DestroyComponent(ComponentScratch[i]);
            ChildScratch.AddRange(go.transform.Children);
            for (int i = firstChild; i < ChildScratch.Count; i++) DestroyTree(ChildScratch[i].gameObject);
        }
        finally
        {
            ComponentScratch.RemoveRange(first, ComponentScratch.Count - first);
            ChildScratch.RemoveRange(firstChild, ChildScratch.Count - firstChild);
        }
        go.IsDestroyed = true;
        State.Objects.NoteDead();
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        var behaviour = c as Behaviour;
        if (behaviour is not null) Guard(behaviour, "OnDestroy", static b => b.RunDestroy());
        c.OnRemoved();
        c.IsDestroyed = true;
        // Every behaviour is registered as a pause listener, so each destroyed one is a dead entry there.
        if (behaviour is not null) State.PauseListeners.NoteDead();
    }

    public static void ReportException(Exception e, string context)
    {
        if (State.RethrowExceptions) ExceptionDispatchInfo.Capture(e is TargetInvocationException { InnerException: { } inner } ? inner : e).Throw();
        Log.Error($"{context}: {e}");
    }

    private static void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            ReportException(e, $"{what} of {b.GetType().Name} on '{b.Name}'");
        }
    }

    private static (bool Update, bool Late) OverridesOf(Type type)
    {
        if (overrides.TryGetValue(type, out var known)) return known;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        bool update = type.GetMethod("Update", flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        bool late = type.GetMethod("LateUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        return overrides.GetOrAdd(type, (update, late));
    }
}
