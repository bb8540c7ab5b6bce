using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Miranto.Engine;

/// <summary>
/// The Linux calls .NET does not offer: opening a file without blocking (opening a FIFO waits for a
/// writer for ever) and asking a path or an open file what kind of file it is.
/// </summary>
internal static class LinuxFileCalls
{
    public const int RegularFileType = 0x8000;

    private const int FileTypeMask = 0xF000;

    private const int OpenReadOnly = 0x0, OpenWriteOnly = 0x1;
    private const int OpenNoControllingTerminal = 0x100, OpenNonBlocking = 0x800, OpenCloseOnExec = 0x80000;
    private const int CurrentFolder = -100, EmptyPath = 0x1000;
    private const uint WantType = 0x1;
    // struct statx has one layout on every Linux architecture.
    private const int StatxBytes = 256, ModeOffset = 28;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenCall([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatxCall(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    /// <summary>Opens an existing file for reading or writing, without creating, truncating or waiting on it.</summary>
    /// <returns>The open handle, or an invalid one with <paramref name="error"/> set to the errno.</returns>
    public static SafeFileHandle Open(string path, FileAccess access, out int error)
    {
        int flags = (access == FileAccess.Read ? OpenReadOnly : OpenWriteOnly) | OpenNoControllingTerminal | OpenNonBlocking | OpenCloseOnExec;
        int fd = OpenCall(path, flags);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>The type bits of the mode of an open file.</summary>
    public static int TypeOf(SafeFileHandle handle)
    {
        var buffer = new byte[StatxBytes];
        if (StatxCall((int)handle.DangerousGetHandle(), "", EmptyPath, WantType, buffer) != 0)
            throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        return TypeIn(buffer);
    }

    /// <summary>The type bits of the file a path names, following links; null when there is none to ask about.</summary>
    public static int? TypeAt(string path)
    {
        var buffer = new byte[StatxBytes];
        return StatxCall(CurrentFolder, path, 0, WantType, buffer) == 0 ? TypeIn(buffer) : null;
    }

    private static int TypeIn(byte[] buffer) => BitConverter.ToUInt16(buffer, ModeOffset) & FileTypeMask;
}
