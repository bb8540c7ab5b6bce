using System.Numerics;
using Miranto.Engine;
using Miranto.Tests.Play;
using Miranto.Tests.Ui;
using Miranto.Tests.Ui.Home;

namespace Miranto.Tests.Services;

/// <summary>The level-end screenshot and sharing it from the end-of-level view and the home screen.</summary>
public sealed class ShareTests
{
    private static ShareManager Share => ServicesManager.Instance!.ShareManager;

    private static Color Hex(string hex) => Utilities.HexToColor(hex);

    [Fact]
    public void DyingThenCompletingTheNextLevelKeepsOnlyTheSecondScreenshot()
    {
        using var fx = new PlayFixture();
        LevelData first = PlayFixture.FlatLevel(balls: 0);
        fx.StartStanding(first);
        Assert.Null(Share.screenshot2D);

        fx.AddObstacle(fx.Player.transform.position, new Vector3(3f, 3f, 3f));
        fx.Game.Until(() => fx.Player.PlayerState == PlayerState.Player_Died, 5, "the death");
        Texture died = Share.screenshot2D!;
        Assert.Equal((Screen.width, Screen.height), (died.Width, died.Height));
        Assert.Equal(Hex(first.BackgroundColorHex), died.GetPixel(10, 10));

        LevelData next = PlayFixture.FlatLevel(balls: 3);
        next.BackgroundColorHex = "CC3300";
        fx.StartStanding(next);
        fx.Manager.CompletedLevel();
        // Taken at the end of the frame that is drawn next, not at the call.
        Assert.Null(Share.screenshot2D);
        fx.Game.Step();

        Texture completed = Share.screenshot2D!;
        Assert.NotSame(died, completed);
        Assert.Equal(Hex("CC3300"), completed.GetPixel(10, 10));
        Assert.Equal((Screen.width, Screen.height), (completed.Width, completed.Height));
    }

    [Fact]
    public void TheEndOfLevelShareButtonSharesTheScreenshotWithTheTextAndTheStoreLink()
    {
        using var fx = new UiFixture();
        fx.StartStanding();
        fx.EndLevel(completed: true);
        int clicks = fx.Clicks(ServicesManager.Instance!.SoundManager.button);

        fx.Tap(fx.EndGame.shareBtnTrans!);

        Assert.Equal(clicks + 1, fx.Clicks(ServicesManager.Instance.SoundManager.button));
        SharedItem shared = ShareSheet.LastShare!;
        Assert.Equal(Path.Combine(fx.Game.DataFolder, "Shared"), Path.GetDirectoryName(shared.FolderPath));
        Texture image = PngFile.Decode(File.ReadAllBytes(Path.Combine(shared.FolderPath, "Image.png")));
        Assert.Equal((Screen.width, Screen.height), (image.Width, image.Height));
        Assert.Equal(Share.screenshot2D!.Pixels, image.Pixels);
        string message = "Can you beat my score!!! " + Share.AppUrl;
        Assert.Equal("Share With\n\n" + message + "\n", File.ReadAllText(Path.Combine(shared.FolderPath, "Message.txt")));
        Assert.Equal(message, fx.Game.Backend.ClipboardText);
        NoticeController notice = Share.noticeController!;
        Assert.True(notice.IsShown);
        Assert.Contains(Path.GetFileName(shared.FolderPath), notice.Message);
        Assert.DoesNotContain("alone", notice.Message);
    }

    [Fact]
    public void TheStoreLinkIsTheBuildSettingAndTheRateButtonOpensIt()
    {
        using var fx = new HomeFixture();
        fx.Start();
        fx.Game.StepSeconds(1.2f);
        fx.Tap(fx.Home.settingBtnTrans!);
        fx.Game.StepSeconds(0.8f);
        int clicks = fx.Clicks();

        fx.Tap(fx.Home.rateAppBtnTrans!);

        Assert.Equal(clicks + 1, fx.Clicks());
        Assert.Equal(StoreSettings.AppUrl, Share.AppUrl);
        Assert.StartsWith("https://", Share.AppUrl);
        Assert.Equal(new Uri(Share.AppUrl).AbsoluteUri, LinkOpener.LastOpened);
    }

    [Fact]
    public void SharingFromHomeBeforeAnyLevelEndedSharesTheTextAloneAndSaysSo()
    {
        using var fx = new HomeFixture();
        fx.Start();
        fx.Game.StepSeconds(1.2f);
        fx.Tap(fx.Home.settingBtnTrans!);
        fx.Game.StepSeconds(0.8f);

        fx.Tap(fx.Home.shareBtnTrans!);

        SharedItem shared = ShareSheet.LastShare!;
        Assert.StartsWith(fx.Game.DataFolder, shared.FolderPath);
        Assert.Null(shared.ImagePath);
        Assert.Equal(["Message.txt"], Directory.GetFiles(shared.FolderPath).Select(Path.GetFileName));
        Assert.Equal("Can you beat my score!!! " + Share.AppUrl, fx.Game.Backend.ClipboardText);
        NoticeController notice = Share.noticeController!;
        Assert.True(notice.IsShown);
        Assert.Contains("TEXT ALONE", notice.Message);
        Assert.Contains(Path.GetFileName(shared.FolderPath), notice.Message);
        fx.Game.StepSeconds(notice.showTime + 0.1f);
        Assert.False(notice.IsShown);
    }
}
