using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Joins placed, tinted copies of meshes into one mesh, so a cluster of scenery is one renderer. Tints become
/// vertex colours, which multiply the material colour the level sets.
/// </summary>
public sealed class MeshComposer
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();

    public bool IsEmpty => vertices.Count == 0;

    /// <summary>Adds a placed copy; the tint multiplies the mesh's own vertex colours where it has them.</summary>
    public void Add(Mesh mesh, Matrix4x4 placement, Color tint)
    {
        Matrix4x4.Invert(placement, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        int first = vertices.Count;
        Vector3[] v = mesh.vertices, n = mesh.normals;
        Color[] own = mesh.colors;
        for (int i = 0; i < v.Length; i++)
        {
            vertices.Add(Vector3.Transform(v[i], placement));
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(n[i], normalMatrix)));
            colors.Add(own.Length == v.Length ? own[i] * tint : tint);
        }
        foreach (int index in mesh.triangles) triangles.Add(first + index);
    }

    public void Add(Mesh mesh, Vector3 position, Vector3 scale, float yawDegrees, Color tint) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position), tint);

    public Mesh ToMesh(string name) => new()
    {
        Name = name,
        vertices = vertices.ToArray(),
        normals = normals.ToArray(),
        colors = colors.ToArray(),
        triangles = triangles.ToArray(),
    };
}
