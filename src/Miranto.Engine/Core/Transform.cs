/*
 * Stores a local pose and the parent and child links, and derives world values from them on
 * demand. Pose setters end in MarkDirty, which invalidates the cached matrices of this transform
 * and its descendants and tells listeners; the next read of localToWorldMatrix rebuilds what it
 * needs, ancestors first. World setters convert their value into the parent's space and store it
 * as local. SetParent changes links, scene, pose and activation together, while the internal link
 * methods do only part of that and leave the rest to their callers.
 */
using System.Numerics;

namespace Miranto.Engine;

/// <summary>Position, rotation and scale relative to a parent; world values are derived and cached.</summary>
public class Transform : Component
{
    /// <summary>
    /// List order is the sibling order. A transform in this list must have its parentTransform
    /// pointing back here, so code that changes one side changes the other. The cloner rebuilds
    /// both instead of copying them.
    /// </summary>
    [DoNotClone] private readonly List<Transform> children = new();
    [DoNotClone] private Transform? parentTransform;
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    [DoNotClone] private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    [DoNotClone] private bool worldDirty = true;
    [DoNotClone] private Matrix4x4 inverseWorldMatrix = Matrix4x4.Identity;
    /// <summary>
    /// Separate from worldDirty because the matrix is often needed without its inverse, which is
    /// then not computed.
    /// </summary>
    [DoNotClone] private bool inverseDirty = true;
    [DoNotClone] private int worldVersion;
    // Made with the transform: a pooled object switched on for the first time in play then allocates nothing.
    [DoNotClone] private List<Component>? changeListeners = new(1);

    /// <summary>
    /// Changes whenever the world matrix of this transform may have changed: a count of its own changes, to compare
    /// with an earlier read of the same transform (no static counter, so hosts on other threads never touch it).
    /// </summary>
    public int WorldVersion => worldVersion;

    public Transform? parent
    {
        get => parentTransform;
        // Assigning the parent keeps the world pose; call SetParent with false to keep the local
        // one.
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Normalized on each write, so that rounding errors from repeated Rotate calls do not
        // build up into a non-unit quaternion.
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRot);
        set => localRotation = Rotation.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // System.Numerics multiplies row vectors, so factors apply from left to right.
                // With scale 2 and position (10,0,0), the point (1,0,0) becomes (2,0,0), then
                // (12,0,0); the parent's matrix follows last.
                Matrix4x4 local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
                worldMatrix = parentTransform is null ? local : local * parentTransform.localToWorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    /// <summary>Kept until the transform changes: every position set on a child inverts its parent's matrix.</summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Must be read first: it refreshes the world matrix that the inverse is computed from.
            Matrix4x4 world = localToWorldMatrix;
            if (inverseDirty)
            {
                // A matrix with a zero scale on some axis has no inverse; the identity then
                // returns points unchanged.
                inverseWorldMatrix = Matrix4x4.Invert(world, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;
                inverseDirty = false;
            }
            return inverseWorldMatrix;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // Under an unrotated parent at (10,0,0) with scale 2, setting the world position (14,0,0)
        // stores the local position (2,0,0).
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // The right-hand factor turns first, so the local turn is applied inside the parent's.
        // This walks up to the root on each read, as rotation has no cache.
        get => parentTransform is null ? localRot : Quaternion.Normalize(parentTransform.rotation * localRot);
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents introduce.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : parentTransform.lossyScale * localScl;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>
    /// Applies scale, rotation and translation. For an unrotated transform at (10,0,0) with scale
    /// 2, (1,0,0) gives (12,0,0) here, (1,0,0) from TransformDirection and (2,0,0) from
    /// TransformVector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        Vector3 local = parentTransform is null ? worldPosition : parentTransform.InverseTransformPoint(worldPosition);
        Quaternion turn = parentTransform is null ? worldRotation : Quaternion.Inverse(parentTransform.rotation) * worldRotation;
        // Both at once: the object and everything under it hear of one change, not two.
        localPos = local;
        localRot = Quaternion.Normalize(turn);
        MarkDirty();
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion delta = Rotation.Euler(eulers);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (relativeTo == Space.Self) localRotation = localRot * delta;
        else rotation = delta * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = localRot * Rotation.AngleAxis(degrees, axis);
        else rotation = Rotation.AngleAxis(degrees, axis) * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Rotation.AngleAxis(degrees, axis);
        // Turns the offset from the pivot and adds it back. At (2,0,0), half a turn around Y about
        // (1,0,0) takes the offset (1,0,0) to (-1,0,0) and the object to the origin.
        SetPositionAndRotation(point + Vector3.Transform(position - point, q), q * rotation);
    }

