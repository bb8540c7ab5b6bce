using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Obstacle bodies, standing on their origin (y from 0 up) so a level's y is the ground they stand on. Each fills
/// exactly its box, so renderer bounds, colliders and the stack search agree. Tints shade the level's colour.
/// </summary>
public static class ObstacleMeshes
{
    private static readonly Color Shade = new(0.8f, 0.8f, 0.82f);
    private static readonly Color Edge = new(0.62f, 0.62f, 0.66f);
    private static readonly Color Groove = new(0.5f, 0.5f, 0.55f);

    private static readonly Mesh Cube = MeshBuilder.Box(Vector3.One);

    /// <summary>A block with a slightly overhanging lighter coping on top.</summary>
    public static Mesh Block(Vector3 size)
    {
        var c = new MeshComposer();
        float coping = MathF.Min(0.25f, size.Y * 0.12f);
        float inset = MathF.Min(0.06f, MathF.Min(size.X, size.Z) * 0.04f);
        Piece(c, new Vector3(0, (size.Y - coping) / 2f, 0), new Vector3(size.X - inset * 2f, size.Y - coping, size.Z - inset * 2f), Shade);
        Piece(c, new Vector3(0, size.Y - coping / 2f, 0), new Vector3(size.X, coping, size.Z), Color.white);
        return c.ToMesh("Block");
    }

    /// <summary>A crate: light panels inside a darker frame along its twelve edges.</summary>
    public static Mesh Crate(Vector3 size, float edge)
    {
        var c = new MeshComposer();
        Piece(c, new Vector3(0, size.Y / 2f, 0), size - new Vector3(edge * 0.6f), Color.white);
        Frame(c, new Vector3(0, size.Y / 2f, 0), size, edge, Edge);
        return c.ToMesh("Crate");
    }

    /// <summary>A rail one unit long for the level to stretch, with two lighter grooves along its length.</summary>
    public static Mesh Track(float height, float depth)
    {
        var c = new MeshComposer();
        Piece(c, new Vector3(0, height / 2f, 0), new Vector3(1f, height, depth), Color.white);
        float groove = depth * 0.12f;
        foreach (float z in new[] { -depth * 0.25f, depth * 0.25f })
            Piece(c, new Vector3(0, height + 0.005f, z), new Vector3(1f, 0.01f, groove), Groove);
        return c.ToMesh("Track");
    }

    /// <summary>A sweeping bar across the course with a hub at its centre, all within one box.</summary>
    public static Mesh Sweeper(Vector3 size)
    {
        var c = new MeshComposer();
        float hub = size.Z;
        Piece(c, new Vector3(0, size.Y * 0.45f, 0), new Vector3(size.X, size.Y * 0.7f, size.Z * 0.6f), Shade);
        Piece(c, new Vector3(0, size.Y / 2f, 0), new Vector3(hub, size.Y, hub), Color.white);
        foreach (float x in new[] { -size.X / 2f + 0.3f, size.X / 2f - 0.3f })
            Piece(c, new Vector3(x, size.Y * 0.45f, 0), new Vector3(0.6f, size.Y * 0.9f, size.Z * 0.8f), Color.white);
        return c.ToMesh("Sweeper");
    }

    /// <summary>The twelve edges of a box of <paramref name="size"/> centred on the origin, as thin bars.</summary>
    public static Mesh WireBox(Vector3 size, float thickness)
    {
        var c = new MeshComposer();
        Frame(c, Vector3.Zero, size, thickness, Color.white);
        return c.ToMesh("WireBox");
    }

    /// <summary>Bars along the twelve edges, each no thicker than the box on any axis, so the frame fills the box exactly.</summary>
    private static void Frame(MeshComposer c, Vector3 centre, Vector3 size, float thickness, Color tint)
    {
        Vector3 t = Vector3.Min(new Vector3(thickness), size);
        Vector3 h = (size - t) / 2f;
        for (int a = -1; a <= 1; a += 2)
            for (int b = -1; b <= 1; b += 2)
            {
                Piece(c, centre + new Vector3(0, a * h.Y, b * h.Z), new Vector3(size.X, t.Y, t.Z), tint);
                Piece(c, centre + new Vector3(a * h.X, 0, b * h.Z), new Vector3(t.X, size.Y, t.Z), tint);
                Piece(c, centre + new Vector3(a * h.X, b * h.Y, 0), new Vector3(t.X, t.Y, size.Z), tint);
            }
    }

    private static void Piece(MeshComposer c, Vector3 centre, Vector3 size, Color tint) => c.Add(Cube, centre, size, 0f, tint);
}
