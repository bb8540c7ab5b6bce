using System.Collections;
using System.Reflection;

namespace Miranto.Engine;

/// <summary>
/// A scripted component. The engine calls Awake once when the object is first active, OnEnable and
/// OnDisable as it turns on and off, Start before the first Update, then Update and LateUpdate each frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;
    [DoNotClone] private bool awoken;
    [DoNotClone] private bool enableCalled;
    [DoNotClone] internal bool started;
    [DoNotClone] internal readonly int creationOrder = World.NextCreationOrder();
    // Made with the behaviour, with room for a few at once, so pooled objects start routines without allocating.
    [DoNotClone] internal List<Routine>? runningRoutines = new(4);
    [DoNotClone] internal int pendingInvokes;
    [DoNotClone] internal bool hasUpdate;
    [DoNotClone] internal bool hasLateUpdate;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (!awoken || IsDestroyed || !gameObject.ActiveInHierarchy) return;
            if (value) CallEnable();
            else CallDisable();
        }
    }

    public bool isActiveAndEnabled => enabledFlag && awoken && !IsDestroyed && gameObject.ActiveInHierarchy;

    /// <summary>True when Update should run this frame.</summary>
    internal bool CanTick => started && enabledFlag && !IsDestroyed && gameObject.ActiveInHierarchy;

    internal bool CanStart => !started && awoken && enabledFlag && !IsDestroyed && gameObject.ActiveInHierarchy;

    internal bool Awoken => awoken;

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>Called when a trigger contact begins between this object's collider and <paramref name="other"/>.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called when the application is paused (window hidden or unfocused) and resumed.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then on later frames.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (IsDestroyed || !gameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{Name}' is inactive.");
            return Coroutine.Finished;
        }
        return World.Routines.Start(this, routine);
    }

    /// <summary>Stops the routine if it is one of this behaviour's and still runs; a finished or default handle stops nothing.</summary>
    public void StopCoroutine(Coroutine routine)
    {
        if (routine.Owner == this) World.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action action, float delay) => World.DelayedCalls.Add(this, action, action.Method.Name, delay);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        MethodInfo method = FindMethod(methodName);
        World.DelayedCalls.Add(this, () => method.Invoke(this, null), methodName, delay);
    }

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking() => World.DelayedCalls.IsPending(this, null);

    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    private MethodInfo FindMethod(string methodName)
    {
        for (Type? t = GetType(); t is not null; t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        throw new MissingMethodException(GetType().Name, methodName);
    }

    internal void RunAwakeAndEnable()
    {
        if (IsDestroyed) return;
        if (!awoken)
        {
            awoken = true;
            Awake();
            World.QueueStart(this);
        }
        if (enabledFlag && !enableCalled && !IsDestroyed && gameObject.ActiveInHierarchy) CallEnable();
    }

    internal void RunDeactivate()
    {
        World.Routines.StopAll(this);
        if (enableCalled) CallDisable();
    }

    internal void RunDestroy()
    {
        World.Routines.StopAll(this);
        World.DelayedCalls.Cancel(this, null);
        if (enableCalled) CallDisable();
        if (awoken) OnDestroy();
    }

    internal void RunStart()
    {
        started = true;
        Start();
    }

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);

    private void CallEnable()
    {
        enableCalled = true;
        World.StartTicking(this);
        OnEnable();
    }

    private void CallDisable()
    {
        enableCalled = false;
        World.StopTicking(this);
        OnDisable();
    }
}
