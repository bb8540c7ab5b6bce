namespace Miranto;

/// <summary>A network that serves rewarded videos.</summary>
public enum RewardedAdType
{
    AD_NETWORK = 0,
}
