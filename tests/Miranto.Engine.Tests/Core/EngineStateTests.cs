namespace Miranto.Engine.Tests;

public sealed class EngineStateTests
{
    [Fact]
    public void ANewHostStartsWithNoShareLinkNoticeOrAdsSettingsFromTheLastOne()
    {
        using (var first = new HeadlessGame())
        {
            Assert.NotNull(ShareSheet.Share(null, "Subject", "Text"));
            Assert.True(LinkOpener.Open("https://example.com/first"));
            DesktopNotifier.Show("Title", "Text");
            AdsNetwork.Mode = AdsFillMode.LoadFails;
            Assert.NotNull(ShareSheet.LastShare);
            Assert.NotNull(LinkOpener.LastOpened);
            Assert.NotNull(DesktopNotifier.LastShown);
        }

        using var second = new HeadlessGame();

        Assert.Null(ShareSheet.LastShare);
        Assert.Null(LinkOpener.LastOpened);
        Assert.Null(DesktopNotifier.LastShown);
        Assert.Equal(AdsFillMode.Ready, AdsNetwork.Mode);
    }
}
