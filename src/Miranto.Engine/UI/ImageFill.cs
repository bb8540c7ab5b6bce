using System.Numerics;

namespace Miranto.Engine;

/// <summary>The triangles that cover the filled part of an image, in the image rectangle's space.</summary>
internal static class ImageFill
{
    private static readonly float[] CornerAngles = [45f, 135f, 225f, 315f];

    /// <summary>Appends triangles (three points each) covering the shown part of <paramref name="area"/>.</summary>
    public static void Triangles(Image image, Rect area, List<Vector2> into)
    {
        float amount = image.fillAmount;
        if (amount <= 0f || area.width <= 0f || area.height <= 0f) return;
        switch (image.fillMethod)
        {
            case Image.FillMethod.Horizontal:
                float w = area.width * amount;
                AddQuad(image.fillOrigin == 1 ? new Rect(area.xMax - w, area.y, w, area.height) : area with { width = w }, into);
                break;
            case Image.FillMethod.Vertical:
                float h = area.height * amount;
                AddQuad(image.fillOrigin == 1 ? new Rect(area.x, area.yMax - h, area.width, h) : area with { height = h }, into);
                break;
            default:
                AddRadial(area, amount, image.fillOrigin, image.fillClockwise, into);
                break;
        }
    }

    private static void AddQuad(Rect r, List<Vector2> into)
    {
        var a = new Vector2(r.xMin, r.yMin);
        var b = new Vector2(r.xMin, r.yMax);
        var c = new Vector2(r.xMax, r.yMax);
        var d = new Vector2(r.xMax, r.yMin);
        into.Add(a); into.Add(b); into.Add(c);
        into.Add(a); into.Add(c); into.Add(d);
    }

    /// <summary>A fan from the centre; angles are measured in the unit square the rectangle maps to, so 45 degrees meets a corner.</summary>
    private static void AddRadial(Rect area, float amount, int origin, bool clockwise, List<Vector2> into)
    {
        float start = (origin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f;
        float sign = clockwise ? -1f : 1f;
        var passed = new List<float>();
        foreach (float corner in CornerAngles)
        {
            // How far the sweep travels from its start to this corner, in [0, 360).
            float along = Mathf.Repeat360(sign * (corner - start));
            if (along < sweep) passed.Add(along);
        }
        passed.Sort();
        var edge = new List<Vector2>(passed.Count + 2) { OnEdge(start) };
        foreach (float along in passed) edge.Add(OnEdge(start + sign * along));
        edge.Add(OnEdge(start + sign * sweep));

        Vector2 centre = area.center;
        Vector2 half = area.size * 0.5f;
        for (int i = 0; i + 1 < edge.Count; i++)
        {
            into.Add(centre);
            into.Add(centre + edge[i] * half);
            into.Add(centre + edge[i + 1] * half);
        }
    }

    /// <summary>The point of the unit square's edge (-1..1 on both axes) in the direction of the angle.</summary>
    private static Vector2 OnEdge(float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }
}
