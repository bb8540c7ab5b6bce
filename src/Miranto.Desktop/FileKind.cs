using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>Names what stands at a path that exists and is not a folder.</summary>
public static class FileKind
{
    /// <summary>"a file" for a regular file, else what it is instead, as "a FIFO" or "a character device".</summary>
    public static string At(string path)
    {
        try
        {
            // Opened without waiting and without changing anything, only to ask what it is.
            using FileStream file = RegularFile.Open(path, FileAccess.Read);
        }
        catch (NotARegularFileException e)
        {
            return e.Kind;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that may not be read is a file all the same.
        }
        return "a file";
    }
}
