using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Base of every collider: a shape that follows its transform (rotation and scale included) and answers
/// physics queries while it is enabled and its object is active in the hierarchy.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts but never blocks the character mover.</summary>
    public bool isTrigger;

    private bool enabledFlag = true;
    [DoNotClone] private int shapeVersion;
    [DoNotClone] private bool shapeDirty = true;
    [DoNotClone] private Shape worldShape;
    [DoNotClone] private Bounds worldBounds;

    /// <summary>The physics world of the engine this collider was made in, the only one it ever joins.</summary>
    [DoNotClone] internal readonly PhysicsWorld HomeWorld = PhysicsWorld.Current;

    /// <summary>Registration number, 0 while the collider takes no part in queries.</summary>
    [DoNotClone] internal int Id;
    [DoNotClone] internal int RegistryIndex = -1;
    [DoNotClone] internal int SourceIndex = -1;
    /// <summary>The layer list this collider is kept in while registered, and its place there.</summary>
    [DoNotClone] internal int LayerSlot = -1;
    [DoNotClone] internal int LayerIndex = -1;
    /// <summary>On the world's list of colliders to rebuild before the next query.</summary>
    [DoNotClone] internal bool Dirty;
    [DoNotClone] internal int QueryStamp;
    [DoNotClone] internal CellRange Cells;
    [DoNotClone] internal bool IsBody;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (IsDestroyed) return;
            if (value && gameObject.ActiveInHierarchy) HomeWorld.Register(this);
            else HomeWorld.Unregister(this);
        }
    }

    /// <summary>The world-space axis-aligned box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            // Through the world, so that a refresh made here also moves the collider in the broad phase.
            if (IsRegistered) HomeWorld.Refresh(this);
            else RefreshShape();
            return worldBounds;
        }
    }

    internal bool IsRegistered => Id != 0;

    internal ref readonly Shape WorldShape => ref worldShape;

    internal Bounds WorldBounds => worldBounds;

    /// <summary>The shape in world space for the given local-to-world matrix.</summary>
    internal abstract Shape BuildShape(Matrix4x4 localToWorld);

    /// <summary>True when the shape also depends on something other than the transform and the settings (a mesh).</summary>
    internal virtual bool HasSource => false;

    /// <summary>True when that other thing changed the shape (a mesh edited in place).</summary>
    internal virtual bool SourceChanged => false;

    /// <summary>The shape this collider presents when it is the one looking for contacts.</summary>
    internal virtual Shape ContactShape => worldShape;

    /// <summary>Rebuilds the world shape if the transform or the shape settings changed; true if it did.</summary>
    internal bool RefreshShape()
    {
        int version = transform.WorldVersion;
        if (!shapeDirty && version == shapeVersion && !SourceChanged) return false;
        shapeVersion = version;
        shapeDirty = false;
        worldShape = BuildShape(transform.localToWorldMatrix);
        worldBounds = worldShape.Bounds();
        return true;
    }

    /// <summary>Shape settings changed: rebuild before the next query.</summary>
    protected void MarkShapeDirty()
    {
        shapeDirty = true;
        HomeWorld.MarkDirty(this);
    }

    /// <summary>Heard from the transform while registered: this collider moved.</summary>
    internal override void OnTransformChanged() => HomeWorld.MarkDirty(this);

    internal void ClearRegistration()
    {
        Id = 0;
        RegistryIndex = -1;
        SourceIndex = -1;
        LayerSlot = -1;
        LayerIndex = -1;
        IsBody = false;
    }

    protected internal override void OnCloned(Component source)
    {
        ClearRegistration();
        shapeDirty = true;
    }

    internal override void OnBecameActive()
    {
        if (enabledFlag) HomeWorld.Register(this);
    }

    internal override void OnBecameInactive() => HomeWorld.Unregister(this);

    internal override void OnRemoved() => HomeWorld.Unregister(this);

    /// <summary>Largest scale factor of the matrix's axes, used to grow radii.</summary>
    internal static Vector3 AxisScales(Matrix4x4 m) =>
        new(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
}
