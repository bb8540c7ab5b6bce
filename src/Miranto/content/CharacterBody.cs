/*
 * Assembles a standing figure about 1.55 units tall out of primitives and merges them into a
 * single mesh. Build lists the parts with their offsets and colours, and Combine bakes both into
 * shared vertex arrays. No part can be moved or recoloured on its own afterwards.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The character's body as one mesh, feet at the origin and facing +z: legs, torso, arms, head and cap
/// from the basic meshes, told apart by vertex colours so that one material draws it.
/// </summary>
public static class CharacterBody
{
    private static readonly Color Trousers = new(0.16f, 0.2f, 0.42f);
    private static readonly Color Shirt = new(0.9f, 0.22f, 0.3f);
    private static readonly Color Skin = new(1f, 0.8f, 0.65f);
    private static readonly Color Shoes = new(0.12f, 0.12f, 0.14f);

    public static Mesh Build()
    {
        var parts = new List<(Mesh Mesh, Vector3 At, Color Color)>();
        foreach (float side in new[] { -1f, 1f })
        {
            parts.Add((MeshBuilder.Box(new Vector3(0.2f, 0.1f, 0.3f)), new Vector3(side * 0.13f, 0.05f, 0.04f), Shoes));
            // Centred at 0.31 and 0.42 tall, the leg runs from 0.10, the shoe's top, to 0.52, just
            // inside the torso's underside at 0.50.
            parts.Add((MeshBuilder.Cylinder(0.1f, 0.42f, 10), new Vector3(side * 0.13f, 0.31f, 0f), Trousers));
            parts.Add((MeshBuilder.Cylinder(0.08f, 0.5f, 10), new Vector3(side * 0.34f, 0.76f, 0f), Shirt));
            parts.Add((MeshBuilder.Sphere(0.09f, 8), new Vector3(side * 0.34f, 0.49f, 0f), Skin));
        }
        parts.Add((MeshBuilder.Box(new Vector3(0.52f, 0.58f, 0.32f)), new Vector3(0f, 0.79f, 0f), Shirt));
        parts.Add((MeshBuilder.Sphere(0.25f, 16), new Vector3(0f, 1.3f, 0f), Skin));
        parts.Add((MeshBuilder.Cylinder(0.26f, 0.1f, 16), new Vector3(0f, 1.47f, 0f), Shirt));
        // The cap's peak spans z 0.17 to 0.39, past the head's 0.25 radius, so it marks the front.
        parts.Add((MeshBuilder.Box(new Vector3(0.4f, 0.04f, 0.22f)), new Vector3(0f, 1.43f, 0.28f), Shirt));
        Mesh body = Combine(parts);
        body.Name = "CharacterBody";
        return body;
    }

    private static Mesh Combine(List<(Mesh Mesh, Vector3 At, Color Color)> parts)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        foreach ((Mesh mesh, Vector3 at, Color color) in parts)
        {
            // Read before this part's vertices go in, because its triangles count from 0: with 24
            // vertices already stored, index 2 becomes 26.
            int first = vertices.Count;
            foreach (Vector3 v in mesh.vertices) vertices.Add(v + at);
            // Parts are only shifted, not turned or scaled, so their normals hold unchanged.
            normals.AddRange(mesh.normals);
            for (int i = 0; i < mesh.vertices.Length; i++) colors.Add(color);
            foreach (int index in mesh.triangles) triangles.Add(first + index);
        }
        return new Mesh
        {
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            colors = colors.ToArray(),
            triangles = triangles.ToArray(),
        };
    }
}
