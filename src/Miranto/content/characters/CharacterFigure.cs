using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// A character figure as one mesh, feet at the origin and facing +z: shoes, legs, torso, arms and head from the
/// basic meshes plus the parts a character adds, told apart by vertex colours so that one material draws it.
/// </summary>
public sealed class CharacterFigure
{
    private static readonly Color Skin = new(1f, 0.8f, 0.65f);
    private static readonly Color Shoes = new(0.12f, 0.12f, 0.14f);

    private readonly List<(Mesh Mesh, Vector3 At, Color Color)> parts = new();

    public CharacterFigure(Color shirt, Color trousers)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            Add(MeshBuilder.Box(new Vector3(0.2f, 0.1f, 0.3f)), new Vector3(side * 0.13f, 0.05f, 0.04f), Shoes);
            Add(MeshBuilder.Cylinder(0.1f, 0.42f, 10), new Vector3(side * 0.13f, 0.31f, 0f), trousers);
            Add(MeshBuilder.Cylinder(0.08f, 0.5f, 10), new Vector3(side * 0.34f, 0.76f, 0f), shirt);
            Add(MeshBuilder.Sphere(0.09f, 8), new Vector3(side * 0.34f, 0.49f, 0f), Skin);
        }
        Add(MeshBuilder.Box(new Vector3(0.52f, 0.58f, 0.32f)), new Vector3(0f, 0.79f, 0f), shirt);
        Add(MeshBuilder.Sphere(0.25f, 16), new Vector3(0f, 1.3f, 0f), Skin);
    }

    public CharacterFigure Add(Mesh mesh, Vector3 at, Color color)
    {
        parts.Add((mesh, at, color));
        return this;
    }

    public Mesh Build(string name)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        foreach ((Mesh mesh, Vector3 at, Color color) in parts)
        {
            int first = vertices.Count;
            foreach (Vector3 v in mesh.vertices) vertices.Add(v + at);
            normals.AddRange(mesh.normals);
            for (int i = 0; i < mesh.vertices.Length; i++) colors.Add(color);
            foreach (int index in mesh.triangles) triangles.Add(first + index);
        }
        return new Mesh
        {
            Name = name,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            colors = colors.ToArray(),
            triangles = triangles.ToArray(),
        };
    }
}
