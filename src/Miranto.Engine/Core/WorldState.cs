namespace Miranto.Engine;

/// <summary>What <see cref="World"/> keeps for one running engine: its objects, tick lists, start and destroy queues, routines and delayed calls.</summary>
internal sealed class WorldState
{
    public TickList Updaters { get; } = new();

    public TickList LateUpdaters { get; } = new();

    public TickList FrozenUpdaters { get; } = new();

    public DeadCountedList<Behaviour> PauseListeners { get; } = new();

    public DeadCountedList<GameObject> Objects { get; } = new();

    public List<Behaviour> StartQueue { get; } = new();

    public List<EngineObject> DestroyQueue { get; } = new();

    public List<(EngineObject Target, double Due)> DelayedDestroys { get; } = new();

    public RoutineScheduler Routines { get; } = new();

    public DelayedCalls DelayedCalls { get; } = new();

    /// <summary>The creation order of the last behaviour made.</summary>
    public int CreationCounter { get; set; }

    /// <summary>When true, an exception thrown by game code stops the frame loop (tests); else it is logged.</summary>
    public bool RethrowExceptions { get; set; } = true;
}
