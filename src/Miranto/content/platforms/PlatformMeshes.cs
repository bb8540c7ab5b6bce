using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Platform slabs along +z, centred on their origin, whose top follows a height profile that is 0 at both ends,
/// so any platform meets its neighbours flush. Sides are shaded darker through vertex colours.
/// </summary>
public static class PlatformMeshes
{
    private const int CurvedSegments = 24;
    private static readonly Color TopTint = Color.white;
    private static readonly Color EdgeTint = new(0.86f, 0.86f, 0.88f);
    private static readonly Color SideTint = new(0.72f, 0.72f, 0.76f);
    private static readonly Color UnderTint = new(0.55f, 0.55f, 0.6f);
    private static readonly Color KerbTint = new(0.4f, 0.4f, 0.45f);

    /// <summary>Top height along the platform for each curved variant; t runs 0..1 from back to front.</summary>
    public static float Profile(int curvedVariant, float t) => curvedVariant switch
    {
        0 => 1.5f * Bump(t),
        1 => -1.2f * Bump(t),
        _ => 0.8f * Bump(2f * t % 1f),
    };

    public static Mesh Flat(float width, float length, float thickness) =>
        Slab(width, length, thickness, 1, _ => 0f, "FlatPlatform");

    public static Mesh Curved(int variant, float width, float length, float thickness) =>
        Slab(width, length, thickness, CurvedSegments, t => Profile(variant, t), $"CurvedPlatform{variant}");

    /// <summary>The slab with a low kerb along each edge, in one mesh, so the kerbs hide and recolour with it.</summary>
    public static Mesh WithKerbs(Mesh slab, float width, float length)
    {
        var composer = new MeshComposer();
        composer.Add(slab, Matrix4x4.Identity, Color.white);
        Mesh kerb = MeshBuilder.Box(new Vector3(0.4f, 0.3f, length));
        foreach (float x in new[] { -width / 2f + 0.2f, width / 2f - 0.2f })
            composer.Add(kerb, Matrix4x4.CreateTranslation(x, 0.15f, 0f), KerbTint);
        return composer.ToMesh("FlatPlatformWithKerbs");
    }

    /// <summary>The walkable top alone, for a mesh collider the character and its ground probe follow.</summary>
    public static Mesh CurvedTop(int variant, float width, float length)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        float half = width / 2f;
        for (int k = 0; k < CurvedSegments; k++)
        {
            (float z0, float y0) = Point(variant, length, k);
            (float z1, float y1) = Point(variant, length, k + 1);
            Quad(vertices, triangles, new(-half, y0, z0), new(-half, y1, z1), new(half, y1, z1), new(half, y0, z0));
        }
        return MeshBuilder.FromTriangles(vertices.ToArray(), triangles.ToArray());
    }

    /// <summary>Smooth rise from 0 to 1 and back over t in 0..1, level at both ends.</summary>
    private static float Bump(float t) => 0.5f - 0.5f * MathF.Cos(MathF.Tau * t);

    private static (float Z, float Y) Point(int variant, float length, int k)
    {
        float t = k / (float)CurvedSegments;
        return (-length / 2f + length * t, Profile(variant, t));
    }

    private static Mesh Slab(float width, float length, float thickness, int segments, Func<float, float> top, string name)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var colors = new List<Color>();
        float half = width / 2f, edge = half - 0.35f;
        void Face(Color tint, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            Quad(vertices, triangles, a, b, c, d);
            for (int i = 0; i < 4; i++) colors.Add(tint);
        }
        for (int k = 0; k < segments; k++)
        {
            float z0 = -length / 2f + length * k / segments, z1 = -length / 2f + length * (k + 1) / segments;
            float y0 = top(k / (float)segments), y1 = top((k + 1) / (float)segments);
            float b0 = y0 - thickness, b1 = y1 - thickness;
            Face(EdgeTint, new(-half, y0, z0), new(-half, y1, z1), new(-edge, y1, z1), new(-edge, y0, z0));
            Face(TopTint, new(-edge, y0, z0), new(-edge, y1, z1), new(edge, y1, z1), new(edge, y0, z0));
            Face(EdgeTint, new(edge, y0, z0), new(edge, y1, z1), new(half, y1, z1), new(half, y0, z0));
            Face(SideTint, new(half, y0, z0), new(half, y1, z1), new(half, b1, z1), new(half, b0, z0));
            Face(SideTint, new(-half, b0, z0), new(-half, b1, z1), new(-half, y1, z1), new(-half, y0, z0));
            Face(UnderTint, new(-half, b0, z0), new(half, b0, z0), new(half, b1, z1), new(-half, b1, z1));
        }
        float back = -length / 2f, front = length / 2f;
        float yb = top(0f), yf = top(1f);
        Face(SideTint, new(-half, yb - thickness, back), new(-half, yb, back), new(half, yb, back), new(half, yb - thickness, back));
        Face(SideTint, new(half, yf - thickness, front), new(half, yf, front), new(-half, yf, front), new(-half, yf - thickness, front));
        Mesh mesh = MeshBuilder.FromTriangles(vertices.ToArray(), triangles.ToArray());
        mesh.Name = name;
        mesh.colors = colors.ToArray();
        return mesh;
    }

    private static void Quad(List<Vector3> vertices, List<int> triangles, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        int i = vertices.Count;
        vertices.AddRange(new[] { a, b, c, d });
        triangles.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
    }
}
