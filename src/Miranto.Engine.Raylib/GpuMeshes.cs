using System.Numerics;
using static Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>
/// Engine meshes uploaded to the GPU, once per mesh version. Vertices go up as they are (the
/// left-handed mirror lives in the model matrix). The mirror keeps the picture, so clockwise triangles
/// stay clockwise on screen, while GL's front faces are anticlockwise: each triangle goes up reversed.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>
    /// Views drawn without a mesh before its GPU copy is let go (a minute at 60 frames per second): meshes of
    /// a scene left behind go with it, while scenery that comes round again along a course stays up.
    /// </summary>
    private const int KeepUnusedViews = 3600;

    private readonly Dictionary<Mesh, (int Version, Raylib_cs.Mesh Gpu, int LastView)> uploaded = new(ReferenceEqualityComparer.Instance);
    private int view;

    /// <summary>Counts a drawn view; now and then unloads the meshes no recent view has used.</summary>
    public void ViewDrawn()
    {
        if (++view % KeepUnusedViews != 0) return;
        foreach (var (mesh, entry) in uploaded)
        {
            if (view - entry.LastView < KeepUnusedViews) continue;
            if (entry.Gpu.VertexCount > 0) UnloadMesh(entry.Gpu);
            uploaded.Remove(mesh);
        }
    }

    /// <summary>The GPU copy of <paramref name="mesh"/>, or false when it has no triangles to draw.</summary>
    public bool TryGet(Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        bool known = uploaded.TryGetValue(mesh, out var entry);
        if (known && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            if (entry.LastView != view) uploaded[mesh] = entry with { LastView = view };
            return gpu.VertexCount > 0;
        }
        if (known && entry.Gpu.VertexCount > 0) UnloadMesh(entry.Gpu);
        gpu = Upload(mesh);
        uploaded[mesh] = (mesh.Version, gpu, view);
        return gpu.VertexCount > 0;
    }

    public void Dispose()
    {
        foreach (var (_, gpu, _) in uploaded.Values)
            if (gpu.VertexCount > 0) UnloadMesh(gpu);
        uploaded.Clear();
    }

    private static unsafe Raylib_cs.Mesh Upload(Mesh mesh)
    {
        Vector3[] v = mesh.vertices;
        int[] t = mesh.triangles;
        if (v.Length == 0 || t.Length < 3) return default;
        // 16-bit indices reach 65535 vertices; bigger meshes go up unindexed, three corners a triangle.
        bool indexed = v.Length <= ushort.MaxValue;
        int count = indexed ? v.Length : t.Length / 3 * 3;
        var gpu = new Raylib_cs.Mesh(count, t.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        Span<Vector3> positions = gpu.VerticesAs<Vector3>();
        Span<Vector3> normals = gpu.NormalsAs<Vector3>();
        Span<Vector2> uvs = gpu.TexCoordsAs<Vector2>();
        Span<byte> colors = gpu.ColorsAs<byte>();
        for (int i = 0; i < count; i++)
        {
            int src = indexed ? i : t[Reversed(i)];
            positions[i] = v[src];
            normals[i] = src < mesh.normals.Length ? mesh.normals[src] : Vector3.UnitY;
            // Engine uv has v up from the bottom; GPU textures start at the top row.
            Vector2 uv = src < mesh.uv.Length ? mesh.uv[src] : Vector2.Zero;
            uvs[i] = new Vector2(uv.X, 1f - uv.Y);
            Color c = src < mesh.colors.Length ? mesh.colors[src] : Color.white;
            colors[i * 4] = ToByte(c.r);
            colors[i * 4 + 1] = ToByte(c.g);
            colors[i * 4 + 2] = ToByte(c.b);
            colors[i * 4 + 3] = ToByte(c.a);
        }
        if (indexed)
        {
            gpu.AllocIndices();
            Span<ushort> indices = gpu.IndicesAs<ushort>();
            for (int i = 0; i < t.Length / 3 * 3; i++) indices[i] = (ushort)t[Reversed(i)];
        }
        UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>Index order a, c, b for each triangle a, b, c.</summary>
    private static int Reversed(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
