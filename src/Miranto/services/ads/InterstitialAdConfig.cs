namespace Miranto;

/// <summary>One interstitial rule: an ad is due on every this-many-th occurrence of a play state.</summary>
public sealed class InterstitialAdConfig
{
    public IngameState GameStateForShowingAd = IngameState.Ingame_GameOver;

    public int GameStateCountForShowingAd = 3;

    /// <summary>Seconds of game time between the occurrence and the show.</summary>
    public float ShowAdDelay = 0.2f;

    /// <summary>Networks to try, in order.</summary>
    public List<InterstitialAdType> ListInterstitialAdType = new();
}
