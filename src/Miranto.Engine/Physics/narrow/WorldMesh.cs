/*
 * Holds a mesh's triangles as world-space vertices plus an index list, so that queries need no
 * further transform. Rebuild or Clear sets vertices, indices, closedness and bounds together, and
 * Triangle and Contains then read them as one consistent set.
 */
using System.Numerics;

namespace Miranto.Engine;

/// <summary>A mesh collider's triangles in world space, rebuilt when its transform or mesh changes.</summary>
internal sealed class WorldMesh
{
    private static readonly Vector3 InsideProbe = Vector3.Normalize(new Vector3(0.5773f, 0.5779f, 0.5768f));

    public Vector3[] Vertices = Array.Empty<Vector3>();

    public int[] Triangles = Array.Empty<int>();

    public bool Closed;

    public Bounds Bounds;

    public int TriangleCount => Triangles.Length / 3;

    public void Rebuild(Mesh mesh, Matrix4x4 matrix)
    {
        MeshTopology topology = MeshTopology.Of(mesh);
        Vector3[] local = mesh.vertices;
        // The array is reused while the vertex count stays the same, so a reference kept from
        // before a rebuild sees its contents change.
        if (Vertices.Length != local.Length) Vertices = new Vector3[local.Length];
        for (int i = 0; i < local.Length; i++) Vertices[i] = Vector3.Transform(local[i], matrix);
        Triangles = topology.Triangles;
        Closed = topology.Closed;
        // The min and max below start from vertex 0, so an empty mesh leaves here with zero-size
        // bounds at the matrix's translation.
        if (Vertices.Length == 0)
        {
            Bounds = new Bounds(matrix.Translation, Vector3.Zero);
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (Vector3 v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>No triangles: a collider without a mesh.</summary>
    public void Clear(Vector3 at)
    {
        Vertices = Array.Empty<Vector3>();
        Triangles = Array.Empty<int>();
        Closed = false;
        Bounds = new Bounds(at, Vector3.Zero);
    }

    public void Triangle(int index, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = Vertices[Triangles[index * 3]];
        b = Vertices[Triangles[index * 3 + 1]];
        c = Vertices[Triangles[index * 3 + 2]];
    }

    /// <summary>True when the mesh is closed and <paramref name="point"/> lies inside it (odd number of crossings).</summary>
    public bool Contains(Vector3 point)
    {
        // Crossing parity only means inside or outside for a closed surface; the bounds test
        // spares the loop over the triangles for far points.
        if (!Closed || !Bounds.Contains(point)) return false;
        int crossings = 0;
        for (int i = 0; i < TriangleCount; i++)
        {
            Triangle(i, out Vector3 a, out Vector3 b, out Vector3 c);
            // Only crossings ahead of the point count: from inside a cube the ray leaves once
            // (odd), from outside it crosses twice or not at all (even).
            if (Geometry.RayTriangle(point, InsideProbe, a, b, c, out float t) && t > 0f) crossings++;
        }
        return (crossings & 1) == 1;
    }
}
