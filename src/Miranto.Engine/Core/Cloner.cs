/*
 * Copies a game object with its components and descendants in separate passes. CopyTree first
 * builds blank objects and records source-to-copy pairs in a map; CopyFields then fills the
 * components by reflection, using the finished map to redirect references. After the OnCloned
 * hooks, Clone links the root to its parent, sets its pose and only then refreshes activation, so
 * behaviours wake on a complete copy. The cached field plans are the one piece of state shared
 * between calls.
 */
using System.Collections.Concurrent;
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Miranto.Engine;

/// <summary>
/// Deep copy of an object tree. Fields that point into the copied tree are remapped to the copy;
/// fields that point outside (shared meshes, materials, other templates) are kept.
/// </summary>
internal static class Cloner
{
    // Facts about types, the same for every thread that clones.
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> plans = new();

    public static GameObject Clone(GameObject original, Vector3 position, Quaternion rotation, Transform? parent, bool keepWorld) =>
        Clone(original, position, rotation, parent, keepWorld, out _);

    /// <summary>
    /// The map leads from a source object or component to its copy; the generic Instantiate
    /// overloads use it to find the component they return.
    /// </summary>
    public static GameObject Clone(GameObject original, Vector3 position, Quaternion rotation, Transform? parent, bool keepWorld,
        out Dictionary<EngineObject, EngineObject> map)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot copy destroyed object '{original.Name}'.");
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        GameObject root = CopyTree(original, null, map, pairs);

        // Two loops, because a hook may follow a reference to another copied component, whose
        // fields must be filled by then.
        foreach (var (source, copy) in pairs) CopyFields(source, copy, map);
        foreach (var (source, copy) in pairs) copy.OnCloned(source);

        if (parent is not null) parent.AdoptClonedChild(root.transform);
        if (parent is not null) SceneManager.MoveToScene(root, parent.gameObject.scene);
        if (keepWorld)
        {
            // The setters convert through the new parent, so the root has to be adopted before its
            // world pose is set.
            root.transform.position = position;
            root.transform.rotation = rotation;
        }
        else
        {
            // Here the position and rotation arguments are ignored. CopyFields wrote the pose
            // fields directly, while these setters also mark the tree dirty and notify listeners.
            root.transform.localPosition = original.transform.localPosition;
            root.transform.localRotation = original.transform.localRotation;
        }

