namespace Miranto.Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string previousRoot = Resources.RootFolder;

    public ResourcesTests()
    {
        Resources.RootFolder = folder.File("Resources");
        Directory.CreateDirectory(folder.File(Path.Combine("Resources", "Levels")));
    }

    public void Dispose()
    {
        Resources.RootFolder = previousRoot;
        folder.Dispose();
    }

    private void Put(string relative, string text) => File.WriteAllText(folder.File(Path.Combine("Resources", relative)), text);

    [Fact]
    public void TextIsFoundByNameWithJsonBeforeTxt()
    {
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
        File.WriteAllText(folder.File("secret.json"), "outside");
        Assert.Throws<ArgumentException>(() => Resources.LoadText(name));
    }
}
