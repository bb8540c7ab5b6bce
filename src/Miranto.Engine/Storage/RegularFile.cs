using Microsoft.Win32.SafeHandles;

namespace Miranto.Engine;

/// <summary>
/// Opens an existing file only when it is a regular file, so that a device, a FIFO or a folder standing
/// under a file's name is refused at once instead of being read for ever or waited on.
/// </summary>
public static class RegularFile
{
    /// <summary>Opens the file at <paramref name="path"/> (following links) for reading or for writing in place, without truncating it.</summary>
    /// <exception cref="NotARegularFileException">Something other than a regular file stands there.</exception>
    /// <exception cref="IOException">The file is missing or cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be opened this way.</exception>
    public static FileStream Open(string path, FileAccess access)
    {
        if (access == FileAccess.ReadWrite) throw new ArgumentException("Open a file for reading or for writing, not both.", nameof(access));
        string full = Path.GetFullPath(path);
        return OperatingSystem.IsLinux() ? OpenOnLinux(full, access) : OpenElsewhere(full, access);
    }

    private static FileStream OpenOnLinux(string path, FileAccess access)
    {
        SafeFileHandle handle = LinuxFileCalls.Open(path, access, out int error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            // Writing to a folder, or to a FIFO nobody reads, fails before the open file can be asked its kind.
            if (LinuxFileCalls.TypeAt(path) is int type && type != LinuxFileCalls.RegularFileType) throw new NotARegularFileException(KindOf(type));
            throw ErrorFor(path, error);
        }
        try
        {
            int type = LinuxFileCalls.TypeOf(handle);
            if (type != LinuxFileCalls.RegularFileType) throw new NotARegularFileException(KindOf(type));
            return new FileStream(handle, access, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream OpenElsewhere(string path, FileAccess access)
    {
        if (Directory.Exists(path)) throw new NotARegularFileException("a folder");
        var stream = new FileStream(path, FileMode.Open, access, FileShare.Read, bufferSize: 0);
        // Only a file on a disk can seek: pipes, consoles and other devices cannot.
        if (stream.CanSeek) return stream;
        stream.Dispose();
        throw new NotARegularFileException("a device or a pipe");
    }

    private static string KindOf(int type) => type switch
    {
        0x4000 => "a folder",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0x1000 => "a FIFO",
        0xC000 => "a socket",
        _ => "an unknown kind of file",
    };

    /// <summary>The exception .NET itself would throw for a failed open.</summary>
    private static Exception ErrorFor(string path, int error) => error switch
    {
        2 => new FileNotFoundException($"Could not find file '{path}'.", path),
        20 => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
        1 or 13 => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        _ => new IOException($"{System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(error)} : '{path}'"),
    };
}
