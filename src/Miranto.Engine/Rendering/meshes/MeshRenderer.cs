namespace Miranto.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with a material.</summary>
public sealed class MeshRenderer : Component
{
    private bool enabledFlag = true;
    private Material? shared;
    [DoNotClone] private Material? ownInstance;
    [DoNotClone] private int registryIndex = -1;
    [DoNotClone] private int registryGeneration;
    [DoNotClone] private MeshFilter? filter;

    // Kept by RenderGrid: the cells this renderer is filed under and its look-up marks.
    [DoNotClone] internal GridRect gridCells;
    [DoNotClone] internal bool inGrid;
    [DoNotClone] internal bool gridBig;
    [DoNotClone] internal bool gridMoved;
    [DoNotClone] internal RenderGrid? gridKnownBy;
    [DoNotClone] internal int gridVisit;

    /// <summary>Renderers of objects active in the hierarchy, enabled or not, in no particular order.</summary>
    public static IReadOnlyList<MeshRenderer> Live => RenderRegistry.Renderers;

    /// <summary>
    /// Scales the mesh as drawn about its bounds' centre, leaving the transform, the bounds and any collider as
    /// they are: a pulse that shows without touching physics.
    /// </summary>
    public float drawScale = 1f;

    public bool enabled
    {
        get => enabledFlag;
        set => enabledFlag = value;
    }

    /// <summary>The material as assigned; recolouring it recolours every renderer that shares it.</summary>
    public Material? sharedMaterial
    {
        get => shared;
        set => shared = value;
    }

    /// <summary>
    /// This renderer's own material: the first read makes a private copy of the shared one, so
    /// recolouring one object never changes another. Assigning makes the given material its own.
    /// </summary>
    public Material material
    {
        get
        {
            if (shared is null || !ReferenceEquals(shared, ownInstance))
            {
                ownInstance = shared is null ? new Material(Color.white) : new Material(shared) { Name = shared.Name + " (Instance)" };
                shared = ownInstance;
            }
            return ownInstance;
        }
        set
        {
            shared = value;
            ownInstance = value;
        }
    }

    /// <summary>World-space box around the mesh, through the transform's rotation and scale.</summary>
    public Bounds bounds
    {
        get
        {
            Mesh? mesh = DrawnMesh;
            return mesh is null
                ? new Bounds(transform.position, System.Numerics.Vector3.Zero)
                : mesh.bounds.Transformed(transform.localToWorldMatrix);
        }
    }

    /// <summary>The world matrix the mesh is drawn with: the transform's, through <see cref="drawScale"/> when it is not one.</summary>
    public System.Numerics.Matrix4x4 DrawnMatrix
    {
        get
        {
            System.Numerics.Matrix4x4 world = transform.localToWorldMatrix;
            if (drawScale == 1f || DrawnMesh is not { } mesh) return world;
            return System.Numerics.Matrix4x4.CreateScale(drawScale, mesh.bounds.center) * world;
        }
    }

    /// <summary>True when this renderer should be drawn now: enabled, on an active object, with a mesh and a material.</summary>
    internal bool ShouldDraw => enabledFlag && !IsDestroyed && gameObject.ActiveInHierarchy && DrawnMesh is not null && shared is not null;

    /// <summary>The mesh of the object's filter; the filter is looked up once.</summary>
    internal Mesh? DrawnMesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed)
            {
                filter = gameObject.GetComponent<MeshFilter>();
                if (filter is not null) filter.renderer = this;
            }
            return filter?.mesh;
        }
    }

    internal override void OnBecameActive()
    {
        List<MeshRenderer> list = RenderRegistry.Renderers;
        if (registryIndex >= 0 && registryGeneration == RenderRegistry.Generation) return;
        registryIndex = list.Count;
        registryGeneration = RenderRegistry.Generation;
        list.Add(this);
        RenderRegistry.Grid.Add(this);
        transform.AddChangeListener(this);
    }

    internal override void OnBecameInactive() => Unregister();

    internal override void OnRemoved() => Unregister();

    internal override void OnTransformChanged() => MeshOrPoseChanged();

    /// <summary>Files the renderer again before the next draw, as its bounds may have changed.</summary>
    internal void MeshOrPoseChanged()
    {
        // The grid first: fetching it moves to a new host's registry, so a renderer of an old one is turned away.
        RenderGrid grid = RenderRegistry.Grid;
        if (registryIndex >= 0 && registryGeneration == RenderRegistry.Generation) grid.MarkMoved(this);
    }

    // Swap-remove keeps leaving the registry constant-time, as pools switch many objects off.
    private void Unregister()
    {
        List<MeshRenderer> list = RenderRegistry.Renderers;
        if (registryIndex < 0 || registryGeneration != RenderRegistry.Generation) return;
        int last = list.Count - 1;
        MeshRenderer moved = list[last];
        list[registryIndex] = moved;
        moved.registryIndex = registryIndex;
        list.RemoveAt(last);
        registryIndex = -1;
        RenderRegistry.Grid.Remove(this);
        transform.RemoveChangeListener(this);
    }
}
