namespace Miranto.Desktop;

/// <summary>
/// The program's icon for the systems' shells, at the sizes their menus, docks and file views ask for, all from one
/// rendering: a PNG per size (Linux's icon theme takes these as they are), the Windows .ico and the macOS .icns.
/// </summary>
public static class ProgramIcons
{
    public const string IcoFile = "Miranto.ico";
    public const string IcnsFile = "Miranto.icns";

    /// <summary>The sizes of a desktop icon theme, 16 to 512 pixels square.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>A size's PNG file name in the icons folder.</summary>
    public static string PngFile(int size) => $"{size}.png";

    /// <summary>Writes the PNGs, the .ico and the .icns into <paramref name="folder"/>; returns the files written.</summary>
    /// <param name="pngs">A PNG for every one of <see cref="Sizes"/>.</param>
    public static IReadOnlyList<string> Write(IReadOnlyDictionary<int, byte[]> pngs, string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (int size in Sizes)
        {
            string path = Path.Combine(folder, PngFile(size));
            File.WriteAllBytes(path, pngs[size]);
            written.Add(path);
        }
        string ico = Path.Combine(folder, IcoFile);
        File.WriteAllBytes(ico, WindowsIcon.Write(Sizes.Where(s => s <= WindowsIcon.LargestSize).Select(s => (s, pngs[s]))));
        written.Add(ico);
        string icns = Path.Combine(folder, IcnsFile);
        File.WriteAllBytes(icns, MacIcon.Write(pngs));
        written.Add(icns);
        return written;
    }
}
