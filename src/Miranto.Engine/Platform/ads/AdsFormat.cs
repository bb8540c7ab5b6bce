namespace Miranto.Engine;

/// <summary>The three kinds of advertisement the network serves.</summary>
public enum AdsFormat
{
    Banner,
    Interstitial,
    RewardedVideo,
}
