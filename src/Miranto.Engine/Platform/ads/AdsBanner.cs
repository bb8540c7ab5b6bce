namespace Miranto.Engine;

/// <summary>A banner strip across the screen's width at a position; it shows itself once loaded.</summary>
public sealed class AdsBanner : AdsUnit
{
    private readonly string unitId;
    private bool hidden;

    public AdsBanner(string unitId, AdsPosition position) : base(AdsFormat.Banner)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        this.unitId = unitId;
        Position = position;
    }

    public AdsPosition Position { get; }

    /// <summary>True while the banner is loaded, not hidden and not destroyed.</summary>
    public bool IsVisible => IsLoaded && !hidden && !IsDestroyed;

    public void Load() => RequestLoad(unitId);

    public void Hide() => hidden = true;

    public void Show() => hidden = false;

    public void Destroy()
    {
        if (IsDestroyed) return;
        MarkDestroyed();
        Network.RemoveBanner(this);
    }

    private protected override void OnLoaded() => Network.AddBanner(this);
}
