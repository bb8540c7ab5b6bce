using System.Text;

namespace Miranto.Desktop;

/// <summary>
/// What makes a path from the command line unusable as a name, in the program's own words, found before any file call
/// would fail on it (then or only after the play).
/// </summary>
public static class PathName
{
    /// <summary>The longest name of one file or folder the file systems take, in bytes (in UTF-16 units on Windows).</summary>
    public const int MaxNameLength = 255;

    /// <summary>The longest whole path Linux takes, in bytes, less the end byte.</summary>
    public const int MaxPathBytes = 4095;

    /// <summary>Why <paramref name="path"/> cannot name a file or folder, as "it is empty", or null when it can.</summary>
    public static string? Problem(string path)
    {
        if (path.Length == 0) return "it is empty";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a name this system takes";
        }
        foreach (string name in full.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))
        {
            int length = OperatingSystem.IsWindows() ? name.Length : Encoding.UTF8.GetByteCount(name);
            if (length > MaxNameLength)
                return $"a name in it is {length} {(OperatingSystem.IsWindows() ? "characters" : "bytes")} long, "
                    + $"and a file or folder name may have at most {MaxNameLength}";
        }
        if (!OperatingSystem.IsWindows() && Encoding.UTF8.GetByteCount(full) is var bytes and > MaxPathBytes)
            return $"it is {bytes} bytes long in full, and a path may have at most {MaxPathBytes}";
        return null;
    }
}
