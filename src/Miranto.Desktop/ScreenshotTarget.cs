using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>The --screenshot file: checked before the first frame, written after the last one.</summary>
public static class ScreenshotTarget
{
    /// <summary>Why a picture cannot be saved at <paramref name="path"/>, or null when it can.</summary>
    public static string? Problem(string path)
    {
        if (PathName.Problem(path) is { } badName) return $"--screenshot '{path}' is not a usable file name: {badName}.";
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
            return $"--screenshot '{path}' is a folder; give a file name, such as '{Path.Combine(path, "shot.png")}'.";
        if (File.Exists(full)) return ExistingFileProblem(path, full);

        // The nearest folder that exists is where the picture (and any missing folders) will be made.
        string? folder = Path.GetDirectoryName(full);
        while (folder is not null && !Directory.Exists(folder))
        {
            if (File.Exists(folder)) return $"--screenshot '{path}' lies under '{folder}', which is {FileKind.At(folder)}, not a folder.";
            folder = Path.GetDirectoryName(folder);
        }
        if (folder is null) return $"--screenshot '{path}' has no folder to be saved in.";
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".miranto-probe-{Guid.NewGuid():N}"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot '{path}' cannot be written: the folder '{folder}' does not take new files ({FileError.WhyNotMade(e)}).";
        }
        return null;
    }

    /// <summary>An existing name is written through to the regular file it is (or links to), and nothing else is written over.</summary>
    private static string? ExistingFileProblem(string path, string full)
    {
        try
        {
            if (File.ResolveLinkTarget(full, returnFinalTarget: true) is { Exists: false } target)
                return $"--screenshot '{path}' is a link to '{target.FullName}', which does not exist; give a new name or an existing PNG file.";
            // Opened for writing without truncating: the file is left as it is until the picture is saved.
            using FileStream probe = RegularFile.Open(full, FileAccess.Write);
        }
        catch (NotARegularFileException e)
        {
            return $"--screenshot '{path}' is {e.Kind}, not a regular file; give a new name or an existing PNG file.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot '{path}' cannot be written ({FileError.Reason(e)}).";
        }
        return null;
    }

    /// <summary>Saves the picture; a failure is one line on standard error and exit code 1.</summary>
    public static int Write(Texture picture, string path)
    {
        try
        {
            ScreenCapture.WritePng(picture, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not save the screenshot to '{path}': {FileError.Reason(e)}");
            return 1;
        }
        Console.WriteLine($"saved {path}");
        return 0;
    }
}
