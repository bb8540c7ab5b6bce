using System.Collections;
using Miranto.Engine;

namespace Miranto;

/// <summary>Wraps the ads network: loads, shows and reloads each kind of ad and reports how a rewarded video ended.</summary>
public sealed class AdNetworkController : Behaviour
{
    public string bannerUnitId = "";
    public AdsPosition bannerPosition = AdsPosition.Bottom;
    public string interstitialUnitId = "";
    public string rewardedVideoUnitId = "";

    public AdsBanner? bannerView;
    public AdsInterstitial? interstitial;
    public AdsRewardedVideo? rewardBasedVideo;
    public bool isCompletedRewardedVideo;

    private AdsRewardedVideo RewardBasedVideo => rewardBasedVideo ?? throw new InvalidOperationException("The ads network has not been started.");

    public void LoadAndShowBanner(float delay) => StartCoroutine(CRLoadAndShowBanner(delay));

    public IEnumerator CRLoadAndShowBanner(float delay)
    {
        yield return new WaitForSeconds(delay);
        // A repeated call replaces the banner instead of leaving the earlier one behind the new
        // one.
        bannerView?.Destroy();
        bannerView = new AdsBanner(bannerUnitId, bannerPosition);
        bannerView.Load();
    }

    public void HideBanner() => bannerView?.Hide();

    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = new AdsInterstitial(interstitialUnitId);
        interstitial.Closed += HandleInterstitialClosed;
        interstitial.Load();
    }

    /// <summary>When none is loaded, a fresh one is requested and the answer is no.</summary>
    public bool IsInterstitialReady()
    {
        if (interstitial is { IsLoaded: true }) return true;
        RequestInterstitial();
        return false;
    }

    public void ShowInterstitial(float delay) => StartCoroutine(CRShowInterstitial(delay));

    public IEnumerator CRShowInterstitial(float delay)
    {
        yield return new WaitForSeconds(delay);
        // The ad may have been replaced during the delay, so it is checked again; if none is
        // loaded, nothing is shown and a new one is requested.
        if (interstitial is { IsLoaded: true } ad) ad.Show();
        else RequestInterstitial();
    }

    public void RequestRewardedVideo() => RewardBasedVideo.Load(rewardedVideoUnitId);

    public bool IsRewardedVideoReady()
    {
        if (RewardBasedVideo.IsLoaded) return true;
        RequestRewardedVideo();
        return false;
    }

    /// <param name="stillWanted">Asked when the delay is over: false drops the show, and the video stays loaded.</param>
    public void ShowRewardedVideo(float delay, Func<bool> stillWanted) => StartCoroutine(CRShowRewardedVideoAd(delay, stillWanted));

    /// <summary>Waits in real time, so the show comes even while the game's time scale is 0.</summary>
    public IEnumerator CRShowRewardedVideoAd(float delay, Func<bool> stillWanted)
    {
        yield return new WaitForSecondsRealtime(delay);
        if (!stillWanted()) yield break;
        if (RewardBasedVideo.IsLoaded) RewardBasedVideo.Show();
        else RequestRewardedVideo();
    }

    protected override void Awake()
    {
        AdsNetwork.Initialize();
        rewardBasedVideo = AdsNetwork.RewardedVideo;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
    }

    protected override void OnDestroy()
    {
        // Still null when the object is destroyed before this Awake has run, as can happen to a
        // duplicate services object.
        if (rewardBasedVideo is null) return;
        rewardBasedVideo.Closed -= HandleRewardBasedVideoClosed;
        rewardBasedVideo.Rewarded -= HandleRewardBasedVideoRewarded;
    }

    private void HandleInterstitialClosed() => RequestInterstitial();

    private void HandleRewardBasedVideoRewarded() => isCompletedRewardedVideo = true;

    /// <summary>Only records the outcome; the policy acts on it in its next frame tick.</summary>
    private void HandleRewardBasedVideoClosed()
    {
        // Counts on Rewarded having been raised before Closed. The flag is reset only after the
        // report, so the next video starts as unfinished.
        ServicesManager.Instance?.AdManager.OnRewardedVideoClosed(isCompletedRewardedVideo);
        isCompletedRewardedVideo = false;
        RequestRewardedVideo();
    }
}
