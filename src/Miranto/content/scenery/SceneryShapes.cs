/*
 * Builds trees, rocks, crags, buildings and ground by adding scaled, turned and tinted copies of a
 * few shared unit meshes to the caller's composer. The meshes are made once, when the class
 * initialises, and the methods keep no state between calls, so pieces can be added in any order.
 * Proportions derive mostly from the height or size passed in, and yaw is in degrees. Cone and
 * Faceted give each triangle its own vertices for the faceted look.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Low-poly scenery pieces added to a <see cref="MeshComposer"/>, standing on y = 0 at a point. All take the
/// level's scenery colour; tints below white shade trunks, roofs and windows.
/// </summary>
public static class SceneryShapes
{
    private static readonly Color Trunk = new(0.45f, 0.36f, 0.32f);
    private static readonly Color Canopy = Color.white;
    private static readonly Color CanopyShade = new(0.82f, 0.86f, 0.82f);
    private static readonly Color Stone = new(0.78f, 0.78f, 0.8f);
    private static readonly Color Wall = new(0.92f, 0.92f, 0.92f);
    private static readonly Color Roof = new(0.55f, 0.5f, 0.5f);
    private static readonly Color Window = new(0.35f, 0.38f, 0.45f);
    private static readonly Color Field = new(0.7f, 0.72f, 0.7f);

    /// <summary>
    /// Cube and Post are placed by their middle, hence the half-height offsets below, while Spike
    /// and Pyramid are placed by their base.
    /// </summary>
    private static readonly Mesh Cube = MeshBuilder.Box(Vector3.One);
    private static readonly Mesh Post = MeshBuilder.Cylinder(0.5f, 1f, 8);
    private static readonly Mesh Ball = Faceted(MeshBuilder.Sphere(1f, 8));
    private static readonly Mesh Boulder = Faceted(MeshBuilder.Sphere(1f, 6));
    private static readonly Mesh Spike = Cone(1f, 1f, 7);
    private static readonly Mesh Pyramid = Cone(1f, 1f, 4);

    /// <summary>The land the pieces stand on: a slab whose top lies a little below the course.</summary>
    public static void Ground(MeshComposer c, Vector3 centre, Vector3 size)
    {
        const float depth = 1.2f;
        // Only X and Z of size are used. The slab's middle lies 0.9 below centre, so it spans from
        // 1.5 to 0.3 below it.
        c.Add(Cube, centre + new Vector3(0, -0.3f - depth / 2f, 0), new Vector3(size.X, depth, size.Z), 0f, Field);
    }

    public static void RoundTree(MeshComposer c, Vector3 at, float height, float yaw)
    {
        float trunk = height * 0.4f;
        c.Add(Post, at + new Vector3(0, trunk / 2f, 0), new Vector3(0.5f, trunk, 0.5f), yaw, Trunk);
        float r = height * 0.32f;
        c.Add(Ball, at + new Vector3(0, trunk + r * 0.8f, 0), new Vector3(r, r * 0.95f, r), yaw, Canopy);
        // The offset follows the world axes: yaw turns each ball in place but does not swing this
        // one round the trunk.
        c.Add(Ball, at + new Vector3(r * 0.5f, trunk + r * 1.5f, r * 0.2f), new Vector3(r * 0.6f), yaw + 40f, CanopyShade);
    }

    public static void PineTree(MeshComposer c, Vector3 at, float height, float yaw)
    {
        float trunk = height * 0.2f;
        c.Add(Post, at + new Vector3(0, trunk / 2f, 0), new Vector3(0.45f, trunk, 0.45f), yaw, Trunk);
        float r = height * 0.28f;
        for (int i = 0; i < 3; i++)
        {
            // Each cone is shorter than the one below but starts before that one ends. For height
            // 10 the tiers span 2 to 7, 4.2 to 8.2 and 6.4 to 9.4, so no gap shows and the tip
            // stops a little under the height.
            float tier = height * (0.5f - i * 0.1f);
            float y = trunk + i * height * 0.22f;
            c.Add(Spike, at + new Vector3(0, y, 0), new Vector3(r * (1f - i * 0.22f), tier, r * (1f - i * 0.22f)), yaw + i * 20f, i % 2 == 0 ? Canopy : CanopyShade);
        }
    }

    public static void Rock(MeshComposer c, Vector3 at, float size, float yaw)
    {
        // Both boulders are centred low enough for their undersides to sink below the standing
        // point, which avoids a visible gap beneath them.
        c.Add(Boulder, at + new Vector3(0, size * 0.3f, 0), new Vector3(size, size * 0.65f, size * 0.8f), yaw, Stone);
        c.Add(Boulder, at + new Vector3(size * 0.7f, size * 0.15f, size * 0.3f), new Vector3(size * 0.5f, size * 0.4f, size * 0.45f), yaw + 70f, Canopy);
    }

    /// <summary>A tall crag: stacked, turned boulders tapering upward.</summary>
    public static void Crag(MeshComposer c, Vector3 at, float height, float yaw)
    {
        float w = height * 0.35f;
        c.Add(Boulder, at + new Vector3(0, height * 0.25f, 0), new Vector3(w, height * 0.3f, w * 0.9f), yaw, Stone);
        c.Add(Boulder, at + new Vector3(w * 0.15f, height * 0.6f, 0), new Vector3(w * 0.7f, height * 0.3f, w * 0.65f), yaw + 50f, Canopy);
        // The base at 0.75 of the height plus a length of 0.25 puts the tip exactly at the
        // requested height; change the two together.
        c.Add(Spike, at + new Vector3(w * 0.1f, height * 0.75f, 0), new Vector3(w * 0.45f, height * 0.25f, w * 0.45f), yaw, Stone);
    }

    public static void Building(MeshComposer c, Vector3 at, Vector3 size, float yaw, bool roof)
    {
        c.Add(Cube, at + new Vector3(0, size.Y / 2f, 0), size, yaw, Wall);
        // Pyramid's corners lie on the axes, so the extra 45 degrees lines its sides up with the
        // walls. On a square plan 10 wide, the radius of 7.5 puts the eaves about 5.3 from the
        // middle, just past the wall at 5.
        if (roof) c.Add(Pyramid, at + new Vector3(0, size.Y, 0), new Vector3(size.X * 0.75f, size.X * 0.45f, size.Z * 0.75f), yaw + 45f, Roof);
        else c.Add(Cube, at + new Vector3(0, size.Y + 0.2f, 0), new Vector3(size.X * 0.6f, 0.4f, size.Z * 0.6f), yaw, Roof);
        // CreateRotationY takes radians. The window offsets need the same turn as the walls, or
        // the bands would leave the faces of a turned building.
        Matrix4x4 turn = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f);
        // Bands of windows on the two long faces, a little proud of the walls.
        for (float y = 1.6f; y < size.Y - 0.8f; y += 2.2f)
        {
            // A building 10 high gets rows at 1.6, 3.8, 6 and 8.2; one lower than 2.4 gets none.
            foreach (float side in new[] { -1f, 1f })
            {
                // Centred 0.02 outside the wall, a band 0.1 thick stands out by 0.07 and never
                // shares a plane with the wall.
                var offset = Vector3.Transform(new Vector3(side * (size.X / 2f + 0.02f), y, 0), turn);
                c.Add(Cube, at + offset, new Vector3(0.1f, 0.8f, size.Z * 0.7f), yaw, Window);
            }
        }
    }

    /// <summary>An upright cone with its base on y = 0, radius 1 and height 1 before scaling; flat faces.</summary>
    private static Mesh Cone(float radius, float height, int segments)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var apex = new Vector3(0, height, 0);
        for (int j = 0; j < segments; j++)
        {
            float a0 = MathF.Tau * j / segments, a1 = MathF.Tau * (j + 1) / segments;
            var p0 = new Vector3(radius * MathF.Cos(a0), 0, radius * MathF.Sin(a0));
            var p1 = new Vector3(radius * MathF.Cos(a1), 0, radius * MathF.Sin(a1));
            int i = vertices.Count;
            // A side triangle, then its slice of the base. The rim points swap order between the
            // two so that both wind to face outwards, the base downwards.
            vertices.AddRange(new[] { apex, p1, p0, Vector3.Zero, p0, p1 });
            triangles.AddRange(new[] { i, i + 1, i + 2, i + 3, i + 4, i + 5 });
        }
        return MeshBuilder.FromTriangles(vertices.ToArray(), triangles.ToArray());
    }

    /// <summary>The same surface with no shared corners, so every triangle shades flat.</summary>
    private static Mesh Faceted(Mesh smooth)
    {
        Vector3[] source = smooth.vertices;
        int[] indices = smooth.triangles;
        var vertices = new Vector3[indices.Length];
        var triangles = new int[indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            // One vertex per index, in the same order, keeps every triangle's winding. Only
            // positions are carried over from the smooth mesh.
            vertices[i] = source[indices[i]];
            triangles[i] = i;
        }
        return MeshBuilder.FromTriangles(vertices, triangles);
    }
}
