/*
 * Turns the outcome of a share into the text that ShareManager passes to the notice. A null item
 * means the share failed; otherwise the wording depends on whether a picture went along.
 */
using Miranto.Engine;

namespace Miranto;

/// <summary>The notice texts after a share.</summary>
public static class ShareNotice
{
    public const string Failed = "COULD NOT SHARE\nThe shared folder cannot be written.";

    public static string For(SharedItem? shared, bool withPicture)
    {
        if (shared is null) return Failed;
        string folder = ShortPath(shared.FolderPath);
        return withPicture
            ? $"SHARED\nPicture and text saved in {folder}\nThe text is on the clipboard."
            : $"SHARED THE TEXT ALONE\nNo level has ended yet, so there is no picture.\nText saved in {folder} and on the clipboard.";
    }

    /// <summary>The home folder as "~", so the path fits the notice.</summary>
    private static string ShortPath(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The separator keeps /home/me from matching /home/me2, and the length test rules out an
        // empty home or a bare "/". With home /home/me, /home/me/Pictures becomes ~/Pictures.
        return home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? "~" + path[home.Length..]
            : path;
    }
}
