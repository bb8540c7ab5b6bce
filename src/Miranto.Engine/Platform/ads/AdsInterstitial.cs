namespace Miranto.Engine;

/// <summary>A full-screen ad that stays up until the user presses its close button.</summary>
public sealed class AdsInterstitial : AdsUnit
{
    private readonly string unitId;

    public AdsInterstitial(string unitId) : base(AdsFormat.Interstitial)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        this.unitId = unitId;
    }

    public event Action? Opened;

    public event Action? Closed;

    public void Load() => RequestLoad(unitId);

    /// <summary>Shows the loaded ad; ignored when none is loaded or another full-screen ad is up.</summary>
    public void Show()
    {
        if (!IsLoaded || IsDestroyed || Network.Showing is not null) return;
        Consume();
        Network.BeginShow(this);
        Network.Post(this, () => Opened?.Invoke());
    }

    /// <summary>An ad on screen stays there until the user closes it, but fires nothing more.</summary>
    public void Destroy() => MarkDestroyed();

    internal void UserClosed() => Network.Post(this, () => Closed?.Invoke());
}
