using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Miranto.Engine.Raylib;

/// <summary>
/// Keeps the Linux sound library's own error lines off the terminal: without a sound card it prints dozens while
/// the audio device is looked for, and the game says what matters in one line of its own.
/// </summary>
internal static unsafe class SoundLibraryErrors
{
    internal const string LibraryName = "libasound.so.2";

    /// <summary>Hands the library's errors to a handler that drops them; does nothing where the library is absent.</summary>
    public static void Silence()
    {
        // Never unloaded: the audio device opens the same library later, and it must still hold this handler.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(LibraryName, out nint library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        set(&Drop);
    }

    // Declared with a variable argument list after the format; a handler that reads none of them may leave them out.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
