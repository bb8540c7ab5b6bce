using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>Tells a real picture from a blank one by counting its distinct colours.</summary>
public static class ScreenshotCheck
{
    /// <summary>Fewer colours than this is a blank or nearly blank frame.</summary>
    public const int MinimumColours = 16;

    /// <summary>Far above the PNG of any screen the game draws; a larger file is refused unread.</summary>
    public const int MaxFileBytes = 256 * 1024 * 1024;

    public static int CountColours(Texture picture, int stopAt = MinimumColours)
    {
        var seen = new HashSet<int>();
        byte[] p = picture.Pixels;
        for (int i = 0; i < p.Length && seen.Count < stopAt; i += 4)
            seen.Add(p[i] | (p[i + 1] << 8) | (p[i + 2] << 16));
        return seen.Count;
    }

    /// <summary>Exit code 0 when <paramref name="path"/> is a PNG with enough colours, else 1 with the reason on standard error.</summary>
    public static int Run(string path)
    {
        if (PathName.Problem(path) is { } badName)
        {
            Console.Error.WriteLine($"screenshot {path}: it is not a usable file name: {badName}");
            return 1;
        }
        Texture picture;
        try
        {
            picture = PngFile.Decode(BoundedFile.ReadAllBytes(path, MaxFileBytes));
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"screenshot {path}: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"screenshot {path}: {FileError.Reason(e)}");
            return 1;
        }
        int colours = CountColours(picture);
        bool ok = colours >= MinimumColours;
        var output = ok ? Console.Out : Console.Error;
        string counted = colours == 1 ? "1 colour" : $"{colours} colours";
        output.WriteLine($"screenshot {path}: {picture.Width} x {picture.Height}, {(ok ? "at least " : "")}{counted}{(ok ? "" : " (blank)")}");
        return ok ? 0 : 1;
    }
}
