namespace Miranto.Engine;

/// <summary>Listeners of a UI control that pass a value; copied with the control like <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly Func<Action<T>?> read;
    private readonly Action<Action<T>?> write;

    internal UIEvent(Func<Action<T>?> read, Action<Action<T>?> write)
    {
        this.read = read;
        this.write = write;
    }

    public void AddListener(Action<T> listener) => write(read() + listener);

    public void RemoveListener(Action<T> listener) => write(read() - listener);

    public void RemoveAllListeners() => write(null);

    public void Invoke(T value) => read()?.Invoke(value);
}
