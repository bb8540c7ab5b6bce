namespace Miranto.Engine.Raylib;

/// <summary>
/// A rectangle of the bound framebuffer in GL's pixels, origin at the bottom left: where the portrait screen is drawn
/// (the letterbox in the window, or the whole of a render target). Viewport and scissor take it as it is.
/// </summary>
internal readonly record struct FramebufferArea(int X, int Y, int Width, int Height)
{
    /// <summary>The letterbox in a window <paramref name="framebufferHeight"/> pixels high; the letterbox counts from the top.</summary>
    public static FramebufferArea Of(Letterbox box, int framebufferHeight) =>
        new(box.X, framebufferHeight - box.Y - box.Height, box.Width, box.Height);

    /// <summary>
    /// A rectangle given in this area's own pixels from its top left corner, as framebuffer pixels, cut to the area,
    /// so a clip reaching past the screen never draws on the bars.
    /// </summary>
    public FramebufferArea Clip(int left, int top, int width, int height)
    {
        int x0 = Math.Clamp(X + left, X, X + Width);
        int x1 = Math.Clamp(X + left + width, X, X + Width);
        int y0 = Math.Clamp(Y + Height - (top + height), Y, Y + Height);
        int y1 = Math.Clamp(Y + Height - top, Y, Y + Height);
        return new FramebufferArea(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
