namespace Miranto.Desktop;

/// <summary>A tool's --out folder, checked before the tool starts its work so an unusable one costs nothing.</summary>
public static class OutFolderCheck
{
    /// <summary>Why files cannot be written into <paramref name="folder"/>, or null when they can.</summary>
    public static string? Problem(string folder)
    {
        if (PathName.Problem(folder) is { } badName) return $"--out '{folder}' is not a usable folder name: {badName}.";
        string full = Path.GetFullPath(folder);
        if (File.Exists(full)) return $"--out '{folder}' is {FileKind.At(full)}; give a folder.";

        // The nearest folder that exists is where the icons (and any missing folders) will be made.
        string? existing = full;
        while (existing is not null && !Directory.Exists(existing))
        {
            if (File.Exists(existing)) return $"--out '{folder}' lies under '{existing}', which is {FileKind.At(existing)}, not a folder.";
            existing = Path.GetDirectoryName(existing);
        }
        if (existing is null) return $"--out '{folder}' has no folder to be made in.";
        try
        {
            using var probe = new FileStream(Path.Combine(existing, $".miranto-probe-{Guid.NewGuid():N}"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--out '{folder}' cannot be written: the folder '{existing}' does not take new files ({FileError.WhyNotMade(e)}).";
        }
        return null;
    }
}
