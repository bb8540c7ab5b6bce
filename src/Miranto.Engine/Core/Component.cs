namespace Miranto.Engine;

/// <summary>A part attached to a game object.</summary>
public abstract class Component : EngineObject
{
    [DoNotClone] private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public Transform transform => gameObject.transform;

    public override string Name
    {
        get => owner?.Name ?? "";
        set { if (owner is not null) owner.Name = value; }
    }

    public string tag => gameObject.Tag;

    public bool CompareTag(string value) => gameObject.Tag == value;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    internal void Attach(GameObject go) => owner = go;

    /// <summary>Called on a fresh copy after all its fields were copied and remapped.</summary>
    protected internal virtual void OnCloned(Component source)
    {
    }

    /// <summary>Called when the owning object's active-in-hierarchy state turns on.</summary>
    internal virtual void OnBecameActive()
    {
    }

    /// <summary>Called when the owning object's active-in-hierarchy state turns off.</summary>
    internal virtual void OnBecameInactive()
    {
    }

    /// <summary>Called, once listening through Transform.AddChangeListener, whenever the world pose may have changed.</summary>
    internal virtual void OnTransformChanged()
    {
    }

    /// <summary>Called when the component is destroyed, before it is detached.</summary>
    internal virtual void OnRemoved()
    {
    }
}
