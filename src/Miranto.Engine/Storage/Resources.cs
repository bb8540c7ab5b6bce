namespace Miranto.Engine;

/// <summary>
/// Text and pictures shipped with the game, by name: "Levels/3" is Resources/Levels/3.json (or .txt)
/// next to the build output. Names are relative and cannot reach outside the folder.
/// </summary>
public static class Resources
{
    private static readonly string[] TextExtensions = [".json", ".txt"];

    /// <summary>Far above any text the game ships (its largest level is a few hundred kB); a larger one is refused unread.</summary>
    public const int MaxTextBytes = 4 * 1024 * 1024;

    /// <summary>Far above any picture the game ships; a larger one is refused unread.</summary>
    public const int MaxPictureBytes = 32 * 1024 * 1024;

    private static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    [ThreadStatic] private static string? rootFolder;

    /// <summary>
    /// The folder resources are read from: the one shipped next to the program unless this thread set another, so a
    /// host on another thread keeps its own.
    /// </summary>
    public static string RootFolder
    {
        get => rootFolder ?? ShippedFolder;
        set => rootFolder = value;
    }

    /// <summary>True when a file stands under the resource's name, whether or not it can be read.</summary>
    public static bool TextExists(string name)
    {
        foreach (string extension in TextExtensions)
        {
            string path = PathFor(name, extension);
            if (File.Exists(path) || Directory.Exists(path)) return true;
        }
        return false;
    }

    /// <summary>The text of the named resource, or null when there is none.</summary>
    /// <exception cref="IOException">The resource exists but cannot be read, is too large, or it is not UTF-8 text.</exception>
    public static string? LoadText(string name)
    {
        foreach (string extension in TextExtensions)
        {
            string path = PathFor(name, extension);
            if (!File.Exists(path) && !Directory.Exists(path)) continue;
            try
            {
                return BoundedFile.ReadAllText(path, MaxTextBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"Resource '{name}' could not be read: {e.Message}", e);
            }
        }
        return null;
    }

    /// <summary>The named PNG picture (Resources/&lt;name&gt;.png), or null when there is none or it cannot be decoded.</summary>
    public static Texture? LoadTexture(string name)
    {
        string path = PathFor(name, ".png");
        if (!File.Exists(path)) return null;
        try
        {
            Texture texture = PngFile.Decode(BoundedFile.ReadAllBytes(path, MaxPictureBytes));
            texture.Name = name;
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Picture resource '{name}' could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>The file a resource name stands for; throws for names that are empty, rooted or climb out with "..".</summary>
    internal static string PathFor(string name, string extension)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0 || name.Contains('\\') || name.Contains('\0') || Path.IsPathRooted(name))
            throw new ArgumentException($"Resource name '{name}' must be a relative name like \"Levels/3\".", nameof(name));
        foreach (string part in name.Split('/'))
        {
            if (part is "" or "." or "..")
                throw new ArgumentException($"Resource name '{name}' must not contain empty, \".\" or \"..\" parts.", nameof(name));
        }
        string root = Path.GetFullPath(RootFolder);
        string full = Path.GetFullPath(Path.Combine(root, name + extension));
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"Resource name '{name}' points outside the resources folder.", nameof(name));
        return full;
    }
}
