using System.Runtime.InteropServices;

namespace Miranto.Engine.Raylib;

/// <summary>
/// Asks the X library for the display the window library would use. The window library does not stop when it finds
/// none: it goes on into window creation and the process dies there, so the program asks first.
/// </summary>
public static unsafe class XDisplayProbe
{
    public const string LibraryName = "libX11.so.6";

    /// <summary>Opens and closes the display that DISPLAY names, as the window library would open it.</summary>
    public static XDisplayAnswer Ask()
    {
        // Never unloaded: the window library loads the same library next.
        if (!NativeLibrary.TryLoad(LibraryName, out nint library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out nint open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out nint close))
            return XDisplayAnswer.NoLibrary;
        // A null name is DISPLAY, read by the library itself.
        nint display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (display == 0) return XDisplayAnswer.NotOpened;
        ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
        return XDisplayAnswer.Opened;
    }
}
