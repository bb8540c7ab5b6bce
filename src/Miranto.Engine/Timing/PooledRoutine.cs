using System.Collections;

namespace Miranto.Engine;

/// <summary>
/// A routine written as a reusable object, for routines started often in play. One that runs to its end goes back
/// to its pool for the next start; one stopped before its end is left behind, so nothing that still holds it can
/// see it reused. Each kind has one pool per thread, shared by all the objects that run it and every scene there.
/// </summary>
public abstract class PooledRoutine<T> : IEnumerator where T : PooledRoutine<T>, new()
{
    [ThreadStatic] private static Stack<T>? poolOnThread;
    private static Stack<T> Pool => poolOnThread ??= new();

    /// <summary>What the routine waits on after the step that returned true.</summary>
    public object? Current { get; protected set; }

    /// <summary>A routine of this kind from the pool, or a new one that goes there when it ends.</summary>
    protected static T Take()
    {
        T routine = Pool.Count > 0 ? Pool.Pop() : new T();
        routine.Current = null;
        return routine;
    }

    /// <summary>Runs up to the next wait, setting <see cref="Current"/>; false once the routine has ended.</summary>
    protected abstract bool Step();

    public bool MoveNext()
    {
        if (Step()) return true;
        Current = null;
        Pool.Push((T)this);
        return false;
    }

    public void Reset() => throw new NotSupportedException("A pooled routine is restarted by taking it again.");
}
