using System.Numerics;

namespace Miranto.Engine;

/// <summary>The unit disc a contact shadow draws: darkest in the middle, fading to nothing at its rim.</summary>
internal static class ContactShadowDisc
{
    private const int Segments = 24;
    private const float CentreAlpha = 0.38f;
    private const float InnerRadius = 0.25f;
    private const float InnerAlpha = 0.3f;

    /// <summary>Black, blended: the vertex colours' alpha gives the softness.</summary>
    public static Material Material { get; } = new(Color.black) { Name = "Contact Shadow", transparent = true };

    /// <summary>A centre, an inner ring and a clear outer ring, 1 across, facing up.</summary>
    public static Mesh Build()
    {
        var positions = new Vector3[1 + 2 * Segments];
        var colours = new Color[positions.Length];
        var triangles = new int[9 * Segments];
        colours[0] = new Color(0f, 0f, 0f, CentreAlpha);
        for (int i = 0; i < Segments; i++)
        {
            float angle = i * MathF.Tau / Segments;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            positions[1 + i] = direction * InnerRadius;
            colours[1 + i] = new Color(0f, 0f, 0f, InnerAlpha);
            positions[1 + Segments + i] = direction * 0.5f;
            colours[1 + Segments + i] = Color.clear;
        }
        for (int i = 0, t = 0; i < Segments; i++)
        {
            int inner = 1 + i, innerNext = 1 + (i + 1) % Segments;
            int outer = inner + Segments, outerNext = innerNext + Segments;
            // Seen from above the angle runs anticlockwise, and front faces are clockwise.
            t = Put(triangles, t, 0, innerNext, inner);
            t = Put(triangles, t, inner, innerNext, outerNext);
            t = Put(triangles, t, inner, outerNext, outer);
        }
        var normals = new Vector3[positions.Length];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh
        {
            Name = "Contact Shadow",
            vertices = positions,
            normals = normals,
            colors = colours,
            uv = new Vector2[positions.Length],
            triangles = triangles,
        };
    }

    private static int Put(int[] triangles, int at, int a, int b, int c)
    {
        triangles[at] = a;
        triangles[at + 1] = b;
        triangles[at + 2] = c;
        return at + 3;
    }
}
