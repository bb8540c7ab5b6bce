namespace Miranto.Engine;

/// <summary>Reads back the finished frame. Call after <c>WaitForEndOfFrame</c> to get the frame just drawn.</summary>
public static class ScreenCapture
{
    public static Texture CaptureScreenshotAsTexture()
    {
        GameHost host = GameHost.Current ?? throw new InvalidOperationException("No host is running to capture the screen of.");
        return host.Backend.CaptureScreen();
    }

    /// <summary>Writes the finished frame as a PNG file; see <see cref="WritePng"/>.</summary>
    public static void CaptureScreenshot(string path) => WritePng(CaptureScreenshotAsTexture(), path);

    /// <summary>
    /// Writes the picture as a PNG file, as <c>cp</c> writes its copy: a new name gets a new file (and any
    /// missing folders), an existing regular file is written over in place, through any links to it,
    /// so the link, the file's owner and its permissions stay. Anything else standing there is refused.
    /// </summary>
    /// <exception cref="NotARegularFileException">A folder, device, FIFO or socket stands at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">The file cannot be written, or the name is a link to nothing.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static void WritePng(Texture texture, string path)
    {
        byte[] png = PngFile.Encode(texture);
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) throw new NotARegularFileException("a folder");
        if (File.Exists(full)) WriteOver(full, png);
        else WriteNew(full, png);
    }

    private static void WriteOver(string path, byte[] png)
    {
        // A link whose target is gone is refused rather than followed, as cp does.
        if (File.ResolveLinkTarget(path, returnFinalTarget: true) is { Exists: false } target)
            throw new IOException($"it is a link to '{target.FullName}', which does not exist");
        using FileStream file = RegularFile.Open(path, FileAccess.Write);
        file.SetLength(0);
        file.Write(png);
        file.Flush(flushToDisk: true);
    }

    private static void WriteNew(string path, byte[] png)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
        // CreateNew: a name that appeared since the check above is not written over.
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        try
        {
            file.Write(png);
            file.Flush(flushToDisk: true);
        }
        catch
        {
            // A half-written new file is worth nothing; the name is left free as it was.
            file.Dispose();
            File.Delete(path);
            throw;
        }
    }
}
