/*
 * Checks that built meshes have the right size, winding and normals, and that bad input is
 * refused. The shape test walks every triangle of the standard shapes, and the others cover meshes
 * made from given corners and the version number.
 */
using System.Numerics;

namespace Miranto.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Sphere and cylinder take a radius, so their sizes are doubled across. Sixteen and twelve
    /// segments both divide by four, so corners can fall on the X and Z extremes and give the full
    /// diameter.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Shapes => new()
    {
        { "box", MeshBuilder.Box(new Vector3(1f, 2f, 3f)), new Vector3(1f, 2f, 3f) },
        { "sphere", MeshBuilder.Sphere(0.5f, 16), new Vector3(1f, 1f, 1f) },
        { "cylinder", MeshBuilder.Cylinder(1f, 3f, 12), new Vector3(2f, 3f, 2f) },
        { "plane", MeshBuilder.Plane(4f, 6f), new Vector3(4f, 0f, 6f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TrianglesRunClockwiseFromOutsideAndNormalsPointOut(string shape, Mesh mesh, Vector3 size)
    {
        Assert.True(Vector3.Distance(size, mesh.bounds.size) < 1e-4f, $"{shape} bounds {mesh.bounds.size}");
        Assert.True(Vector3.Distance(Vector3.Zero, mesh.bounds.center) < 1e-4f, $"{shape} centre {mesh.bounds.center}");
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);

        int[] t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.vertices[t[i]], b = mesh.vertices[t[i + 1]], c = mesh.vertices[t[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the area, so a triangle with two corners in one
            // place, as could arise at a sphere's pole, fails here.
            Assert.True(face.LengthSquared() > 0f, $"{shape}: triangle {i / 3} has no area");
            // The solids are convex and centred on the origin, so a triangle's own centre points
            // outward. On the plane that vector lies in the surface and the dot product would be
            // 0, so up is used instead.
            Vector3 outward = shape == "plane" ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape}: triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(mesh.normals[t[i]], face) > 0f, $"{shape}: normal of vertex {t[i]} disagrees with its face");
        }
    }

    [Fact]
    public void CustomTrianglesGetFaceNormals()
    {
        Vector3[] corners = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f)];

        Mesh mesh = MeshBuilder.FromTriangles(corners, [0, 1, 2]);

        // Seen from -z with x to the right, the corners run bottom left, top left, top right,
        // which is clockwise, so the normal faces -z.
        Assert.All(mesh.normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(new Vector3(1f, 1f, 0f), mesh.bounds.size);
    }

    /// <summary>
    /// In turn: a count that is not a multiple of three, an index past the last corner, which is 2,
    /// and a negative index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 3 })]
    [InlineData(new[] { 0, -1, 2 })]
    public void CustomTrianglesWithBadIndicesAreRefused(int[] triangles)
    {
        Vector3[] corners = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];

        Assert.ThrowsAny<ArgumentException>(() => MeshBuilder.FromTriangles(corners, triangles));
    }

    [Fact]
    public void ReplacingAnyArrayBumpsTheVersion()
    {
        Mesh mesh = MeshBuilder.Box(Vector3.One);
        int before = mesh.Version;

        mesh.colors = new Color[mesh.vertices.Length];

        // Only a rise is required, not a step of one, so users of the mesh should compare versions
        // rather than count them.
        Assert.True(mesh.Version > before);
    }
}
