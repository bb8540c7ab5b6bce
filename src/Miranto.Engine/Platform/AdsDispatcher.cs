namespace Miranto.Engine;

/// <summary>The network's frame tick, on a persistent object of its own.</summary>
internal sealed class AdsDispatcher : Behaviour
{
    [DoNotClone] internal AdsNetworkState? Network;

    protected override void Update() => Network?.Tick();
}
