using System.Runtime.CompilerServices;

namespace Miranto.Engine;

/// <summary>
/// What a collider needs to know about a mesh once per geometry version: its usable triangles and
/// whether it is closed (every edge shared by an even number of faces), which makes it a solid.
/// </summary>
internal sealed class MeshTopology
{
    private static readonly ConditionalWeakTable<Mesh, MeshTopology> cache = new();

    private MeshTopology(int version, int[] triangles, bool closed)
    {
        Version = version;
        Triangles = triangles;
        Closed = closed;
    }

    public int Version { get; }

    /// <summary>Three vertex indices per triangle; triangles with bad indices are left out.</summary>
    public int[] Triangles { get; }

    public bool Closed { get; }

    public static MeshTopology Of(Mesh mesh)
    {
        if (cache.TryGetValue(mesh, out MeshTopology? known) && known.Version == mesh.Version) return known;
        MeshTopology made = Build(mesh);
        cache.AddOrUpdate(mesh, made);
        return made;
    }

    private static MeshTopology Build(Mesh mesh)
    {
        var vertices = mesh.vertices;
        int[] source = mesh.triangles;
        var triangles = new List<int>(source.Length);
        for (int i = 0; i + 2 < source.Length; i += 3)
        {
            int a = source[i], b = source[i + 1], c = source[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            if (a == b || b == c || a == c) continue;
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }
        return new MeshTopology(mesh.Version, triangles.ToArray(), IsClosed(vertices, triangles));
    }

    /// <summary>Flat-shaded meshes repeat vertices per face, so edges are matched by welded position.</summary>
    private static bool IsClosed(System.Numerics.Vector3[] vertices, List<int> triangles)
    {
        if (triangles.Count == 0) return false;
        var welded = new Dictionary<(int, int, int), int>();
        var ids = new int[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var key = ((int)MathF.Round(vertices[i].X * 1e4f), (int)MathF.Round(vertices[i].Y * 1e4f), (int)MathF.Round(vertices[i].Z * 1e4f));
            if (!welded.TryGetValue(key, out int id)) welded[key] = id = welded.Count;
            ids[i] = id;
        }
        var edges = new Dictionary<(int, int), int>();
        for (int i = 0; i < triangles.Count; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int u = ids[triangles[i + k]], v = ids[triangles[i + (k + 1) % 3]];
                var edge = u < v ? (u, v) : (v, u);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (int count in edges.Values)
            if (count % 2 != 0) return false;
        return true;
    }
}
