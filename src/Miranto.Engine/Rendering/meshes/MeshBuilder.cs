using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Builds the basic meshes, centred on the origin, with normals, texture coordinates and bounds.
/// Triangles run clockwise seen from outside, so the standard cross product gives the outward normal.
/// </summary>
public static class MeshBuilder
{
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        Vector3 half = size * 0.5f;
        b.Face(Vector3.UnitX, Vector3.UnitY, half);
        b.Face(-Vector3.UnitX, Vector3.UnitY, half);
        b.Face(Vector3.UnitY, Vector3.UnitZ, half);
        b.Face(-Vector3.UnitY, -Vector3.UnitZ, half);
        b.Face(Vector3.UnitZ, Vector3.UnitY, half);
        b.Face(-Vector3.UnitZ, Vector3.UnitY, half);
        return b.ToMesh("Box");
    }

    /// <summary>A flat rectangle in the x-z plane facing up.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new Builder();
        b.Face(Vector3.UnitY, Vector3.UnitZ, new Vector3(width * 0.5f, 0f, depth * 0.5f));
        return b.ToMesh("Plane");
    }

    /// <summary>A smooth sphere with <paramref name="segments"/> slices around and half as many rings.</summary>
    public static Mesh Sphere(float radius, int segments)
    {
        segments = Math.Max(3, segments);
        int rings = Math.Max(2, segments / 2);
        var b = new Builder();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = MathF.Tau * j / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Vertex(n * radius, n, new Vector2(j / (float)segments, 1f - i / (float)rings));
            }
        }
        int stride = segments + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = i * stride + j, c = a + stride;
                // The pole rows collapse to a point: one of each pair of triangles there has no area.
                if (i > 0) b.Triangle(a, a + 1, c + 1);
                if (i < rings - 1) b.Triangle(a, c + 1, c);
            }
        }
        return b.ToMesh("Sphere");
    }

    /// <summary>An upright cylinder, its axis along y, with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        float top = height * 0.5f;
        var b = new Builder();
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            float u = j / (float)segments;
            b.Vertex(n * radius + new Vector3(0f, top, 0f), n, new Vector2(u, 1f));
            b.Vertex(n * radius - new Vector3(0f, top, 0f), n, new Vector2(u, 0f));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = j * 2;
            b.Triangle(a, a + 2, a + 3);
            b.Triangle(a, a + 3, a + 1);
        }
        Cap(b, radius, top, segments, Vector3.UnitY);
        Cap(b, radius, -top, segments, -Vector3.UnitY);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A mesh from given corners and clockwise index triples; normals are worked out from the faces.</summary>
    public static Mesh FromTriangles(Vector3[] vertices, int[] triangles)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Triangle indices come in threes; got {triangles.Length}.", nameof(triangles));
        foreach (int index in triangles)
            if (index < 0 || index >= vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(triangles), $"Index {index} is outside the {vertices.Length} vertices.");
        var mesh = new Mesh { Name = "Custom", vertices = (Vector3[])vertices.Clone(), triangles = (int[])triangles.Clone() };
        mesh.RecalculateNormals();
        return mesh;
    }

    private static void Cap(Builder b, float radius, float y, int segments, Vector3 normal)
    {
        int centre = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = centre + 1;
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            var p = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            b.Vertex(new Vector3(p.X * radius, y, p.Y * radius), normal, p * 0.5f + new Vector2(0.5f));
        }
        for (int j = 0; j < segments; j++)
        {
            // Seen from above the rim angle runs anticlockwise, so the top cap takes it backwards.
            if (normal.Y > 0f) b.Triangle(centre, first + j + 1, first + j);
            else b.Triangle(centre, first + j, first + j + 1);
        }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>A square face with outward <paramref name="normal"/>, whose up on screen is <paramref name="up"/>, scaled by half sizes.</summary>
        public void Face(Vector3 normal, Vector3 up, Vector3 half)
        {
            // Looking at the face from outside, right = normal x up in this left-handed world.
            Vector3 right = Vector3.Cross(normal, up);
            Vector3 centre = normal * half;
            int bl = Vertex(centre + (-right - up) * half, normal, new Vector2(0f, 0f));
            int tl = Vertex(centre + (-right + up) * half, normal, new Vector2(0f, 1f));
            int tr = Vertex(centre + (right + up) * half, normal, new Vector2(1f, 1f));
            int br = Vertex(centre + (right - up) * half, normal, new Vector2(1f, 0f));
            Triangle(bl, tl, tr);
            Triangle(bl, tr, br);
        }

        public Mesh ToMesh(string name) => new()
        {
            Name = name,
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            triangles = indices.ToArray(),
        };
    }
}
