/*
 * Checks the icon renderer's parts that need no window: IconDownsampler on tiny pictures, the
 * command's refusals through DesktopApp.Run, and SourceTree's search for the resources folder.
 * xUnit makes a new instance for each case, so each gets its own temporary file and its own
 * captured error output. Console.Error belongs to the whole process, so these tests depend on the
 * assembly's ban on parallel runs.
 */
using Miranto.Desktop;
using Miranto.Engine;

namespace Miranto.Desktop.Tests;

/// <summary>The icon renderer's own steps: its command line, shrinking a supersampled render and finding where the icons belong.</summary>
public sealed class CharacterIconTests : IDisposable
{
    /// <summary>
    /// GetTempFileName also creates the file, which the cases need: an existing file given as the
    /// folder, or as the parent of one.
    /// </summary>
    private readonly string file = Path.GetTempFileName();
    private readonly StringWriter errors = new();
    private readonly TextWriter previousError = Console.Error;

    /// <summary>
    /// Field initialisers run before this body, so previousError already holds the real writer that
    /// Dispose puts back.
    /// </summary>
    public CharacterIconTests() => Console.SetError(errors);

    public void Dispose()
    {
        Console.SetError(previousError);
        File.Delete(file);
    }

    // Stands for an existing file in a table of command lines.
    private const string FileMarker = "<a file>";

    /// <summary>
    /// Invisible, yet with a colour of its own, so that any of it leaking into an outline shows up
    /// in the expected bytes.
    /// </summary>
    private static readonly byte[] Background = [200, 210, 240, 0];
    private static readonly byte[] Red = [255, 0, 0, 255];

    /// <summary>A 2 x 2 picture: each entry is one pixel, left to right, top to bottom.</summary>
    private static Texture Block(params byte[][] pixels) => new(2, 2, pixels.SelectMany(p => p).ToArray());

