namespace Miranto.Engine;

/// <summary>Holds the mesh an object's renderer draws and its mesh collider may use.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? meshRef;

    /// <summary>The renderer drawing this mesh, once it has looked this filter up; told when the mesh changes.</summary>
    [DoNotClone] internal MeshRenderer? renderer;

    public Mesh? mesh
    {
        get => meshRef;
        set
        {
            meshRef = value;
            renderer?.MeshOrPoseChanged();
        }
    }

    /// <summary>The same mesh as <see cref="mesh"/>: meshes are always shared.</summary>
    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }

    // A filter added after its renderer brings a mesh the renderer was not filed by.
    internal override void OnBecameActive()
    {
        renderer ??= GetComponent<MeshRenderer>();
        renderer?.MeshOrPoseChanged();
    }
}
