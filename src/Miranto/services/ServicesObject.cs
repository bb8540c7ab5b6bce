using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Builds the persistent services object with every service wired and the synthesized clips assigned.
/// Every scene builder calls it; the first object built wins and any later one destroys itself as it wakes.
/// </summary>
public static class ServicesObject
{
    /// <summary>Coins a new player starts with, so the cheapest characters are in reach early.</summary>
    private const int InitialCoins = 100;

    // Synthesis takes a while, and every scene builds a services object: render each clip once per process.
    private static readonly Lazy<AudioClip[]> Sounds = new(static () =>
    [
        SoundSynth.Button(), SoundSynth.CollectCoin(), SoundSynth.CollectBall(), SoundSynth.ShootBall(),
        SoundSynth.BallExplode(), SoundSynth.CompletedLevel(), SoundSynth.LevelFailed(), SoundSynth.Tick(),
        SoundSynth.Unlock(), SoundSynth.Rewarded(),
    ]);

    private static readonly Lazy<AudioClip[]> Music = new(static () =>
        Enumerable.Range(0, MusicSynth.LoopCount).Select(MusicSynth.BackgroundLoop).ToArray());

    /// <summary>The level music candidates, for the play flow's background clips; a fresh array each call.</summary>
    public static SoundClip[] BackgroundMusicClips() => Music.Value.Select(static clip => new SoundClip(clip)).ToArray();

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
        AssignClips(sound);

        services.coinManager = coins;
        services.soundManager = sound;
        services.rewardCoinManager = go.AddComponent<RewardCoinManager>();

        go.SetActive(true);
        return ServicesManager.Instance ?? services;
    }

    private static void AssignClips(SoundManager sound)
    {
        AudioClip[] clips = Sounds.Value;
        sound.button = new SoundClip(clips[0]);
        sound.collectCoin = new SoundClip(clips[1]);
        sound.collectBall = new SoundClip(clips[2]);
        sound.shootBall = new SoundClip(clips[3]);
        sound.ballExplode = new SoundClip(clips[4]);
        sound.completedLevel = new SoundClip(clips[5]);
        sound.levelFailed = new SoundClip(clips[6]);
        sound.tick = new SoundClip(clips[7]);
        sound.unlock = new SoundClip(clips[8]);
        sound.rewarded = new SoundClip(clips[9]);
    }
}
