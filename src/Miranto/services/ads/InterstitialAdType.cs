namespace Miranto;

/// <summary>A network that serves interstitials.</summary>
public enum InterstitialAdType
{
    AD_NETWORK = 0,
}
