using System.Numerics;

namespace Miranto.Engine.Raylib;

/// <summary>
/// Where the portrait screen sits in the window, in whole window pixels: as large as fits with the virtual
/// screen's shape, centred, bars on the sides left over. Whole pixels let the frame go to the window one to one.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height, int VirtualWidth, int VirtualHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        float scale = MathF.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        // A minimised window reports no size; the screen then keeps its virtual size until it is back.
        if (scale <= 0f) scale = 1f;
        int width = Math.Max(1, (int)MathF.Round(virtualWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(virtualHeight * scale));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, virtualWidth, virtualHeight);
    }

    /// <summary>Window pixels per virtual-screen unit, across and up.</summary>
    public Vector2 PixelsPerUnit => new(Width / (float)VirtualWidth, Height / (float)VirtualHeight);

    /// <summary>A window point (origin top left) as a virtual-screen point with the origin at the bottom left.</summary>
    public Vector2 ToScreen(Vector2 window)
    {
        Vector2 p = (window - new Vector2(X, Y)) / PixelsPerUnit;
        return new Vector2(p.X, VirtualHeight - p.Y);
    }
}
