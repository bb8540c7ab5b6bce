namespace Miranto;

/// <summary>
/// The editor's undo and redo: the whole level after every edit, so undoing any kind of edit is putting an earlier
/// state back. It also knows which state was last saved, which is how the editor tells unsaved changes.
/// </summary>
public sealed class EditHistory<T>
{
    /// <summary>States kept behind the current one; the oldest go first, so memory stays bounded in a long session.</summary>
    public const int MostSteps = 200;

    private readonly List<(T State, string What)> steps = new();
    private int current;
    private int saved;

    /// <param name="initial">The state the editor starts from.</param>
    /// <param name="initialIsSaved">True when that state is what the level file holds.</param>
    public EditHistory(T initial, bool initialIsSaved)
    {
        steps.Add((initial, ""));
        saved = initialIsSaved ? 0 : -1;
    }

    public T Current => steps[current].State;

    public bool CanUndo => current > 0;

    public bool CanRedo => current < steps.Count - 1;

    /// <summary>True while the current state is the one last saved.</summary>
    public bool IsSaved => current == saved;

    /// <summary>Adds the state after an edit named <paramref name="what"/>; whatever could be redone is gone.</summary>
    public void Record(T state, string what)
    {
        steps.RemoveRange(current + 1, steps.Count - current - 1);
        if (saved > current) saved = -1;
        steps.Add((state, what));
        current++;
        if (steps.Count > MostSteps + 1)
        {
            steps.RemoveAt(0);
            current--;
            saved--;
        }
    }

    /// <summary>Steps back one edit and names it, or null when there is none; <see cref="Current"/> is then the state to show.</summary>
    public string? Undo()
    {
        if (!CanUndo) return null;
        return steps[current--].What;
    }

    public string? Redo()
    {
        if (!CanRedo) return null;
        return steps[++current].What;
    }

    /// <summary>The current state is now what the level file holds.</summary>
    public void MarkSaved() => saved = current;
}
