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

    /// <summary>Renames <paramref name="path"/> with a timestamp suffix and returns the new name.</summary>
    public static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, aside);
        return aside;
    }
}