        bool parentActive = parent is null || parent.gameObject.ActiveInHierarchy;
        // RefreshActiveInHierarchy stops at an object whose flag already matches, so a flag left
        // true would keep that branch from waking. Under an inactive parent the refresh changes
        // nothing and the copy stays asleep.
        SetInactiveTree(root);
        root.RefreshActiveInHierarchy(parentActive);
        return root;
    }

    private static GameObject CopyTree(GameObject source, GameObject? parentCopy, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> pairs)
    {
        var copy = GameObject.CreateInactive(source.Name);
        copy.SetActiveSilently(source.ActiveSelf, false);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        map[source] = copy;

        Transform sourceTransform = source.transform;
        // The copy needs the same transform type as the source, since the field plan is made for
        // the source's type and is applied to both.
        if (sourceTransform.GetType() != typeof(Transform))
            copy.ReplaceTransformForClone((Transform)Activator.CreateInstance(sourceTransform.GetType())!);
        map[sourceTransform] = copy.transform;
        pairs.Add((sourceTransform, copy.transform));

        foreach (Component c in source.Components)
        {
            // The transform was paired above. A destroyed component gets no copy and no map entry.
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            copy.AddCreated(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        parentCopy?.transform.AdoptClonedChild(copy.transform);
        for (int i = 0; i < sourceTransform.childCount; i++)
            CopyTree(sourceTransform.GetChild(i).gameObject, copy, map, pairs);
        return copy;
    }

    /// <summary>Marks the whole copy inactive-in-hierarchy so the refresh that follows wakes what is active.</summary>
    private static void SetInactiveTree(GameObject go)
    {
        go.SetActiveSilently(go.ActiveSelf, false);
        foreach (Transform child in go.transform.Children) SetInactiveTree(child.gameObject);
    }

    private static void CopyFields(Component source, Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        // The walk reaches Transform's private local pose too, while its links and caches are
        // marked DoNotClone and keep their fresh values.
        foreach (FieldPlan field in PlanFor(source.GetType()))
        {
            object? value = field.Info.GetValue(source);
            field.Info.SetValue(copy, Remap(value, field.Kind, map));
        }
    }

    private static object? Remap(object? value, FieldKind kind, Dictionary<EngineObject, EngineObject> map)
    {
        switch (kind)
        {
            case FieldKind.Plain:
                return value;
            case FieldKind.EngineObject:
                // A reference missing from the map lies outside the copied tree and stays shared,
                // as does a non-engine value in a field declared as object.
                return value is EngineObject eo && map.TryGetValue(eo, out var mapped) ? mapped : value;
            case FieldKind.Array:
                if (value is not Array array) return value;
                // The array itself is duplicated even when nothing in it needs remapping, so later
                // writes to the copy's slots leave the source alone. Elements are remapped one
                // level deep: an inner array or list is still shared.
                var newArray = (Array)array.Clone();
                for (int i = 0; i < newArray.Length; i++)
                    newArray.SetValue(RemapElement(newArray.GetValue(i), map), i);
                return newArray;
            case FieldKind.List:
                if (value is not IList list) return value;
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list) newList.Add(RemapElement(item, map));
                return newList;
            case FieldKind.Delegate:
                return value is Delegate d ? RemapDelegate(d, map) : value;
            default:
                return value;
        }
    }

    private static object? RemapElement(object? item, Dictionary<EngineObject, EngineObject> map) =>
        item is EngineObject eo && map.TryGetValue(eo, out var mapped) ? mapped : item;

    private static Delegate? RemapDelegate(Delegate d, Dictionary<EngineObject, EngineObject> map)
    {
        Delegate? result = null;
        foreach (Delegate single in d.GetInvocationList())
        {
            // The copy has the target's runtime type, so the same method binds to it. Static
            // handlers have a null target and are kept. With handlers A on a copied component and
            // B outside the tree, the result calls A on the copy, then B.
            Delegate part = single.Target is EngineObject target && map.TryGetValue(target, out var mapped)
                ? Delegate.CreateDelegate(single.GetType(), mapped, single.Method)
                : single;
            result = Delegate.Combine(result, part);
        }
        return result;
    }

    private static FieldPlan[] PlanFor(Type type)
    {
        if (plans.TryGetValue(type, out var plan)) return plan;
        var fields = new List<FieldPlan>();
        // GetFields leaves out private fields of base classes, hence the level-by-level walk with
        // DeclaredOnly. It ends before EngineObject, so the name and destroy flags are not copied.
        for (Type? t = type; t is not null && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(DoNotCloneAttribute))) continue;
                fields.Add(new FieldPlan(f, KindOf(f.FieldType)));
            }
        }
        // Two threads may build the same plan at once; GetOrAdd keeps one array and hands it to
        // both.
        return plans.GetOrAdd(type, fields.ToArray());
    }

    private static FieldKind KindOf(Type t)
    {
        // The declared type decides, not the value. Anything unmatched, such as a dictionary or a
        // field typed as an interface, is Plain and is copied by plain assignment.
        if (typeof(EngineObject).IsAssignableFrom(t) || t == typeof(object)) return FieldKind.EngineObject;
        if (t.IsArray) return FieldKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return FieldKind.List;
        if (typeof(Delegate).IsAssignableFrom(t)) return FieldKind.Delegate;
        return FieldKind.Plain;
    }

    private enum FieldKind
    {
        Plain,
        EngineObject,
        Array,
        List,
        Delegate,
    }

    private readonly record struct FieldPlan(FieldInfo Info, FieldKind Kind);
}
