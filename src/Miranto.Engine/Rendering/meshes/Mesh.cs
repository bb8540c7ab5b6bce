using System.Numerics;

namespace Miranto.Engine;

/// <summary>Triangles with per-vertex normals and colours; shared by every renderer and collider that uses it.</summary>
public sealed class Mesh
{
    private Vector3[] vertexArray = Array.Empty<Vector3>();
    private Vector3[] normalArray = Array.Empty<Vector3>();
    private Color[] colorArray = Array.Empty<Color>();
    private Vector2[] uvArray = Array.Empty<Vector2>();
    private int[] triangleArray = Array.Empty<int>();

    public string Name { get; set; } = "";

    public Vector3[] vertices
    {
        get => vertexArray;
        set
        {
            vertexArray = value;
            RecalculateBounds();
        }
    }

    public Vector3[] normals
    {
        get => normalArray;
        set { normalArray = value; Version++; }
    }

    /// <summary>Optional per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color[] colors
    {
        get => colorArray;
        set { colorArray = value; Version++; }
    }

    /// <summary>Optional texture coordinates, one per vertex.</summary>
    public Vector2[] uv
    {
        get => uvArray;
        set { uvArray = value; Version++; }
    }

    /// <summary>Three vertex indices per triangle, clockwise seen from outside (left-handed world: x right, y up, z ahead).</summary>
    public int[] triangles
    {
        get => triangleArray;
        set { triangleArray = value; Version++; }
    }

    public Bounds bounds { get; private set; }

    /// <summary>Changes whenever any of the arrays is replaced, so backends upload the mesh again.</summary>
    public int Version { get; private set; }

    public void RecalculateBounds()
    {
        Version++;
        if (vertexArray.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 min = vertexArray[0], max = vertexArray[0];
        foreach (Vector3 v in vertexArray)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Each vertex takes the mean normal of the triangles that use it; unshared vertices give flat faces.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertexArray.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vector3 a = vertexArray[triangles[i]], b = vertexArray[triangles[i + 1]], c = vertexArray[triangles[i + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() > 0f) n = Vector3.Normalize(n);
            result[triangles[i]] += n;
            result[triangles[i + 1]] += n;
            result[triangles[i + 2]] += n;
        }
        for (int i = 0; i < result.Length; i++)
            if (result[i].LengthSquared() > 0f) result[i] = Vector3.Normalize(result[i]);
        normals = result;
    }
}
