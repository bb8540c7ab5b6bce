using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>
/// Plays a level file instead of the shipped levels. The file is read and checked before the window
/// opens, so a missing or broken file is a clear error rather than a failure in the first frame.
/// </summary>
public static class LevelFileOption
{
    /// <summary>The number the level file gives itself, played as a testing level so the saved level is left alone.</summary>
    public static int? LevelNumber { get; private set; }

    /// <exception cref="ArgumentException">The file cannot be read or is not a level; the message says why.</exception>
    public static void Use(string path)
    {
        if (PathName.Problem(path) is { } badName) throw new ArgumentException($"Level file '{path}' is not a usable file name: {badName}.");
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, LevelLibrary.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"Level file '{path}' cannot be read: {FileError.Reason(e)}", e);
        }
        LevelData level;
        try
        {
            level = LevelJson.Read(0, text);
        }
        catch (LevelFileException e)
        {
            throw new ArgumentException($"Level file '{path}' is not a level: {e.Detail}", e);
        }
        LevelNumber = Math.Max(1, level.LevelNumber);
        LevelLibrary.LevelFilePath = Path.GetFullPath(path);
    }
}
