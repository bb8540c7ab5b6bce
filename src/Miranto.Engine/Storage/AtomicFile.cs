namespace Miranto.Engine;

/// <summary>Crash-safe file replacement and the keeping aside of files that cannot be read.</summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes a temporary file in the same folder, forces it to disk, then renames it over
    /// <paramref name="path"/>: a kill at any point leaves either the old file or the new one.
    /// </summary>
    public static void Write(string path, byte[] contents)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A write that failed leaves the old file as it was and no stray temporary beside it.
            if (File.Exists(temp)) File.Delete(temp);
            throw;
        }
    }

    /// <summary>
    /// Removes whatever a killed write, or anything else, left where <paramref name="path"/>'s temporary file goes: a
    /// file, a link (itself, never what it points to), a FIFO or a whole folder, so that it cannot block every write.
    /// </summary>
    /// <exception cref="IOException">It could not be removed.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be removed.</exception>
    public static void RemoveLeftover(string path)
    {
        var temp = new FileInfo(path + TempSuffix);
        // A link or anything but a folder is one name to unlink; a recursive delete never follows links inside.
        if (temp.LinkTarget is not null || temp.Exists) temp.Delete();
        else if (Directory.Exists(temp.FullName)) Directory.Delete(temp.FullName, recursive: true);
    }

    /// <summary>Renames <paramref name="path"/> with a suffix of <paramref name="why"/> and a timestamp, and returns the new name.</summary>
    public static string MoveAside(string path, string why = "damaged")
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.{why}-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.{why}-{stamp}-{n}";
        File.Move(path, aside);
        return aside;
    }
}
