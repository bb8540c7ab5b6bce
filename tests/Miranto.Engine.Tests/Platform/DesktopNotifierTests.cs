/*
 * Checks the start info built for a desktop notification: title and text each travel as their own
 * argument after "--", so a title such as --help is not taken for an option and no shell expands
 * the text.
 */
namespace Miranto.Engine.Tests;

[Collection(ProcessWide.Name)]
public sealed class DesktopNotifierTests : IDisposable
{
    /// <summary>
    /// Kept so that Dispose can put it back, since the product name outlives the test.
    /// </summary>
    private readonly string name = Application.productName;

    public void Dispose() => Application.productName = name;

    [Theory]
    [InlineData("Hey. What's up !!!", "Come back. There are new levels !!!")]
    [InlineData("--help", "$(rm -rf ~); `id` 'q' \"x\"")]
    public void TitleAndTextReachTheProgramAsPlainArgumentsWithoutAShell(string title, string text)
    {
        Application.productName = "Kestrel Run";

        var info = DesktopNotifier.StartInfoFor(title, text);

        Assert.Equal("notify-send", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(["--app-name=Kestrel Run", "--", title, text], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void AProgramWithoutANameLeavesTheAppNameToTheDesktop()
    {
        Application.productName = "";

        Assert.Equal(["--", "T", "X"], DesktopNotifier.StartInfoFor("T", "X").ArgumentList);
    }
}
