using System.Globalization;
using System.Text;

namespace Miranto.Engine;

/// <summary>
/// The desktop's share sheet: each share gets a new folder under the "Shared" folder of the data folder,
/// holding the picture as "Image.png" and the subject and text as "Message.txt", where the player finds
/// them; the text also goes on the clipboard. The game hears of it to show a notice.
/// </summary>
public static class ShareSheet
{
    public const string FolderName = "Shared";
    public const string ImageFileName = "Image.png";
    public const string MessageFileName = "Message.txt";

    [ThreadStatic] private static Action<SharedItem>? shared;

    /// <summary>Raised after a share was written on this thread.</summary>
    public static event Action<SharedItem>? Shared
    {
        add => shared += value;
        remove => shared -= value;
    }

    /// <summary>The running engine's last written share; a new host starts with none.</summary>
    public static SharedItem? LastShare => EngineState.Current.LastShare;

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>Shares <paramref name="image"/> (none: the text alone) with a subject and text; null, and nothing on the clipboard, when it could not be written.</summary>
    public static SharedItem? Share(Texture? image, string subject, string text)
    {
        ArgumentNullException.ThrowIfNull(subject);
        ArgumentNullException.ThrowIfNull(text);
        string? folder = null;
        try
        {
            folder = NewShareFolder();
            string? picture = null;
            if (image is not null)
            {
                picture = Path.Combine(folder, ImageFileName);
                AtomicFile.Write(picture, PngFile.EncodeOpaque(image));
            }
            string message = Path.Combine(folder, MessageFileName);
            AtomicFile.Write(message, Encoding.UTF8.GetBytes(subject + "\n\n" + text + "\n"));
            GameHost.Current?.Backend.SetClipboardText(text);
            var item = new SharedItem(folder, picture, message, subject, text);
            EngineState.Current.LastShare = item;
            shared?.Invoke(item);
            return item;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Share could not be written to '{folder ?? Folder}': {e.Message}");
            return null;
        }
    }

    /// <summary>A folder named from the wall clock, so a later share never replaces an earlier one.</summary>
    private static string NewShareFolder()
    {
        string stamp = "share-" + WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string folder = Path.Combine(Folder, stamp);
        for (int n = 2; Directory.Exists(folder) || File.Exists(folder); n++) folder = Path.Combine(Folder, $"{stamp}-{n}");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
