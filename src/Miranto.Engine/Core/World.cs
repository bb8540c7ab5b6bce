using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Miranto.Engine;

/// <summary>Everything alive in the engine: objects, behaviours in creation order, routines, pending destroys.</summary>
internal static class World
{
    private static readonly List<Behaviour> updaters = new();
    private static readonly List<Behaviour> lateUpdaters = new();
    private static readonly List<Behaviour> startQueue = new();
    private static readonly List<Behaviour> pauseListeners = new();
    private static readonly List<EngineObject> destroyQueue = new();
    private static readonly List<(EngineObject Target, double Due)> delayedDestroys = new();
    private static readonly Dictionary<Type, (bool Update, bool Late)> overrides = new();
    private static int creationCounter;
    private static bool needsCompaction;

    public static readonly List<GameObject> Objects = new();
    public static readonly RoutineScheduler Routines = new();
    public static readonly DelayedCalls DelayedCalls = new();

    /// <summary>When true, an exception thrown by game code stops the frame loop (tests); else it is logged.</summary>
    public static bool RethrowExceptions { get; set; } = true;

    public static int NextCreationOrder() => ++creationCounter;

    /// <summary>Tears down whatever a previous host left: every object is destroyed with its handlers, then the registry is cleared.</summary>
    public static void Reset()
    {
        bool rethrow = RethrowExceptions;
        RethrowExceptions = false;
        try
        {
            foreach (GameObject go in Objects.ToArray())
                if (!go.IsDestroyed && go.transform.parent is null) DestroyNow(go);
        }
        finally
        {
            RethrowExceptions = rethrow;
        }
        Objects.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        startQueue.Clear();
        pauseListeners.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
        Routines.Clear();
        DelayedCalls.Clear();
        needsCompaction = false;
    }

    public static void Register(GameObject go) => Objects.Add(go);

    public static void Register(Behaviour b)
    {
        (bool update, bool late) = OverridesOf(b.GetType());
        if (update) updaters.Add(b);
        if (late) lateUpdaters.Add(b);
        pauseListeners.Add(b);
    }

    public static void QueueStart(Behaviour b) => startQueue.Add(b);

    public static void RunStarts()
    {
        // Index loop: a Start may create behaviours that start in this same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            Behaviour b = startQueue[i];
            if (b.IsDestroyed || b.started) { startQueue.RemoveAt(i--); continue; }
            if (!b.CanStart) continue;
            startQueue.RemoveAt(i--);
            Guard(b, "Start", static b => b.RunStart());
        }
    }

    public static void RunUpdates()
    {
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = updaters[i];
            if (b.CanTick) Guard(b, "Update", static b => b.RunUpdate());
        }
    }

    public static void RunLateUpdates()
    {
        int count = lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = lateUpdaters[i];
            if (b.CanTick) Guard(b, "LateUpdate", static b => b.RunLateUpdate());
        }
    }

    public static void BroadcastApplicationPause(bool paused)
    {
        foreach (Behaviour b in pauseListeners.ToArray())
            if (b.isActiveAndEnabled) Guard(b, "OnApplicationPause", b => b.RunApplicationPause(paused));
    }

    public static void QueueDestroy(EngineObject obj)
    {
        if (!destroyQueue.Contains(obj)) destroyQueue.Add(obj);
    }

    public static void ScheduleDestroy(EngineObject obj, float delay) => delayedDestroys.Add((obj, Time.timeAsDouble + delay));

    /// <summary>End of frame: objects destroyed this frame go away.</summary>
    public static void FlushDestroys()
    {
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            if (delayedDestroys[i].Due > Time.timeAsDouble) continue;
            QueueDestroy(delayedDestroys[i].Target);
            delayedDestroys.RemoveAt(i--);
        }
        while (destroyQueue.Count > 0)
        {
            EngineObject obj = destroyQueue[0];
            destroyQueue.RemoveAt(0);
            if (!obj.IsDestroyed) DestroyNow(obj);
        }
        if (needsCompaction) Compact();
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
        needsCompaction = true;
    }

    private static void DestroyTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (Component c in go.Components.ToArray()) DestroyComponent(c);
        foreach (Transform child in go.transform.Children.ToArray()) DestroyTree(child.gameObject);
        go.IsDestroyed = true;
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b) Guard(b, "OnDestroy", static b => b.RunDestroy());
        c.OnRemoved();
        c.IsDestroyed = true;
    }

    private static void Compact()
    {
        needsCompaction = false;
        Objects.RemoveAll(static go => go.IsDestroyed);
        updaters.RemoveAll(static b => b.IsDestroyed);
        lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        pauseListeners.RemoveAll(static b => b.IsDestroyed);
    }

    public static void ReportException(Exception e, string context)
    {
        if (RethrowExceptions) ExceptionDispatchInfo.Capture(e is TargetInvocationException { InnerException: { } inner } ? inner : e).Throw();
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
        return overrides[type] = (update, late);
    }
}
