using System.Globalization;
using System.Text;

namespace Miranto.Engine;

/// <summary>
/// The desktop's share sheet: a share copies the picture and writes the subject and text into the
/// "Shared" folder of the data folder, where the player finds them, and tells the game so it can show a notice.
/// </summary>
public static class ShareSheet
{
    public const string FolderName = "Shared";

    /// <summary>Raised after a share was written.</summary>
    public static event Action<SharedItem>? Shared;

    public static SharedItem? LastShare { get; private set; }

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>Shares <paramref name="imagePath"/> (skipped with a warning when missing) with a subject and text; null when nothing could be written.</summary>
    public static SharedItem? Share(string? imagePath, string subject, string text)
    {
        ArgumentNullException.ThrowIfNull(subject);
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            Directory.CreateDirectory(Folder);
            string stem = UniqueStem();
            string? picture = null;
            if (!string.IsNullOrEmpty(imagePath) && File.Exists(imagePath))
            {
                picture = Path.Combine(Folder, stem + Path.GetExtension(imagePath));
                AtomicFile.Write(picture, File.ReadAllBytes(imagePath));
            }
            else
            {
                Log.Warning($"Sharing without a picture: '{imagePath}' does not exist.");
            }
            string textPath = Path.Combine(Folder, stem + ".txt");
            AtomicFile.Write(textPath, Encoding.UTF8.GetBytes(subject + "\n\n" + text + "\n"));
            var item = new SharedItem(picture, textPath, subject, text);
            LastShare = item;
            Shared?.Invoke(item);
            return item;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Share could not be written to '{Folder}': {e.Message}");
            return null;
        }
    }

    /// <summary>One name per share, from the wall clock, so a later share never replaces an earlier one.</summary>
    private static string UniqueStem()
    {
        string stamp = "share-" + WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string stem = stamp;
        for (int n = 2; Directory.EnumerateFiles(Folder, stem + ".*").Any(); n++) stem = $"{stamp}-{n}";
        return stem;
    }
}
