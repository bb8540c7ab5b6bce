/*
 * Checks that a notification's title and text are passed to the notifier program as separate
 * arguments, with no shell to interpret them.
 */
namespace Miranto.Engine.Tests;

public sealed class DesktopNotifierTests
{
    [Theory]
    [InlineData("Hey. What's up !!!", "Come back. There are new levels !!!")]
    [InlineData("--help", "$(rm -rf ~); `id` 'q' \"x\"")]
    public void TitleAndTextReachTheProgramAsPlainArgumentsWithoutAShell(string title, string text)
    {
        var info = DesktopNotifier.StartInfoFor(title, text);

        Assert.Equal("notify-send", info.FileName);
        Assert.False(info.UseShellExecute);
        // The bare -- ends the options, so a title like --help stays text.
        Assert.Equal(["--app-name=Miranto", "--", title, text], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }
}
