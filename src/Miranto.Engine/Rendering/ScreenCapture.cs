namespace Miranto.Engine;

/// <summary>Reads back the finished frame. Call after <c>WaitForEndOfFrame</c> to get the frame just drawn.</summary>
public static class ScreenCapture
{
    public static Texture CaptureScreenshotAsTexture()
    {
        GameHost host = GameHost.Current ?? throw new InvalidOperationException("No host is running to capture the screen of.");
        return host.Backend.CaptureScreen();
    }

    /// <summary>Writes the finished frame as a PNG file, replacing it; a crash mid-write leaves the old file whole.</summary>
    public static void CaptureScreenshot(string path) => WritePng(CaptureScreenshotAsTexture(), path);

    public static void WritePng(Texture texture, string path)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, "." + Path.GetFileName(full) + ".tmp");
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            file.Write(PngFile.Encode(texture));
            file.Flush(true);
        }
        File.Move(temp, full, overwrite: true);
    }
}
