namespace Miranto.Engine.Tests;

public sealed class ShareSheetTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string previousData = Application.persistentDataPath;
    private readonly List<SharedItem> raised = new();

    public ShareSheetTests()
    {
        Application.persistentDataPath = folder.File("data");
        WallClock.Now = new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Local);
        ShareSheet.Shared += raised.Add;
    }

    public void Dispose()
    {
        ShareSheet.Shared -= raised.Add;
        WallClock.UseSystemClock();
        Application.persistentDataPath = previousData;
        folder.Dispose();
    }

    private string Picture(byte[] bytes)
    {
        string path = folder.File("Image.png");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void AShareCopiesThePictureAndWritesTheTextIntoTheSharedFolder()
    {
        string picture = Picture([1, 2, 3, 4]);

        SharedItem? item = ShareSheet.Share(picture, "Share With", "Can you beat my score!!! https://example.com/app");

        Assert.NotNull(item);
        Assert.Equal(Path.Combine(folder.File("data"), "Shared"), Path.GetDirectoryName(item.TextPath));
        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(item.ImagePath!));
        Assert.EndsWith(".png", item.ImagePath);
        string written = File.ReadAllText(item.TextPath);
        Assert.Contains("Share With", written);
        Assert.Contains("Can you beat my score!!! https://example.com/app", written);
        Assert.Equal(item, Assert.Single(raised));
        Assert.Equal(item, ShareSheet.LastShare);
    }

    [Fact]
    public void SharesInTheSameSecondDoNotReplaceEachOther()
    {
        SharedItem first = ShareSheet.Share(Picture([1]), "s", "one")!;
        SharedItem second = ShareSheet.Share(Picture([2]), "s", "two")!;

        Assert.NotEqual(first.ImagePath, second.ImagePath);
        Assert.Equal([1], File.ReadAllBytes(first.ImagePath!));
        Assert.Equal([2], File.ReadAllBytes(second.ImagePath!));
        Assert.Contains("one", File.ReadAllText(first.TextPath));
        Assert.Equal(2, raised.Count);
    }

    [Fact]
    public void AMissingPictureSharesTheTextAlone()
    {
        SharedItem? item = ShareSheet.Share(folder.File("never-taken.png"), "s", "text only");

        Assert.NotNull(item);
        Assert.Null(item.ImagePath);
        Assert.Contains("text only", File.ReadAllText(item.TextPath));
        Assert.Single(raised);
    }
}
