/*
 * Covers the screenshot taken when a level ends, the share folder and message built from it, and
 * the store link used by sharing and by the rate button. Tests drive a level or the home screen
 * through a fixture, tap the real buttons, and then read the result from the static share sheet,
 * the clipboard, the files on disk and the notice. The share manager is reached through the
 * current services instance, so a fixture must have started its scene before Share is used.
 */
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

        // A block three units wide placed on the player's own position forces the collision that
        // kills it.
        fx.AddObstacle(fx.Player.transform.position, new Vector3(3f, 3f, 3f));
        fx.Game.Until(() => fx.Player.PlayerState == PlayerState.Player_Died, 5, "the death");
        Texture died = Share.screenshot2D!;
        Assert.Equal((Screen.width, Screen.height), (died.Width, died.Height));
        // A pixel close to the corner is expected to show plain background, so its colour tells
        // which level the picture was taken in.
        Assert.Equal(Hex(first.BackgroundColorHex), died.GetPixel(10, 10));

        LevelData next = PlayFixture.FlatLevel(balls: 3);
        // A different background from the first level makes an old screenshot recognizable by
        // colour as well as by reference.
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
        Share.appUrl = "https://store.example.com/miranto";
        // The click count is taken just before the tap, so earlier sounds do not matter and the
        // tap must add exactly one.
        int clicks = fx.Clicks(ServicesManager.Instance!.SoundManager.button);

        fx.Tap(fx.EndGame.shareBtnTrans!);

        Assert.Equal(clicks + 1, fx.Clicks(ServicesManager.Instance.SoundManager.button));
        SharedItem shared = ShareSheet.LastShare!;
        Assert.Equal(Path.Combine(fx.Game.DataFolder, "Shared"), Path.GetDirectoryName(shared.FolderPath));
        // Decoding the written file and comparing every pixel with the screenshot in memory shows
        // that nothing is lost on the way to disk.
        Texture image = PngFile.Decode(File.ReadAllBytes(Path.Combine(shared.FolderPath, "Image.png")));
        Assert.Equal((Screen.width, Screen.height), (image.Width, image.Height));
        Assert.Equal(Share.screenshot2D!.Pixels, image.Pixels);
        string message = "Can you beat my score!!! https://store.example.com/miranto";
        // The file wraps the message in a heading and a closing line break, while the clipboard
        // gets the bare message.
        Assert.Equal("Share With\n\n" + message + "\n", File.ReadAllText(Path.Combine(shared.FolderPath, "Message.txt")));
        Assert.Equal(message, fx.Game.Backend.ClipboardText);
        NoticeController notice = Share.noticeController!;
        Assert.True(notice.IsShown);
        Assert.Contains(Path.GetFileName(shared.FolderPath), notice.Message);
        Assert.DoesNotContain("alone", notice.Message);
    }

    /// <summary>
    /// Only absolute http and https addresses pass, and they come back unchanged, query included.
    /// Missing, blank, scheme-less and other-scheme values all turn into an empty string.
    /// </summary>
    public static TheoryData<string?, string> StoreUrls => new()
    {
        { "https://store.example.com/miranto", "https://store.example.com/miranto" },
        { "http://shop.example.org/app?id=7", "http://shop.example.org/app?id=7" },
        { null, "" },
        { "", "" },
        { "   ", "" },
        { "store.example.com/miranto", "" },
        { "ftp://store.example.com/miranto", "" },
        { "file:///etc/passwd", "" },
        { "javascript:alert(1)", "" },
    };

    [Theory]
    [MemberData(nameof(StoreUrls))]
    public void TheBuildsStoreUrlCountsOnlyAsAnHttpOrHttpsLinkAndAnyOtherIsLoggedAndLeftOut(string? configured, string expected)
    {
        var lines = new List<string>();
        void Keep(string line) => lines.Add(line);
        // The log event is static, so the handler is removed in the finally block even when the
        // assertion throws; otherwise it would keep collecting lines from later tests.
        Log.LineWritten += Keep;
        try
        {
            Assert.Equal(expected, StoreSettings.Checked(configured));
        }
        finally
        {
            Log.LineWritten -= Keep;
        }
        // An accepted link logs nothing, while a rejected one, null and empty included, logs
        // exactly one line.
        if (expected.Length > 0) Assert.Empty(lines);
        else Assert.Contains("rate button is off", Assert.Single(lines));
    }

    public static TheoryData<string> Links => new() { "https://store.example.com/miranto", "" };

    [Theory]
    [MemberData(nameof(Links))]
    public void TheRateButtonOpensTheStoreLinkAndIsSwitchedOffWithoutOne(string link)
    {
        using var fx = new HomeFixture();
        fx.Start();
        Share.appUrl = link;
        // The last opened link is static and may still hold a value from another test, so the case
        // without a link compares against this value instead of expecting null.
        string? openedBefore = LinkOpener.LastOpened;
        fx.Game.StepSeconds(1.2f);
        fx.Tap(fx.Home.settingBtnTrans!);
        fx.Game.StepSeconds(0.8f);
        int clicks = fx.Clicks();

        fx.Tap(fx.Home.rateAppBtnTrans!);

        Button rate = fx.Home.rateAppBtnTrans!.gameObject.GetComponent<Button>()!;
        Assert.Equal(link.Length > 0, rate.IsInteractable());
        // A switched-off button must not even make the click sound, so the count stays the same
        // without a link.
        Assert.Equal(link.Length > 0 ? clicks + 1 : clicks, fx.Clicks());
        Assert.Equal(link.Length > 0 ? link : openedBefore, LinkOpener.LastOpened);
        fx.Tap(fx.Home.shareBtnTrans!);
        // Sharing still works without a link, and the message then ends at the exclamation marks
        // with no trailing space.
        Assert.Equal(link.Length > 0 ? "Can you beat my score!!! " + link : "Can you beat my score!!!", fx.Game.Backend.ClipboardText);
    }

    [Fact]
    public void SharingFromHomeBeforeAnyLevelEndedSharesTheTextAloneAndSaysSo()
    {
        using var fx = new HomeFixture();
        fx.Start();
        Share.appUrl = "";
        fx.Game.StepSeconds(1.2f);
        fx.Tap(fx.Home.settingBtnTrans!);
        fx.Game.StepSeconds(0.8f);

        fx.Tap(fx.Home.shareBtnTrans!);

        SharedItem shared = ShareSheet.LastShare!;
        Assert.StartsWith(fx.Game.DataFolder, shared.FolderPath);
        // No level has ended, so there is no screenshot; the folder holds the message file and
        // nothing else.
        Assert.Null(shared.ImagePath);
        Assert.Equal(["Message.txt"], Directory.GetFiles(shared.FolderPath).Select(Path.GetFileName));
        Assert.Equal("Can you beat my score!!!", fx.Game.Backend.ClipboardText);
        NoticeController notice = Share.noticeController!;
        Assert.True(notice.IsShown);
        Assert.Contains("TEXT ALONE", notice.Message);
        Assert.Contains(Path.GetFileName(shared.FolderPath), notice.Message);
        // The notice hides itself after its own display time; the extra tenth of a second steps
        // past that limit.
        fx.Game.StepSeconds(notice.showTime + 0.1f);
        Assert.False(notice.IsShown);
    }
}
