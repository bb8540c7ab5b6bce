namespace Miranto.Engine;

/// <summary>
/// The network's single rewarded-video object. A shown video counts down in real time; at the end it
/// fires Rewarded then Closed. Closing it before the end fires only Closed: the reward is forfeit.
/// </summary>
public sealed class AdsRewardedVideo : AdsUnit
{
    internal AdsRewardedVideo(AdsNetworkState network) : base(AdsFormat.RewardedVideo, network)
    {
    }

    public event Action? Opened;

    public event Action? Rewarded;

    public event Action? Closed;

    public void Load(string unitId) => RequestLoad(unitId);

    /// <summary>Shows the loaded video; ignored when none is loaded or another full-screen ad is up.</summary>
    public void Show()
    {
        if (!IsLoaded || Network.Showing is not null) return;
        Consume();
        Network.BeginShow(this);
        Network.Post(this, () => Opened?.Invoke());
    }

    internal void Finished()
    {
        Network.Post(this, () => Rewarded?.Invoke());
        Network.Post(this, () => Closed?.Invoke());
    }

    internal void UserClosed() => Network.Post(this, () => Closed?.Invoke());
}
