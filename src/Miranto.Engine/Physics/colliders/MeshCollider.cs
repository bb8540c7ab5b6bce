using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// The triangles of <see cref="sharedMesh"/> as a collider. A closed mesh is solid: points inside it overlap it
/// and rays starting inside do not hit it. Rays hit its triangles from either side.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? meshValue;
    [DoNotClone] private WorldMesh? world;
    [DoNotClone] private int builtMeshVersion;

    public Mesh? sharedMesh
    {
        get => meshValue;
        set { meshValue = value; MarkShapeDirty(); }
    }

    internal override bool HasSource => true;

    internal override bool SourceChanged => meshValue is not null && meshValue.Version != builtMeshVersion;

    /// <summary>Looking for contacts itself, the mesh presents the box of its bounds.</summary>
    internal override Shape ContactShape => meshValue is null
        ? Shape.Sphere(transform.position, 0f)
        : Shape.Box(transform.localToWorldMatrix, meshValue.bounds.center, meshValue.bounds.extents);

    internal override Shape BuildShape(Matrix4x4 localToWorld)
    {
        world ??= new WorldMesh();
        if (meshValue is null)
        {
            world.Clear(localToWorld.Translation);
            builtMeshVersion = 0;
        }
        else
        {
            world.Rebuild(meshValue, localToWorld);
            builtMeshVersion = meshValue.Version;
        }
        return new Shape { Kind = ShapeKind.Mesh, P0 = world.Bounds.center, P1 = world.Bounds.center, Mesh = world };
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        world = null;
    }
}
