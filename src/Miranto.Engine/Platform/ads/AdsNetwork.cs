namespace Miranto.Engine;

/// <summary>
/// The desktop's stand-in for a phone ads network: banners, interstitials and one rewarded-video
/// object that load after a short real-time delay and fire their events on a later frame. Tests set
/// <see cref="Mode"/> and play the user with <see cref="PressClose"/> and <see cref="WatchToEnd"/>.
/// </summary>
public static class AdsNetwork
{
    /// <summary>The network belongs to the running engine; a new host starts a fresh one.</summary>
    internal static AdsNetworkState State => EngineState.Current.Ads;

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on a later frame.</summary>
    public static void Initialize(Action? onComplete = null) => State.Initialize(onComplete);

    public static bool IsInitialized => State.IsInitialized;

    public static AdsFillMode Mode
    {
        get => State.Mode;
        set => State.Mode = value;
    }

    /// <summary>Real seconds from a load request to its answer (1 by default).</summary>
    public static float LoadDelay
    {
        get => State.LoadDelay;
        set => State.LoadDelay = value;
    }

    /// <summary>Real seconds a rewarded video counts down before it pays (5 by default).</summary>
    public static float RewardedVideoSeconds
    {
        get => State.RewardedVideoSeconds;
        set => State.RewardedVideoSeconds = value;
    }

    /// <summary>The single rewarded-video object every rewarded video goes through.</summary>
    public static AdsRewardedVideo RewardedVideo => State.RewardedVideo;

    /// <summary>The kind of full-screen ad on screen, or null.</summary>
    public static AdsFormat? Showing => State.Showing?.Format;

    /// <summary>Seconds left on the showing rewarded video's countdown; 0 when none is showing.</summary>
    public static float RewardedSecondsLeft => State.RewardedSecondsLeft;

    /// <summary>Banners loaded and not destroyed (hidden ones included; see <see cref="AdsBanner.IsVisible"/>).</summary>
    public static IReadOnlyList<AdsBanner> Banners => State.Banners;

    /// <summary>Load calls made for <paramref name="format"/> since the engine started.</summary>
    public static int LoadRequests(AdsFormat format) => State.LoadRequests(format);

    /// <summary>Full-screen ads of <paramref name="format"/> shown since the engine started.</summary>
    public static int Shows(AdsFormat format) => State.Shows(format);

    /// <summary>The user presses the close button of the full-screen ad; false when none is showing.</summary>
    public static bool PressClose() => State.PressClose();

    /// <summary>The user watches the showing rewarded video to its end; false when none is showing.</summary>
    public static bool WatchToEnd() => State.WatchToEnd();
}
