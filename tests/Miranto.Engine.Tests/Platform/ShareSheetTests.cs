/*
 * Checks that sharing a picture and a text writes both to a new folder, copies the text to the
 * clipboard and raises an event. The constructor freezes the clock and subscribes to the static
 * event; each test then calls Share and compares the returned item with the files, the clipboard
 * and the raised items. xUnit builds a new instance per test, so Dispose has to undo the static
 * changes before the next one starts.
 */
namespace Miranto.Engine.Tests;

public sealed class ShareSheetTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly List<SharedItem> raised = new();

    public ShareSheetTests()
    {
        // Folder names are built from this time, so freezing it makes share-20240501-120000
        // predictable.
        WallClock.Now = new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Local);
        ShareSheet.Shared += raised.Add;
    }

    public void Dispose()
    {
        // This unsubscribes although raised.Add is converted anew, because delegates with the same
        // target and method are equal.
        ShareSheet.Shared -= raised.Add;
        WallClock.UseSystemClock();
        game.Dispose();
    }

    private static Texture Picture(Color colour)
    {
        var picture = new Texture(4, 3);
        picture.Fill(colour);
        // One corner is half transparent. The first test reads it back as a red given without
        // alpha, so the transparency is not kept in the file.
        picture.SetPixel(3, 2, new Color(1f, 0f, 0f, 0.5f));
        return picture;
    }

    [Fact]
    public void AShareWritesThePictureAndTheMessageIntoANewFolderAndTheTextOnTheClipboard()
    {
        SharedItem? item = ShareSheet.Share(Picture(new Color(0f, 0f, 1f)), "Share With", "Can you beat my score!!! https://example.com/app");

        Assert.NotNull(item);
        Assert.Equal(Path.Combine(game.DataFolder, "Shared", "share-20240501-120000"), item.FolderPath);
        Assert.Equal(Path.Combine(item.FolderPath, "Image.png"), item.ImagePath);
        Texture written = PngFile.Decode(File.ReadAllBytes(item.ImagePath!));
        Assert.Equal((4, 3), (written.Width, written.Height));
        Assert.Equal(new Color(0f, 0f, 1f), written.GetPixel(0, 0));
        Assert.Equal(new Color(1f, 0f, 0f), written.GetPixel(3, 2));
        Assert.Equal("Share With\n\nCan you beat my score!!! https://example.com/app\n", File.ReadAllText(Path.Combine(item.FolderPath, "Message.txt")));
        Assert.Equal("Can you beat my score!!! https://example.com/app", game.Backend.ClipboardText);
        Assert.Equal(item, Assert.Single(raised));
        Assert.Equal(item, ShareSheet.LastShare);
    }

    [Fact]
    public void SharesInTheSameSecondDoNotReplaceEachOther()
    {
        // The clock stands still, so both shares fall in the same second and the time alone cannot
        // tell their folders apart.
        SharedItem first = ShareSheet.Share(Picture(new Color(0f, 1f, 0f)), "s", "one")!;
        SharedItem second = ShareSheet.Share(Picture(new Color(1f, 1f, 0f)), "s", "two")!;

        Assert.NotEqual(first.FolderPath, second.FolderPath);
        Assert.Equal(new Color(0f, 1f, 0f), PngFile.Decode(File.ReadAllBytes(first.ImagePath!)).GetPixel(0, 0));
        Assert.Equal(new Color(1f, 1f, 0f), PngFile.Decode(File.ReadAllBytes(second.ImagePath!)).GetPixel(0, 0));
        Assert.Contains("one", File.ReadAllText(first.MessagePath));
        Assert.Equal("two", game.Backend.ClipboardText);
        Assert.Equal(2, raised.Count);
    }

    [Fact]
    public void WithoutAPictureTheTextIsSharedAlone()
    {
        SharedItem? item = ShareSheet.Share(null, "s", "text only");

        Assert.NotNull(item);
        Assert.Null(item.ImagePath);
        // Listing the whole folder shows that no image file was left behind, which a null
        // ImagePath alone would not.
        Assert.Equal(["Message.txt"], Directory.GetFiles(item.FolderPath).Select(Path.GetFileName));
        Assert.Contains("text only", File.ReadAllText(item.MessagePath));
        Assert.Equal("text only", game.Backend.ClipboardText);
        Assert.Single(raised);
    }

    [Fact]
    public void ASharedFolderThatCannotBeMadeSharesNothingAndSaysSo()
    {
        // A plain file under this name stops the directory from being created, which forces the
        // failure path.
        File.WriteAllText(Path.Combine(game.DataFolder, "Shared"), "a file where the folder should be");
        var log = new List<string>();
        Log.LineWritten += log.Add;
        try
        {
            Assert.Null(ShareSheet.Share(Picture(new Color(0f, 0f, 0f)), "s", "text"));
        }
        finally
        {
            Log.LineWritten -= log.Add;
        }
        // A failed share must have no partial effect: no event, and the clipboard still unset.
        Assert.Empty(raised);
        Assert.Null(game.Backend.ClipboardText);
        Assert.Contains(log, line => line.StartsWith("error: Share could not be written", StringComparison.Ordinal));
    }
}
