using System.Collections;

namespace Miranto;

/// <summary>
/// A routine written as an object its owner keeps and starts again and again, for routines every object of a pool
/// runs each time it is handed out, and which are often stopped before their end. Starting it again is sound once
/// its last run has ended or been stopped, as switching the owner off does.
/// </summary>
internal abstract class OwnedRoutine : IEnumerator
{
    /// <summary>What the routine waits on after the step that returned true.</summary>
    public object? Current { get; protected set; }

    /// <summary>Sets the routine up for a new run from its start; pass the result to StartCoroutine.</summary>
    public IEnumerator Restart()
    {
        Current = null;
        Begin();
        return this;
    }

    /// <summary>Resets the state of a run.</summary>
    protected abstract void Begin();

    /// <summary>Runs up to the next wait, setting <see cref="Current"/>; false once the routine has ended.</summary>
    protected abstract bool Step();

    public bool MoveNext()
    {
        if (Step()) return true;
        Current = null;
        return false;
    }

    public void Reset() => throw new NotSupportedException("An owned routine is restarted through Restart.");
}
