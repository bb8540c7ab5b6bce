using System.Numerics;

namespace Miranto.Engine.Raylib;

/// <summary>Where the virtual screen sits in the window: scaled to fit whole, centred, bars on the sides left over.</summary>
internal readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 VirtualSize)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        float scale = MathF.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        if (scale <= 0f) scale = 1f;
        var size = new Vector2(virtualWidth, virtualHeight);
        return new Letterbox(scale, (new Vector2(windowWidth, windowHeight) - size * scale) * 0.5f, size);
    }

    /// <summary>A window point (origin top left) as a virtual-screen point with the origin at the bottom left.</summary>
    public Vector2 ToScreen(Vector2 window)
    {
        Vector2 p = (window - Offset) / Scale;
        return new Vector2(p.X, VirtualSize.Y - p.Y);
    }
}
