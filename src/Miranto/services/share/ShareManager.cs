using System.Collections;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Keeps a picture of the screen at the moment a level ended and hands it, with a short text and the store
/// link when the build has one, to the share sheet; the notice then says where the share went.
/// </summary>
public sealed class ShareManager : Behaviour
{
    public string shareText = "Can you beat my score!!!";
    public string shareSubject = "Share With";
    public string appUrl = "";
    public Texture? screenshot2D;
    public NoticeController? noticeController;

    public string AppUrl => appUrl;

    /// <summary>What a share says: the text, then one space and the store link if there is one.</summary>
    public string ShareMessage => appUrl.Length == 0 ? shareText : shareText + " " + appUrl;

    public void CreateScreenshot() => StartCoroutine(CRTakeScreenshot());

    /// <summary>Reads the screen once the frame of the call has been drawn.</summary>
    public IEnumerator CRTakeScreenshot()
    {
        screenshot2D = null;
        yield return new WaitForEndOfFrame();
        Texture screen = ScreenCapture.CaptureScreenshotAsTexture();
        screen.Name = "Screenshot";
        screenshot2D = screen;
    }

    public void ShareScreenshot()
    {
        Texture? picture = screenshot2D;
        SharedItem? shared = ShareSheet.Share(picture, shareSubject, ShareMessage);
        noticeController?.Show(ShareNotice.For(shared, withPicture: picture is not null));
    }
}
