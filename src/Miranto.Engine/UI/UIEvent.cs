namespace Miranto.Engine;

/// <summary>
/// Listeners of a UI control. The listeners live in a delegate field of the owning control, so a copy
/// made by Instantiate gets them too, pointed at the copy's own components.
/// </summary>
public sealed class UIEvent
{
    private readonly Func<Action?> read;
    private readonly Action<Action?> write;

    internal UIEvent(Func<Action?> read, Action<Action?> write)
    {
        this.read = read;
        this.write = write;
    }

    public void AddListener(Action listener) => write(read() + listener);

    public void RemoveListener(Action listener) => write(read() - listener);

    public void RemoveAllListeners() => write(null);

    public void Invoke() => read()?.Invoke();
}
