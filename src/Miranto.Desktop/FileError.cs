using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>Why a file call failed, in the program's own words, for a line that already names the file.</summary>
public static class FileError
{
    /// <summary>The reason as a clause, such as "permission is denied".</summary>
    public static string Reason(Exception e) => e switch
    {
        NotARegularFileException or FileTooLargeException => e.Message,
        UnauthorizedAccessException => "permission is denied",
        FileNotFoundException => "there is no such file",
        DirectoryNotFoundException => "a folder on its way is missing or is not a folder",
        PathTooLongException => "its name is too long",
        // The system's own reason, as "Read-only file system : '/path'": the line names the file already.
        IOException when e.Message.LastIndexOf(" : '", StringComparison.Ordinal) is var cut and > 0 => e.Message[..cut],
        _ => e.Message,
    };

    /// <summary>Why a new file could not be made; a folder such as /proc answers "no such file" to any new name.</summary>
    public static string WhyNotMade(Exception e) => e is FileNotFoundException ? "the system lets no file be made there" : Reason(e);
}
