/*
 * Checks that LinkOpener.Open accepts http and https links and records them in normalised form,
 * and that it returns false for other input. Each test keeps a headless game alive while it opens
 * links.
 */
namespace Miranto.Engine.Tests;

public sealed class LinkOpenerTests
{
    [Theory]
    [InlineData("https://example.com/app?id=com.example.game", "https://example.com/app?id=com.example.game")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    public void WebLinksAreAcceptedAndRecorded(string url, string recorded)
    {
        using var game = new HeadlessGame();
        Assert.True(LinkOpener.Open(url));
        Assert.Equal(recorded, LinkOpener.LastOpened);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a link")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("-h")]
    [InlineData("; xdg-open http://example.com")]
    public void AnythingButAWebLinkIsRefused(string url)
    {
        using var game = new HeadlessGame();
        // Gives LastOpened a known value, so a refused link that overwrote it would show.
        LinkOpener.Open("https://example.com/before");

        Assert.False(LinkOpener.Open(url));
        Assert.Equal("https://example.com/before", LinkOpener.LastOpened);
    }
}
