using Miranto.Engine;

namespace Miranto;

/// <summary>Paints a square white picture from a signed distance (negative inside, in pixels), smoothed over one pixel.</summary>
public static class PictureCanvas
{
    public const int Size = 128;

    public static Texture Paint(string name, Func<float, float, float> distance) => Paint(name, Size, Size, distance);

    /// <summary>A picture of its own proportions, for a face whose rounded corners must not stretch.</summary>
    public static Texture Paint(string name, int width, int height, Func<float, float, float> distance)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Centred coordinates, y up: -64..64 for a square picture.
                float px = x + 0.5f - width / 2f;
                float py = height / 2f - (y + 0.5f);
                float coverage = Mathf.Clamp01(0.5f - distance(px, py));
                int i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        return new Texture(width, height, pixels) { Name = name };
    }

    public static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static float Box(float x, float y, float cx, float cy, float halfW, float halfH)
    {
        float dx = MathF.Abs(x - cx) - halfW;
        float dy = MathF.Abs(y - cy) - halfH;
        float outside = MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f));
        return outside + MathF.Min(MathF.Max(dx, dy), 0f);
    }

    public static float RoundBox(float x, float y, float cx, float cy, float halfW, float halfH, float radius) =>
        Box(x, y, cx, cy, halfW - radius, halfH - radius) - radius;

    /// <summary>Distance to a line segment, less half its width.</summary>
    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float halfWidth)
    {
        float vx = bx - ax, vy = by - ay;
        float h = Mathf.Clamp01(((x - ax) * vx + (y - ay) * vy) / (vx * vx + vy * vy));
        float dx = x - ax - vx * h, dy = y - ay - vy * h;
        return MathF.Sqrt(dx * dx + dy * dy) - halfWidth;
    }

    /// <summary>A convex polygon given counter-clockwise: the largest distance to its edge lines (exact enough for icons).</summary>
    public static float Polygon(float x, float y, params (float X, float Y)[] corners)
    {
        float d = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            (float ax, float ay) = corners[i];
            (float bx, float by) = corners[(i + 1) % corners.Length];
            float ex = bx - ax, ey = by - ay;
            float length = MathF.Sqrt(ex * ex + ey * ey);
            // Outward normal of a counter-clockwise edge is (ey, -ex).
            d = MathF.Max(d, ((x - ax) * ey - (y - ay) * ex) / length);
        }
        return d;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Cut(float a, float b) => MathF.Max(a, -b);
}
