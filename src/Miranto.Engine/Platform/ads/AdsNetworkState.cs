namespace Miranto.Engine;

/// <summary>
/// The simulated network of one running engine: pending loads, the queue of events waiting for the
/// next tick, the banners on screen and the full-screen ad being shown.
/// </summary>
internal sealed class AdsNetworkState
{
    private const double DueTolerance = 1e-6;

    private readonly List<(AdsUnit Unit, double Due)> pendingLoads = new();
    private readonly List<(AdsUnit? Unit, Action Fire)> queue = new();
    private readonly List<AdsBanner> banners = new();
    private readonly int[] requests = new int[3];
    private readonly int[] shows = new int[3];
    private AdsDispatcher? dispatcher;
    private double rewardedEndsAt;
    private float timeScaleBeforeShow = 1f;
    private float loadDelay = 1f;
    private float rewardedVideoSeconds = 5f;

    public AdsNetworkState() => RewardedVideo = new AdsRewardedVideo(this);

    public AdsRewardedVideo RewardedVideo { get; }

    public AdsFillMode Mode { get; set; } = AdsFillMode.Ready;

    public float LoadDelay
    {
        get => loadDelay;
        set => loadDelay = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The load delay cannot be negative.");
    }

    public float RewardedVideoSeconds
    {
        get => rewardedVideoSeconds;
        set => rewardedVideoSeconds = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "A video must last some time.");
    }

    public bool IsInitialized { get; private set; }

    public AdsUnit? Showing { get; private set; }

    public IReadOnlyList<AdsBanner> Banners => banners;

    /// <summary>The overlay once the network has been used; for tests that press its buttons.</summary>
    public AdsOverlay? Overlay => EngineObject.IsAlive(dispatcher) ? dispatcher!.Overlay : null;

    public float RewardedSecondsLeft =>
        Showing is AdsRewardedVideo ? (float)Math.Max(0d, rewardedEndsAt - Time.realtimeAsDouble) : 0f;

    public int LoadRequests(AdsFormat format) => requests[(int)format];

    public int Shows(AdsFormat format) => shows[(int)format];

    public void Initialize(Action? onComplete) => Post(null, () =>
    {
        IsInitialized = true;
        onComplete?.Invoke();
    });

    public void CountRequest(AdsFormat format) => requests[(int)format]++;

    public void BeginLoad(AdsUnit unit)
    {
        EnsureDispatcher();
        pendingLoads.Add((unit, Time.realtimeAsDouble + loadDelay));
    }

    /// <summary>Queues an event for the next tick; events of a unit destroyed by then are dropped.</summary>
    public void Post(AdsUnit? unit, Action fire)
    {
        EnsureDispatcher();
        queue.Add((unit, fire));
    }

    /// <summary>A full-screen ad covers the game, which stands still beneath it as a phone app does.</summary>
    public void BeginShow(AdsUnit unit)
    {
        EnsureDispatcher();
        Showing = unit;
        timeScaleBeforeShow = Time.timeScale;
        Time.timeScale = 0f;
        shows[(int)unit.Format]++;
        if (unit is AdsRewardedVideo) rewardedEndsAt = Time.realtimeAsDouble + rewardedVideoSeconds;
    }

    /// <summary>Gives the game its time back, unless something else changed the time scale meanwhile.</summary>
    public void EndShow()
    {
        if (Showing is null) return;
        Showing = null;
        if (Time.timeScale == 0f) Time.timeScale = timeScaleBeforeShow;
    }

    public void AddBanner(AdsBanner banner) => banners.Add(banner);

    public void RemoveBanner(AdsBanner banner) => banners.Remove(banner);

    /// <summary>The user's close button: an interstitial closes; a video still counting closes without its reward.</summary>
    public bool PressClose()
    {
        switch (Showing)
        {
            case AdsInterstitial interstitial:
                EndShow();
                interstitial.UserClosed();
                return true;
            case AdsRewardedVideo video:
                EndShow();
                video.UserClosed();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Runs the showing video's countdown out now, as if the user watched it all.</summary>
    public bool WatchToEnd()
    {
        if (Showing is not AdsRewardedVideo video) return false;
        EndShow();
        video.Finished();
        return true;
    }

    /// <summary>One frame: loads that are due finish, a finished video closes, queued events are delivered.</summary>
    public void Tick()
    {
        double now = Time.realtimeAsDouble;
        if (Mode != AdsFillMode.NeverReady) FinishDueLoads(now);
        if (Showing is AdsRewardedVideo && now >= rewardedEndsAt - DueTolerance) WatchToEnd();
        Deliver();
    }

    private void FinishDueLoads(double now)
    {
        for (int i = 0; i < pendingLoads.Count; i++)
        {
            (AdsUnit unit, double due) = pendingLoads[i];
            if (unit.IsDestroyed)
            {
                pendingLoads.RemoveAt(i--);
                continue;
            }
            if (now < due - DueTolerance) continue;
            pendingLoads.RemoveAt(i--);
            string? error = unit.UnitId.Length == 0 ? "The unit id is empty."
                : Mode == AdsFillMode.LoadFails ? "No ad to show."
                : null;
            unit.FinishLoad(error);
        }
    }

    /// <summary>Only what was queued before this tick; events queued by handlers wait for the next one.</summary>
    private void Deliver()
    {
        int count = queue.Count;
        if (count == 0) return;
        var due = queue.GetRange(0, count);
        queue.RemoveRange(0, count);
        foreach ((AdsUnit? unit, Action fire) in due)
        {
            if (unit is { IsDestroyed: true }) continue;
            try
            {
                fire();
            }
            catch (Exception e)
            {
                World.ReportException(e, "An ads network event handler");
            }
        }
    }

    private void EnsureDispatcher()
    {
        if (EngineObject.IsAlive(dispatcher)) return;
        var go = new GameObject("Ads Network");
        EngineObject.DontDestroyOnLoad(go);
        dispatcher = go.AddComponent<AdsDispatcher>();
        dispatcher.Network = this;
        dispatcher.Overlay = new AdsOverlay(go, this);
    }
}
