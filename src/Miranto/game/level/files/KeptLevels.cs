using System.Globalization;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The made levels a player has reached, kept in the data folder as levels/N.json: once kept, a level is read from
/// there ever after, whatever a later generator would make of it.
/// </summary>
public static class KeptLevels
{
    public const string FolderName = "levels";

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    public static string PathFor(string folder, int level) => Path.Combine(folder, level.ToString(CultureInfo.InvariantCulture) + ".json");

    public static bool IsKept(string folder, int level) => File.Exists(PathFor(folder, level));

    /// <summary>
    /// The kept level, or null when none is kept. A kept file that cannot be read as the level is set aside (renamed
    /// with a damaged- suffix, as a damaged settings file is) with one log line, and null is returned so it is made again.
    /// </summary>
    public static LevelData? Read(string folder, int level)
    {
        string path = PathFor(folder, level);
        if (!File.Exists(path)) return null;
        try
        {
            return LevelJson.Read(level, BoundedFile.ReadAllText(path, LevelLibrary.MaxFileBytes));
        }
        catch (Exception e) when (e is LevelFileException or IOException or UnauthorizedAccessException)
        {
            SetAside(path, e is LevelFileException bad ? bad.Detail : e.Message);
            return null;
        }
    }

    /// <summary>
    /// Keeps <paramref name="text"/> as the file of <paramref name="level"/> unless one is kept already, which wins:
    /// the text is written whole to a file of its own and then moved into place without replacing anything, so a
    /// kept file is never written over and never seen in part. False when a file was kept already.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static bool Keep(string folder, int level, byte[] text)
    {
        Directory.CreateDirectory(folder);
        string path = PathFor(folder, level);
        string temp = $"{path}.{Guid.NewGuid():N}{AtomicFile.TempSuffix}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(text);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) return false;
            File.Move(temp, path, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
        finally
        {
            File.Delete(temp);
        }
    }

    private static void SetAside(string path, string why)
    {
        try
        {
            string aside = AtomicFile.MoveAside(path);
            Log.Warning($"The kept level file {path} cannot be read ({why}); it is set aside as {Path.GetFileName(aside)} and the level is made again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The kept level file {path} cannot be read ({why}) nor set aside ({e.Message}).");
        }
    }
}