    public void LookAt(Vector3 worldPosition) => rotation = Rotation.LookRotation(worldPosition - position, Vector3.UnitY);

    public Transform? Find(string childName)
    {
        // Looks at direct children only and returns the first match in sibling order.
        foreach (Transform child in children)
            if (child.Name == childName) return child;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Counts a transform as its own child, which lets SetParent refuse itself as well as its
        // descendants.
        for (Transform? t = this; t is not null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent.Name}'.");
        // Read before the links change, because these getters go through the current parent.
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        // Without a new parent the object becomes a root and no scene move is made.
        if (newParent is not null) SceneManager.MoveToScene(gameObject, newParent.gameObject.scene);

        if (worldPositionStays)
        {
            // The fields are written directly, so listeners hear of one change through the
            // MarkDirty below.
            localRot = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            localPos = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.One;
            // Worked out axis by axis: a world scale of 6 under a parent scale of 2 gives a local
            // 3. It rests on lossyScale, so skew is not reproduced.
            localScl = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }
        // Needed even when the local pose is kept, as the world pose now follows another parent.
        MarkDirty();
        gameObject.RefreshActiveInHierarchy(newParent is null || newParent.gameObject.ActiveInHierarchy);
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? SceneManager.RootIndexOf(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            SceneManager.SetRootIndex(gameObject, index);
            return;
        }
        List<Transform> list = parentTransform.children;
        // Removed before the index is clamped, so the upper limit is the end of the remaining
        // list. With four children, int.MaxValue clamps to 3, which is the last place.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform's pose and hierarchy onto its replacement (a Transform subtype).</summary>
    internal void ReplaceWith(Transform replacement)
    {
        replacement.localPos = localPos;
        replacement.localRot = localRot;
        replacement.localScl = localScl;
        replacement.parentTransform = parentTransform;
        if (parentTransform is not null)
        {
            int index = parentTransform.children.IndexOf(this);
            // Takes over the same slot, so the sibling index survives.
            parentTransform.children[index] = replacement;
        }
        foreach (Transform child in children)
        {
            child.parentTransform = replacement;
            replacement.children.Add(child);
        }
        children.Clear();
        // Those listening (colliders) keep hearing of the pose through the transform that now holds it.
        replacement.changeListeners = changeListeners;
        // The list is handed over, not copied; dropping it here keeps the two transforms from
        // sharing it.
        changeListeners = null;
        replacement.MarkDirty();
    }

    /// <summary>Attaches a freshly copied child under this copy without any pose arithmetic.</summary>
    internal void AdoptClonedChild(Transform child)
    {
        // Does no cycle check, scene move or activation refresh; the cloner takes care of scene
        // and activation once the tree is complete.
        child.parentTransform = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void DetachFromParent()
    {
        // Keeps the local pose, so the world pose may change, and leaves activation as it is.
        parentTransform?.children.Remove(this);
        parentTransform = null;
        MarkDirty();
    }

    /// <summary>Asks for <see cref="Component.OnTransformChanged"/> whenever this world matrix may change.</summary>
    internal void AddChangeListener(Component listener)
    {
        changeListeners ??= new List<Component>(1);
        // Registering twice has no effect, so a listener gets one call per change and one removal
        // is enough.
        if (!changeListeners.Contains(listener)) changeListeners.Add(listener);
    }

    internal void RemoveChangeListener(Component listener) => changeListeners?.Remove(listener);

    private void MarkDirty()
    {
        // Flags are set before listeners are called, so one that reads this matrix gets the new
        // value. There is no early exit when already dirty, since each change must still raise the
        // version and reach the listeners.
        worldDirty = true;
        inverseDirty = true;
        worldVersion++;
        if (changeListeners is not null)
            for (int i = 0; i < changeListeners.Count; i++) changeListeners[i].OnTransformChanged();
        foreach (Transform child in children) child.MarkDirty();
    }

    /// <summary>
    /// A zero parent scale gives 0 in place of infinity or NaN, which would spread into the
    /// matrices below.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;
}
