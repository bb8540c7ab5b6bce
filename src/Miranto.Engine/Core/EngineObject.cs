using System.Numerics;

namespace Miranto.Engine;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been destroyed; it must not be used after that.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Waiting in the end-of-frame destroy queue.</summary>
    internal bool QueuedForDestroy { get; set; }

    /// <summary>True for a live object; false for null or a destroyed one.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys the object at the end of the frame (after the current frame has used it).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f) World.ScheduleDestroy(obj, delay);
        else World.QueueDestroy(obj);
    }

    /// <summary>Destroys the object at once, calling its disable and destroy handlers now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        World.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject go = obj as GameObject ?? ((Component)obj).gameObject;
        SceneManager.MakePersistent(go.transform.root.gameObject);
    }

    public static GameObject Instantiate(GameObject original) =>
        Cloner.Clone(original, original.transform.position, original.transform.rotation, null, keepWorld: true);

    public static GameObject Instantiate(GameObject original, Transform? parent) =>
        Cloner.Clone(original, Vector3.Zero, Quaternion.Identity, parent, keepWorld: false);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(original, position, rotation, parent, keepWorld: true);

    /// <summary>Copies the component's whole object tree and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        Cloner.Clone(original.gameObject, position, rotation, parent, keepWorld: true, out var map);
        return (T)map[original];
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        Dictionary<EngineObject, EngineObject> map;
        if (parent is null) Cloner.Clone(original.gameObject, original.transform.position, original.transform.rotation, null, keepWorld: true, out map);
        else Cloner.Clone(original.gameObject, Vector3.Zero, Quaternion.Identity, parent, keepWorld: false, out map);
        return (T)map[original];
    }

    /// <summary>The first live component of type T on an object active in the hierarchy (or on any object).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
    {
        foreach (GameObject go in World.Objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            T? c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var found = new List<T>();
        foreach (GameObject go in World.Objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            go.GetComponents(found);
        }
        return found;
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
