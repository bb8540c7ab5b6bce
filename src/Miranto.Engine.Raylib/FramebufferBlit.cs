using System.Runtime.InteropServices;

namespace Miranto.Engine.Raylib;

/// <summary>The window library's framebuffer copy, declared here: its C# binding declares it without its arguments.</summary>
internal static partial class FramebufferBlit
{
    private const int ColorBufferBit = 0x4000;

    /// <summary>Copies a rectangle of the bound read framebuffer's colour to the bound draw framebuffer's, pixel for pixel; corners, not sizes.</summary>
    public static void Colour(int x0, int y0, int x1, int y1, int toX0, int toY0, int toX1, int toY1) =>
        rlBlitFramebuffer(x0, y0, x1, y1, toX0, toY0, toX1, toY1, ColorBufferBit);

    [LibraryImport(Raylib_cs.Rlgl.NativeLibName)]
    private static partial void rlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
