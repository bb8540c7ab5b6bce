namespace Miranto;

/// <summary>The network that serves the banner; NONE shows no banner.</summary>
public enum BannerAdType
{
    NONE = 0,
    AD_NETWORK = 1,
}
