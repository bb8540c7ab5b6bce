namespace Miranto.Engine;

/// <summary>The network's frame tick and its overlay, on a persistent object of its own.</summary>
internal sealed class AdsDispatcher : Behaviour
{
    [DoNotClone] internal AdsNetworkState? Network;
    [DoNotClone] internal AdsOverlay? Overlay;

    protected override void Update() => Network?.Tick();

    /// <summary>Late, so an ad shown by this frame's game code is on screen in this frame's drawing.</summary>
    protected override void LateUpdate() => Overlay?.Sync();
}