    /// <summary>
    /// Colour is weighted by alpha while alpha is a plain average. Two red pixels of four give
    /// alpha 127.5, rounded to 128, and one gives 63.75, rounded to 64, with the red unchanged. An
    /// unweighted average of the half drawn block would turn the red to about 227, 105, 120. With
    /// no alpha at all there is no weight, and the background's colour has to survive.
    /// </summary>
    public static TheoryData<string, byte[][], byte[]> Blocks => new()
    {
        { "fully drawn", [Red, Red, Red, Red], [255, 0, 0, 255] },
        { "half drawn keeps the model's colour", [Red, Background, Red, Background], [255, 0, 0, 128] },
        { "an edge pixel is as bright as the model", [Red, Background, Background, Background], [255, 0, 0, 64] },
        { "nothing drawn keeps the background's colour", [Background, Background, Background, Background], [200, 210, 240, 0] },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void ShrinkingAveragesCoverageWithoutDarkeningTheOutline(string block, byte[][] pixels, byte[] expected)
    {
        Texture shrunk = IconDownsampler.Shrink(Block(pixels), 2);

        Assert.Equal((1, 1), (shrunk.Width, shrunk.Height));
        Assert.True(expected.SequenceEqual(shrunk.Pixels), $"{block}: got [{string.Join(", ", shrunk.Pixels)}]");
    }

    /// <summary>
    /// Columns 0 and 1 are red, 2 and 3 blue, so 4 x 2 becomes 2 x 1. A block that reached into its
    /// neighbour would give a mixed colour.
    /// </summary>
    [Fact]
    public void ShrinkingKeepsEachBlockToItsOwnPixel()
    {
        var source = new Texture(4, 2);
        for (int y = 0; y < 2; y++)
        {
            source.SetPixel(0, y, Color.red);
            source.SetPixel(1, y, Color.red);
            source.SetPixel(2, y, Color.blue);
            source.SetPixel(3, y, Color.blue);
        }

        Texture shrunk = IconDownsampler.Shrink(source, 2);

        Assert.Equal(Color.red, shrunk.GetPixel(0, 0));
        Assert.Equal(Color.blue, shrunk.GetPixel(1, 0));
    }

    /// <summary>
    /// 3 leaves a remainder in a width of 4, and 0 must be caught before any division.
    /// Assert.Throws wants exactly ArgumentException, so neither a derived type nor a
    /// DivideByZeroException passes.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void AFactorThatDoesNotDivideThePictureIsRefused(int factor) =>
        Assert.Throws<ArgumentException>(() => IconDownsampler.Shrink(new Texture(4, 4), factor));

    /// <summary>
    /// The options after the verb, and a piece of the error they must cause. The table is static
    /// and cannot know an instance's temporary file, so FileMarker holds its place until the test
    /// swaps in the path.
    /// </summary>
    public static TheoryData<string[], string> BadVerbLines => new()
    {
        { ["--out", FileMarker], "is a file; give a folder." },
        { ["--out"], "'--out'" },
        { ["--size", "64"], "'--size'" },
    };

    [Theory]
    [MemberData(nameof(BadVerbLines))]
    public void ABadIconCommandLineIsExitTwoBeforeAnyWindowOpens(string[] options, string expected)
    {
        string[] args = [RenderCharacterIconsCommand.Name, .. options.Select(o => o == FileMarker ? file : o)];

        int code = DesktopApp.Run(args);

        Assert.Equal(2, code);
        Assert.Contains(expected, errors.ToString());
    }

    /// <summary>Windows has no folder that refuses new files to the test alone, so it is asked for elsewhere.</summary>
    public static TheoryData<string> UnusableFolders => OperatingSystem.IsWindows() ? new() { "under a file" } : new() { "read-only", "under a file" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AnOutFolderThatCannotTakeTheIconsIsExitTwoBeforeAnyWindowOpens(string kind)
    {
        string readOnly = Path.Combine(Path.GetTempPath(), "miranto-readonly-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A path below an ordinary file can never become a folder. The Windows check repeats
            // what UnusableFolders already ensures, because ReadOnlyFolder is marked as
            // unsupported there.
            string folder = kind == "under a file" || OperatingSystem.IsWindows() ? Path.Combine(file, "icons") : ReadOnlyFolder(readOnly);

            int code = DesktopApp.Run([RenderCharacterIconsCommand.Name, "--out", folder]);

            Assert.Equal(2, code);
            // The message must come first in the error output and name the folder, and the refused
            // folder must not have been created.
            Assert.StartsWith($"--out '{folder}' ", errors.ToString());
            Assert.False(Directory.Exists(folder));
        }
        finally
        {
            // As root the folder was never made, so there may be nothing to remove. Otherwise
            // write permission comes back first, since entries cannot be deleted from a folder
            // without it.
            if (!OperatingSystem.IsWindows() && Directory.Exists(readOnly))
            {
                File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                Directory.Delete(readOnly, recursive: true);
            }
        }
    }

    /// <summary>
    /// A folder inside one that takes no new files. Permission bits do not stop root, so as root the folder
    /// is asked for in /proc, which takes no files from anyone.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string ReadOnlyFolder(string readOnly)
    {
        if (Environment.IsPrivilegedProcess) return Path.Combine("/proc", Path.GetFileName(readOnly), "icons");
        Directory.CreateDirectory(readOnly);
        // Read and execute let the folder be listed and entered; without write, "icons" cannot be
        // created in it.
        File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return Path.Combine(readOnly, "icons");
    }

    [Fact]
    public void TheResourcesFolderIsFoundInTheSourceTreeAboveTheBuildOutput()
    {
        string root = Path.Combine(Path.GetTempPath(), "miranto-tree-" + Guid.NewGuid().ToString("N"));
        string output = Path.Combine(root, "src", "Miranto.Desktop", "bin", "Debug");
        try
        {
            Directory.CreateDirectory(output);
            // The same search must find nothing while the tree has only build output, which shows
            // that the later result comes from the folder added next.
            Assert.Null(SourceTree.ResourcesFolder(output));

            Directory.CreateDirectory(Path.Combine(root, "src", "Miranto", "Resources", "Levels"));
            // The answer is the Resources folder itself, not the Levels folder inside it, reached
            // from four levels below the root.
            Assert.Equal(Path.Combine(root, "src", "Miranto", "Resources"), SourceTree.ResourcesFolder(output));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
