using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The process-wide registry of the services on the persistent services object. The first one made
/// wins and survives every scene change; any later copy destroys itself at once.
/// </summary>
public sealed class ServicesManager : Behaviour
{
    public CoinManager? coinManager;
    public SoundManager? soundManager;
    public AdManager? adManager;
    public RewardCoinManager? rewardCoinManager;
    public CharacterContainer? characterContainer;
    public DailyRewardManager? dailyRewardManager;
    public ShareManager? shareManager;
    public LeaderboardManager? leaderboardManager;

    /// <summary>The winning registry; it lives through every scene change and is forgotten when its host ends.</summary>
    public static ServicesManager? Instance
    {
        get => GameContext.Current.Services;
        private set => GameContext.Current.Services = value;
    }

    /// <summary>The instance, for code that cannot run without it.</summary>
    public static ServicesManager Required => Instance ?? throw new InvalidOperationException("There is no services object.");

    public CoinManager CoinManager => coinManager ?? throw NotWired(nameof(CoinManager));

    public SoundManager SoundManager => soundManager ?? throw NotWired(nameof(SoundManager));

    public AdManager AdManager => adManager ?? throw NotWired(nameof(AdManager));

    public RewardCoinManager RewardCoinManager => rewardCoinManager ?? throw NotWired(nameof(RewardCoinManager));

    public DailyRewardManager DailyRewardManager => dailyRewardManager ?? throw NotWired(nameof(DailyRewardManager));
    public ShareManager ShareManager => shareManager ?? throw NotWired(nameof(ShareManager));
    public LeaderboardManager LeaderboardManager => leaderboardManager ?? throw NotWired(nameof(LeaderboardManager));

    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    // Only the end of its host destroys it: the next host on this thread starts without one.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static InvalidOperationException NotWired(string service) =>
        new($"The services object has no {service} wired.");
}
