using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Builds the persistent services object with every service wired. Every scene builder calls it; the
/// first object built wins and any later one destroys itself as it wakes.
/// </summary>
public static class ServicesObject
{
    /// <summary>Coins a new player starts with, so the cheapest characters are in reach early.</summary>
    private const int InitialCoins = 100;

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

        services.coinManager = coins;
        services.soundManager = sound;
        services.rewardCoinManager = go.AddComponent<RewardCoinManager>();

        go.SetActive(true);
        return ServicesManager.Instance ?? services;
    }
}
