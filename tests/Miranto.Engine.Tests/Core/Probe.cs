using System.Collections;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

/// <summary>A behaviour that writes each engine call it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    [ThreadStatic] private static List<string>? journal;

    /// <summary>Where every probe on this thread writes; each test sets its own list before making probes.</summary>
    public static List<string> Journal
    {
        get => journal ??= new List<string>();
        set => journal = value;
    }

    public string label = "";
    public Func<IEnumerator>? routineOnStart;
    public Action? onStart;
    public Action? onUpdate;
    public Action? onDisable;
    public Action? onDestroy;

    private void Note(string what) => Journal.Add($"{(label.Length > 0 ? label : Name)}:{what}@{Time.frameCount}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start()
    {
        Note("Start");
        onStart?.Invoke();
        if (routineOnStart is not null) StartCoroutine(routineOnStart());
    }

    protected override void Update()
    {
        Note("Update");
        onUpdate?.Invoke();
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable()
    {
        Note("OnDisable");
        onDisable?.Invoke();
    }

    protected override void OnDestroy()
    {
        Note("OnDestroy");
        onDestroy?.Invoke();
    }
}
