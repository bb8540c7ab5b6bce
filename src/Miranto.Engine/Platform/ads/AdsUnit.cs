namespace Miranto.Engine;

/// <summary>
/// One advertisement of the network: it loads for a unit id and reports readiness. Its events are
/// queued by the network and delivered on a later frame tick, never inside the call that caused them.
/// </summary>
public abstract class AdsUnit
{
    private protected AdsUnit(AdsFormat format, AdsNetworkState? network = null)
    {
        Format = format;
        Network = network ?? AdsNetwork.State;
    }

    public AdsFormat Format { get; }

    /// <summary>The unit id of the last load request.</summary>
    public string UnitId { get; private set; } = "";

    public bool IsLoaded { get; private set; }

    public bool IsLoading { get; private set; }

    /// <summary>True once destroyed; a destroyed unit ignores every call and fires nothing more.</summary>
    public bool IsDestroyed { get; private set; }

    public event Action? Loaded;

    /// <summary>Carries the reason the load failed.</summary>
    public event Action<string>? FailedToLoad;

    internal AdsNetworkState Network { get; }

    /// <summary>Asks the network for an ad; ignored while a load is under way or an ad is loaded.</summary>
    private protected void RequestLoad(string unitId)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        if (IsDestroyed) return;
        Network.CountRequest(Format);
        if (IsLoading || IsLoaded) return;
        UnitId = unitId;
        IsLoading = true;
        Network.BeginLoad(this);
    }

    internal void FinishLoad(string? error)
    {
        IsLoading = false;
        if (error is null)
        {
            IsLoaded = true;
            OnLoaded();
            Network.Post(this, () => Loaded?.Invoke());
        }
        else
        {
            Network.Post(this, () => FailedToLoad?.Invoke(error));
        }
    }

    /// <summary>A shown ad is used up; the next show needs a new load.</summary>
    private protected void Consume() => IsLoaded = false;

    private protected void MarkDestroyed()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoading = false;
        IsLoaded = false;
    }

    private protected virtual void OnLoaded()
    {
    }
}
