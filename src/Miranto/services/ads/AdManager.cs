using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The advertising policy: which play states bring an interstitial and how often, what a rewarded video
/// pays out where it was watched, and the delays. The network's callbacks only set flags; every game
/// effect of a rewarded video happens in this manager's next frame tick.
/// </summary>
public sealed class AdManager : Behaviour
{
    public BannerAdType bannerAdType = BannerAdType.NONE;
    public float showingBannerAdDelay = 0.5f;
    public List<InterstitialAdConfig> listShowInterstitialAdConfig = new();
    public float showingRewardedVideoAdDelay = 0.2f;
    public List<RewardedAdType> listRewardedAdType = new();
    public int minRewardedCoins = 100;
    public int maxRewardedCoins = 150;
    public float rewardDelay = 0.2f;
    public AdNetworkController? adNetworkController;

    /// <summary>
    /// Occurrences left until each rule is due, index for index with listShowInterstitialAdConfig.
    /// Start fills it, so a rule added after that has no countdown and is passed over.
    /// </summary>
    public List<int> listShowAdCount = new();
    public RewardedAdType readyAdType = RewardedAdType.AD_NETWORK;
    public bool isCalledback;
    public bool isRewarded;

    // Made once: a show asks one of them when its delay is over.
    private static readonly Func<bool> Always = static () => true;
    private static readonly Func<bool> StillOfferingRevive = static () => IngameManager.Instance is { IngameState: IngameState.Ingame_Revive };

    private AdNetworkController Network => adNetworkController ?? throw new InvalidOperationException("The ad manager has no network controller.");

    public bool IsRewardedVideoAdReady()
    {
        // The first ready network in list order wins and is remembered for ShowRewardedVideoAd.
        // Asking a network that is not ready also makes it request a video, so a later call can
        // succeed.
        foreach (RewardedAdType type in listRewardedAdType)
        {
            if (type == RewardedAdType.AD_NETWORK && Network.IsRewardedVideoReady())
            {
                readyAdType = RewardedAdType.AD_NETWORK;
                return true;
            }
        }
        return false;
    }

    /// <summary>A video asked for by the revive offer is for that offer alone: given up or lost before the video comes, it does not come.</summary>
    public void ShowRewardedVideoAd()
    {
        if (readyAdType != RewardedAdType.AD_NETWORK) return;
        Network.ShowRewardedVideo(showingRewardedVideoAdDelay, StillOfferingRevive() ? StillOfferingRevive : Always);
    }

    public void OnRewardedVideoClosed(bool isFinishedVideo)
    {
        isRewarded = isFinishedVideo;
        isCalledback = true;
    }

    /// <summary>Counts occurrences of each rule's play state; a due rule restarts its countdown whether or not an ad is ready.</summary>
    public void GameManager_GameStateChanged(IngameState state)
    {
        // The event is subscribed in OnEnable but the countdowns are filled only in Start; the
        // smaller count keeps the index inside both lists.
        int rules = Math.Min(listShowInterstitialAdConfig.Count, listShowAdCount.Count);
        for (int i = 0; i < rules; i++)
        {
            InterstitialAdConfig rule = listShowInterstitialAdConfig[i];
            if (rule.GameStateForShowingAd != state) continue;
            // With a count of 3 the countdown runs 3, 2, 1, 0: the third occurrence is due and
            // sets it back to 3. A count of 1 or less is due every time.
            listShowAdCount[i]--;
            if (listShowAdCount[i] > 0) continue;
            listShowAdCount[i] = rule.GameStateCountForShowingAd;
            foreach (InterstitialAdType type in rule.ListInterstitialAdType)
            {
                if (type != InterstitialAdType.AD_NETWORK || !Network.IsInterstitialReady()) continue;
                Network.ShowInterstitial(rule.ShowAdDelay);
                // One due occurrence shows at most one ad, from the first ready network.
                break;
            }
        }
    }

    protected override void OnEnable() => IngameManager.GameStateChanged += GameManager_GameStateChanged;

    /// <summary>
    /// The event is static, so without this it would go on holding and calling a manager that is
    /// switched off or destroyed.
    /// </summary>
    protected override void OnDisable() => IngameManager.GameStateChanged -= GameManager_GameStateChanged;

    protected override void Start()
    {
        foreach (InterstitialAdConfig rule in listShowInterstitialAdConfig) listShowAdCount.Add(rule.GameStateCountForShowingAd);
        if (bannerAdType == BannerAdType.AD_NETWORK) Network.LoadAndShowBanner(showingBannerAdDelay);
        foreach (InterstitialAdConfig rule in listShowInterstitialAdConfig)
            foreach (InterstitialAdType type in rule.ListInterstitialAdType)
                if (type == InterstitialAdType.AD_NETWORK) Network.RequestInterstitial();
        foreach (RewardedAdType type in listRewardedAdType)
            if (type == RewardedAdType.AD_NETWORK) Network.RequestRewardedVideo();
    }

    protected override void Update()
    {
        if (!isCalledback) return;
        // Cleared before acting, so one closed video is handled once, even on the paths below that
        // pay nothing.
        isCalledback = false;
        string scene = SceneManager.GetActiveScene().name;
        IngameManager? play = IngameManager.Instance;
        if (isRewarded)
        {
            if (scene == SceneNames.Home) RewardHomeCoins();
            else if (play is null) return;
            else if (play.IngameState == IngameState.Ingame_Revive) play.SetContinueGame();
            else RewardLevelCoins(play);
        }
        else if (scene == SceneNames.Ingame && play is { IngameState: IngameState.Ingame_Revive })
        {
            // A video left early at the revive prompt ends the run; anywhere else an unfinished
            // video changes nothing.
            play.GameOver();
        }
    }

    /// <summary>A whole number of fives drawn from [min, max).</summary>
    private void RewardHomeCoins()
    {
        // With the default bounds, a draw of 149 gives floor(29.8) = 29 fives, so 145 coins.
        int r = Rng.Range(minRewardedCoins, maxRewardedCoins);
        int amount = 5 * (int)Math.Floor(r / 5d);
        Services().RewardCoinManager.RewardTotalCoins(amount, rewardDelay);
    }

    /// <summary>Raises the level's coins to RewardNumber times what was collected.</summary>
    private void RewardLevelCoins(IngameManager play)
    {
        ServicesManager services = Services();
        // With a RewardNumber of 3 and 40 coins collected, 80 are added, which brings the level to
        // 120.
        int amount = (play.RewardNumber - 1) * services.CoinManager.CollectedCoins;
        services.RewardCoinManager.RewardCollectedCoins(amount, rewardDelay);
    }

    private static ServicesManager Services() =>
        ServicesManager.Required;
}
