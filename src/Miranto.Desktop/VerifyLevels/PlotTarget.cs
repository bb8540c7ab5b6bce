using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>The --plot file, checked before any level is played so that a chart that cannot be saved costs no run.</summary>
public static class PlotTarget
{
    /// <summary>Why the chart cannot be saved at <paramref name="path"/>, or null when it can; nothing there is changed.</summary>
    public static string? Problem(string path)
    {
        if (!DifficultyChart.Available)
            return "--plot needs the difficulty chart, which the players' package leaves out; run verify-levels from a checkout: "
                + "dotnet run --project src/Miranto.Desktop -- verify-levels --plot FILE";
        if (path.Length == 0) return "--plot needs a file name, such as 'curve.png'.";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--plot '{path}' is not a usable file name.";
        }
        if (Directory.Exists(full)) return $"--plot '{path}' is a folder; give a file name, such as '{Path.Combine(path, "curve.png")}'.";
        try
        {
            // An existing file is opened for writing in place, not truncated; a new one is made and removed at once.
            try
            {
                using FileStream existing = RegularFile.Open(full, FileAccess.Write);
            }
            catch (FileNotFoundException)
            {
                using var probe = new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
        }
        catch (NotARegularFileException e)
        {
            return $"--plot '{path}' is {e.Kind}, not a regular file; give a new name or an existing PNG file.";
        }
        catch (DirectoryNotFoundException)
        {
            string folder = Path.GetDirectoryName(full)!;
            return File.Exists(folder)
                ? $"--plot '{path}' lies under '{folder}', which is a file, not a folder."
                : $"--plot '{path}' cannot be written: the folder '{folder}' does not exist.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--plot '{path}' cannot be written ({e.Message}).";
        }
        return null;
    }
}
