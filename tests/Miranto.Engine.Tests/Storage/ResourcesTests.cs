/*
 * Checks how Resources finds texts and pictures by name under its root folder, and what it does
 * when they are missing, damaged, oversized, irregular or named outside that folder. The
 * constructor points the static RootFolder at a temporary folder and Dispose puts the old one
 * back. Text and pictures fail differently: an unreadable text throws an IOException naming the
 * resource, while an unreadable picture writes a log line and gives null. Something missing is
 * null for both, and a bad name throws for both.
 */
namespace Miranto.Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the test changed it.
    /// </summary>
    private readonly string previousRoot = Resources.RootFolder;

    public ResourcesTests()
    {
        Resources.RootFolder = folder.File("Resources");
        Directory.CreateDirectory(folder.File(Path.Combine("Resources", "Levels")));
    }

    public void Dispose()
    {
        // The root is static and outlives the test, so it is restored before the folder it points
        // to is deleted.
        Resources.RootFolder = previousRoot;
        folder.Dispose();
    }

    /// <summary>
    /// The parent folder must exist already, since WriteAllText does not create it; the constructor
    /// makes Levels for this.
    /// </summary>
    private void Put(string relative, string text) => File.WriteAllText(folder.File(Path.Combine("Resources", relative)), text);

    [Fact]
    public void TextIsFoundByNameWithJsonBeforeTxt()
    {
        // Level 3 exists with both extensions and must give the JSON, while level 4 shows the
        // fallback to .txt.
        Put("Levels/3.json", "{\"level\":3}");
        Put("Levels/3.txt", "plain");
        Put("Levels/4.txt", "four");

        Assert.Equal("{\"level\":3}", Resources.LoadText("Levels/3"));
        Assert.Equal("four", Resources.LoadText("Levels/4"));
    }

    [Theory]
    [InlineData("Levels/99")]
    [InlineData("Nothing")]
    [InlineData("Levels")]
    public void MissingTextIsNull(string name) => Assert.Null(Resources.LoadText(name));

    [Fact]
    public void PicturesAreDecodedFromPng()
    {
        var picture = new Texture(3, 2);
        picture.SetPixel(2, 1, new Color(1f, 0f, 0f, 1f));
        Directory.CreateDirectory(folder.File(Path.Combine("Resources", "CharacterIcons")));
        File.WriteAllBytes(folder.File(Path.Combine("Resources", "CharacterIcons", "Ace.png")), PngFile.Encode(picture));

        Texture? loaded = Resources.LoadTexture("CharacterIcons/Ace");

        Assert.NotNull(loaded);
        Assert.Equal((3, 2), (loaded.Width, loaded.Height));
        Assert.Equal(picture.Pixels, loaded.Pixels);
        // The loaded texture is named after the resource as requested, with its folder and without
        // the extension.
        Assert.Equal("CharacterIcons/Ace", loaded.Name);
        Assert.Null(Resources.LoadTexture("CharacterIcons/Nobody"));
    }

    [Fact]
    public void ABrokenPictureIsReportedAndGivesNull()
    {
        Put("Broken.png", "not a png");
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            Assert.Null(Resources.LoadTexture("Broken"));
        }
        finally
        {
            // LineWritten is a static event, so a handler left behind would go on collecting lines
            // from other tests. The finally block removes it even when the assertion fails.
            Log.LineWritten -= lines.Add;
        }
        Assert.Contains(lines, l => l.Contains("Broken") && l.Contains("PNG"));
    }

    [LinuxTheory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("link to a device", "a character device")]
    [InlineData("folder", "a folder")]
    public void TextThatIsNotARegularFileIsRefusedWithItsName(string kind, string words)
    {
        NotAFile.Make(kind, folder.File(Path.Combine("Resources", "Levels", "5.json")));

        // The exact type is IOException, so the more specific refusal from BoundedFile arrives
        // wrapped, with the resource name put before its words.
        var refused = Assert.Throws<IOException>(() => NotAFile.Promptly(() => Resources.LoadText("Levels/5")));

        Assert.Equal($"Resource 'Levels/5' could not be read: it is {words}, not a regular file", refused.Message);
    }

    [Fact]
    public void TextPastTheBoundIsRefusedUnread()
    {
        // Spaces take one byte each in UTF-8 and no byte order mark is written, so the file is
        // exactly one byte over the limit.
        Put("Levels/6.json", new string(' ', Resources.MaxTextBytes + 1));

        var refused = Assert.Throws<IOException>(() => Resources.LoadText("Levels/6"));

        Assert.Contains($"Resource 'Levels/6' could not be read: it holds {Resources.MaxTextBytes + 1} bytes", refused.Message);
    }

    [LinuxTheory]
    [InlineData("fifo")]
    [InlineData("link to a device")]
    public void APictureThatIsNotARegularFileIsReportedAndGivesNull(string kind)
    {
        NotAFile.Make(kind, folder.File(Path.Combine("Resources", "Odd.png")));
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            // The same refusal that text turns into an exception ends here as a null and a log
            // line, and it too must come without waiting on the file.
            Assert.Null(NotAFile.Promptly(() => Resources.LoadTexture("Odd")));
        }
        finally
        {
            Log.LineWritten -= lines.Add;
        }
        Assert.Contains(lines, l => l.Contains("'Odd'") && l.Contains("not a regular file"));
    }

    /// <summary>
    /// Some of these names would stay inside the root, such as "Levels//3" and "./Levels/3", and
    /// are rejected all the same: empty and dot segments are not allowed, wherever they lead.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../secret")]
    [InlineData("Levels/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Levels\\..\\..\\secret")]
    [InlineData("Levels//3")]
    [InlineData("./Levels/3")]
    public void NamesThatLeaveTheFolderAreRejected(string name)
    {
        // The file sits beside the Resources folder, exactly where "../secret" would lead, so a
        // name that slipped through would find real text instead of a harmless null.
        File.WriteAllText(folder.File("secret.json"), "outside");
        Assert.Throws<ArgumentException>(() => Resources.LoadText(name));
        Assert.Throws<ArgumentException>(() => Resources.LoadTexture(name));
    }
}
