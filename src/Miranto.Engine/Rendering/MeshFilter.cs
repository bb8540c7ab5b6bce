namespace Miranto.Engine;

/// <summary>Holds the mesh an object's renderer draws and its mesh collider may use.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? meshRef;

    public Mesh? mesh
    {
        get => meshRef;
        set => meshRef = value;
    }

    /// <summary>The same mesh as <see cref="mesh"/>: meshes are always shared.</summary>
    public Mesh? sharedMesh
    {
        get => meshRef;
        set => meshRef = value;
    }
}
