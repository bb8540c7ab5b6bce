using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Builds the persistent services object with every service wired and the synthesized clips assigned.
/// Every scene builder calls it; the first object built wins and any later one destroys itself as it wakes.
/// </summary>
public static class ServicesObject
{
    /// <summary>Coins a new player starts with, so the cheapest characters are in reach early.</summary>
    private const int InitialCoins = 100;

    // Unit ids the desktop ads network serves; a phone build would put its network's ids here.
    private const string BannerUnitId = "miranto-banner";
    private const string InterstitialUnitId = "miranto-interstitial";
    private const string RewardedVideoUnitId = "miranto-rewarded-video";

    // Synthesis takes a while, and every scene builds a services object: render each clip once per process.
    private static readonly Lazy<AudioClip[]> Sounds = new(static () =>
    [
        SoundSynth.Button(), SoundSynth.CollectCoin(), SoundSynth.CollectBall(), SoundSynth.ShootBall(),
        SoundSynth.BallExplode(), SoundSynth.CompletedLevel(), SoundSynth.LevelFailed(), SoundSynth.Tick(),
        SoundSynth.Unlock(), SoundSynth.Rewarded(),
    ]);

    private static readonly Lazy<AudioClip[]> Music = new(static () =>
        Enumerable.Range(0, MusicSynth.LoopCount).Select(MusicSynth.BackgroundLoop).ToArray());

    /// <summary>The level music candidates, for the play flow's background clips; a fresh array each call.</summary>
    public static SoundClip[] BackgroundMusicClips() => Music.Value.Select(static clip => new SoundClip(clip)).ToArray();

    /// <summary>Builds a services object and returns the registry in charge (the first one ever built).</summary>
    public static ServicesManager Create()
    {
        // Built switched off so that every reference is wired before the first Awake runs.
        GameObject go = GameObject.CreateInactive("Services");
        ServicesManager services = go.AddComponent<ServicesManager>();
        AudioSource soundSource = go.AddComponent<AudioSource>();
        AudioSource musicSource = go.AddComponent<AudioSource>();

        CoinManager coins = go.AddComponent<CoinManager>();
        coins.initialCoins = InitialCoins;

        SoundManager sound = go.AddComponent<SoundManager>();
        sound.soundSource = soundSource;
        sound.musicSource = musicSource;
        AssignClips(sound);

        services.coinManager = coins;
        services.soundManager = sound;
        services.rewardCoinManager = go.AddComponent<RewardCoinManager>();
        services.adManager = AddAdvertising(go);
        services.characterContainer = AddCharacters(go);
        DailyRewardManager daily = go.AddComponent<DailyRewardManager>();
        daily.dailyRewardItems = DailyRewardTable.Create();
        services.dailyRewardManager = daily;
        AddShareAndReminders(go, services);
        services.leaderboardManager = AddLeaderboard(go, LeaderboardEndpoint.Current);

        go.SetActive(true);
        return ServicesManager.Instance ?? services;
    }

    /// <summary>A bottom banner, an interstitial after every third game over, rewarded videos from the one network.</summary>
    private static AdManager AddAdvertising(GameObject go)
    {
        AdNetworkController network = go.AddComponent<AdNetworkController>();
        network.bannerUnitId = BannerUnitId;
        network.bannerPosition = AdsPosition.Bottom;
        network.interstitialUnitId = InterstitialUnitId;
        network.rewardedVideoUnitId = RewardedVideoUnitId;

        AdManager ads = go.AddComponent<AdManager>();
        ads.adNetworkController = network;
        ads.bannerAdType = BannerAdType.AD_NETWORK;
        ads.listShowInterstitialAdConfig.Add(new InterstitialAdConfig
        {
            GameStateForShowingAd = IngameState.Ingame_GameOver,
            GameStateCountForShowingAd = 3,
            ShowAdDelay = 0.2f,
            ListInterstitialAdType = { InterstitialAdType.AD_NETWORK },
        });
        ads.listRewardedAdType.Add(RewardedAdType.AD_NETWORK);
        return ads;
    }

    private static LeaderboardManager AddLeaderboard(GameObject go, LeaderboardEndpoint endpoint)
    {
        LeaderboardManager leaderboard = go.AddComponent<LeaderboardManager>();
        leaderboard.serviceBaseUrl = endpoint.ServiceBaseUrl;
        leaderboard.leaderboardPrivateCode = endpoint.WriteCode;
        leaderboard.leaderboardPublicCode = endpoint.ReadCode;
        leaderboard.probeUrl = endpoint.ProbeUrl;
        return leaderboard;
    }

    /// <summary>
    /// The reminders sit here because this object is there from the first frame of any scene to the end of the
    /// process: every pause is heard, and the start of the object is the start of the program.
    /// </summary>
    private static void AddShareAndReminders(GameObject go, ServicesManager services)
    {
        NoticeController notice = NoticeController.Build(go.transform);
        ShareManager share = go.AddComponent<ShareManager>();
        share.appUrl = StoreSettings.AppUrl;
        share.noticeController = notice;
        services.shareManager = share;
        go.AddComponent<NotificationManager>().noticeController = notice;
    }

    /// <summary>The character templates hang switched off under the services object, so they persist with it and draw nothing.</summary>
    private static CharacterContainer AddCharacters(GameObject go)
    {
        var holder = new GameObject("CharacterTemplates");
        holder.transform.SetParent(go.transform, worldPositionStays: false);
        holder.SetActive(false);
        CharacterContainer characters = go.AddComponent<CharacterContainer>();
        characters.characterInforControllers = CharacterTemplates.Build(holder.transform);
        return characters;
    }

    private static void AssignClips(SoundManager sound)
    {
        AudioClip[] clips = Sounds.Value;
        sound.button = new SoundClip(clips[0]);
        sound.collectCoin = new SoundClip(clips[1]);
        sound.collectBall = new SoundClip(clips[2]);
        sound.shootBall = new SoundClip(clips[3]);
        sound.ballExplode = new SoundClip(clips[4]);
        sound.completedLevel = new SoundClip(clips[5]);
        sound.levelFailed = new SoundClip(clips[6]);
        sound.tick = new SoundClip(clips[7]);
        sound.unlock = new SoundClip(clips[8]);
        sound.rewarded = new SoundClip(clips[9]);
    }
}
