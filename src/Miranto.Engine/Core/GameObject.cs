/*
 * Holds an object's components and keeps its two activation flags in step with the hierarchy.
 * SetActive and re-parenting lead to RefreshActiveInHierarchy, which first updates the flags of
 * the affected subtree and then runs handlers object by object. Components added to an active
 * object wake at once; on an inactive one they wait for that pass. The cloner instead uses the
 * silent methods, which run no handlers, and finishes with one refresh. Handler passes borrow
 * per-thread scratch lists as stacks, so they can nest without allocating a list each time.
 */
namespace Miranto.Engine;

/// <summary>A scene object: a transform, components, a tag, a layer and an activation state.</summary>
public sealed class GameObject : EngineObject
{
    // Shared by nested activations (a handler that switches other objects): each call works on its own tail.
    [ThreadStatic] private static List<GameObject>? activationChangesOnThread;
    /// <summary>
    /// Created on first use because an initializer on a ThreadStatic field runs for one thread
    /// only; others would see null.
    /// </summary>
    private static List<GameObject> ActivationChanges => activationChangesOnThread ??= new();
    [ThreadStatic] private static List<Component>? componentScratchOnThread;
    private static List<Component> ComponentScratch => componentScratchOnThread ??= new();

    /// <summary>
    /// Slot 0 holds the transform: the constructor adds it first, and both replacement paths write
    /// to that index.
    /// </summary>
    private readonly List<Component> components = new();
    private int layer;
    private bool activeSelf = true;
    /// <summary>
    /// Caches activeSelf combined with the parent's own cached flag, so reading it needs no walk up
    /// the hierarchy.
    /// </summary>
    private bool activeInHierarchy;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        scene = SceneManager.SceneForNewObjects;
        World.Register(this);
        // Set without running handlers, since the only component so far is a plain Transform,
        // which has none to run.
        activeInHierarchy = true;
    }

    /// <summary>Makes an object that starts switched off, so nothing on it wakes until it is activated.</summary>
    public static GameObject CreateInactive(string name)
    {
        var go = new GameObject(name);
        go.activeSelf = false;
        go.activeInHierarchy = false;
        return go;
    }

    public Transform transform { get; private set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            // Stored before the colliders are reported, so a reader called from there sees the new
            // layer.
            layer = value;
            // Physics keeps its colliders by layer.
            foreach (Component c in components)
                if (c is Collider collider) collider.HomeWorld.LayerChanged(collider);
        }
    }

    public Scene scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>
    /// A live view of the list: adding a component while enumerating it with foreach throws.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string value) => Tag == value;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        Transform? parent = transform.parent;
        // With an inactive parent only activeSelf changes here, and no handler runs. The object
        // wakes later, when the parent's own refresh reaches it.
        RefreshActiveInHierarchy(parent is null || parent.gameObject.activeInHierarchy);
    }

    /// <summary>Finds a live, active root-or-child object by name.</summary>
    public static GameObject? Find(string name)
    {
        foreach (GameObject go in World.Objects)
            if (!go.IsDestroyed && go.activeInHierarchy && go.Name == name) return go;
        return null;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{Name}'.");
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create {type.Name}."));
        if (component is Transform replacement)
        {
            // The old transform hands over pose, links and listeners before the object starts to
            // point at the new one.
            transform.ReplaceWith(replacement);
            replacement.Attach(this);
            components[0] = replacement;
            transform = replacement;
            return replacement;
        }
        AddCreated(component);
        // On an active object the wake-up handlers run before the caller receives the component,
        // so values the caller sets afterwards are not visible to them.
        if (activeInHierarchy) ActivateComponent(component);
        return component;
    }

    /// <summary>Attaches a component made elsewhere (by the cloner) without waking it.</summary>
    internal void AddCreated(Component component)
    {
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour behaviour) World.Register(behaviour);
    }

    /// <summary>
    /// Needs no ReplaceWith: the object is newly made, with no parent, children or pose to carry
    /// over. The cloner fills in the pose later.
    /// </summary>
    internal void ReplaceTransformForClone(Transform replacement)
    {
        replacement.Attach(this);
        components[0] = replacement;
        transform = replacement;
    }

    /// <summary>
    /// Changes this object only, not its children, and calls nothing. The caller must follow with a
    /// refresh to bring handlers in line.
    /// </summary>
    internal void SetActiveSilently(bool self, bool inHierarchy)
    {
        activeSelf = self;
        activeInHierarchy = inHierarchy;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    /// <summary>
    /// Appends without clearing, which lets CollectInChildren and FindObjectsOfType gather many
    /// objects into one list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (Component c in components)
            if (c is T match && !c.IsDestroyed) into.Add(match);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, as nothing beneath it can be
        // active.
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            T? found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(into);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and, unlike the searches downward, does not look at
        // activation.
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Recomputes active-in-hierarchy below this object and runs the handlers of what changed.</summary>
    internal void RefreshActiveInHierarchy(bool parentActive)
    {
        // This call owns the entries from here on. If an outer pass holds entries 0 to 2 and its
        // handler switches two more objects, the nested call uses 3 and 4, then removes them, and
        // the outer indexes still hold.
        int first = ActivationChanges.Count;
        try
        {
            // All flags are settled before the first handler runs, so handlers see the final state
            // of the subtree.
            CollectActivationChanges(parentActive);
            int end = ActivationChanges.Count;
            for (int i = first; i < end; i++)
            {
                GameObject go = ActivationChanges[i];
                if (go.IsDestroyed) continue;
                // The flag is read now, because an earlier handler may have switched this object
                // since it was collected.
                if (go.activeInHierarchy) go.RunActivation();
                else go.RunDeactivation();
            }
        }
        finally
        {
            // Also runs when a handler throws; leftover entries would otherwise remain in the
            // thread's list.
            ActivationChanges.RemoveRange(first, ActivationChanges.Count - first);
        }
    }

    private void CollectActivationChanges(bool parentActive)
    {
        bool now = parentActive && activeSelf;
        // Descendants depend on this flag, so if it stays the same nothing below changes either. A
        // child that is itself switched off is skipped with its branch when its parent toggles.
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        ActivationChanges.Add(this);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectActivationChanges(now);
    }

    /// <summary>Handlers may add components, so the pass runs over a snapshot of them.</summary>
    private void RunActivation()
    {
        int first = ComponentScratch.Count;
        ComponentScratch.AddRange(components);
        try
        {
            // Stops as soon as a handler switches this object off. Components added by a handler
            // are not in the snapshot, but AddComponent has already woken them, so none is missed
            // or woken twice.
            for (int i = first; i < ComponentScratch.Count && activeInHierarchy; i++)
            {
                Component c = ComponentScratch[i];
                if (!c.IsDestroyed) ActivateComponent(c);
            }
        }
        finally
        {
            ComponentScratch.RemoveRange(first, ComponentScratch.Count - first);
        }
    }

    private static void ActivateComponent(Component c)
    {
        c.OnBecameActive();
        if (c is Behaviour b) b.RunAwakeAndEnable();
    }

    private void RunDeactivation()
    {
        int first = ComponentScratch.Count;
        ComponentScratch.AddRange(components);
        try
        {
            for (int i = first; i < ComponentScratch.Count; i++)
            {
                Component c = ComponentScratch[i];
                if (c.IsDestroyed) continue;
                // The reverse of ActivateComponent: the behaviour is deactivated before its
                // component hook runs, whereas on waking the hook comes first.
                if (c is Behaviour b) b.RunDeactivate();
                c.OnBecameInactive();
            }
        }
        finally
        {
            ComponentScratch.RemoveRange(first, ComponentScratch.Count - first);
        }
    }
}
