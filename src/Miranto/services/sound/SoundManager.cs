using System.Collections;
using Miranto.Engine;

namespace Miranto;

/// <summary>Plays short sounds on one channel and one looping music clip on another, each with its own switch.</summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>The level music plays at this volume once its ramp ends.</summary>
    private const float MusicVolume = 0.2f;

    public AudioSource? soundSource;
    public AudioSource? musicSource;

    public SoundClip button = new();
    public SoundClip collectCoin = new();
    public SoundClip collectBall = new();
    public SoundClip shootBall = new();
    public SoundClip ballExplode = new();
    public SoundClip completedLevel = new();
    public SoundClip levelFailed = new();
    public SoundClip tick = new();
    public SoundClip unlock = new();
    public SoundClip rewarded = new();

    [DoNotClone] private Coroutine volumeRamp;
    private bool ramping;

    // The music asked for while music was off, started when it is switched on; StopMusic drops it.
    private SoundClip? waitingMusic;
    private float waitingVolumeUpTime;
    private bool musicPaused;

    private AudioSource SoundSource => soundSource ?? throw new InvalidOperationException("The sound manager has no sound channel.");

    private AudioSource MusicSource => musicSource ?? throw new InvalidOperationException("The sound manager has no music channel.");

    public bool IsSoundOff() => SettingsStore.GetInt(SettingsKey.SOUND_PPK, 1) == 0;

    public bool IsMusicOff() => SettingsStore.GetInt(SettingsKey.MUSIC_PPK, 1) == 0;

    /// <summary>The music's volume once its ramp ends: the level music's volume at the player's music volume.</summary>
    private static float MusicLevel => MusicVolume * GameOptions.MusicVolume / GameOptions.FullVolume;

    /// <summary>Plays over whatever is sounding; the sound switch works through the channel's mute, not here.</summary>
    public void PlayOneSound(SoundClip clip)
    {
        if (clip.AudioClip is { } audio) SoundSource.PlayOneShot(audio);
    }

    /// <summary>With music off, nothing plays now; the clip waits and starts when music is switched on.</summary>
    public void PlayMusic(SoundClip clip, float volumeUpTime)
    {
        waitingMusic = null;
        if (IsMusicOff())
        {
            waitingMusic = clip;
            waitingVolumeUpTime = volumeUpTime;
            return;
        }
        AudioSource music = MusicSource;
        music.clip = clip.AudioClip;
        music.loop = true;
        music.Play();
        musicPaused = false;
        StartVolumeRamp(CRRaisingMusicVolume(volumeUpTime));
    }

    public void StopMusic(float volumeDownTime)
    {
        waitingMusic = null;
        MusicSource.Stop();
        musicPaused = false;
        StartVolumeRamp(CRLoweringMusicVolume(volumeDownTime));
    }

    public void PauseMusic()
    {
        MusicSource.Pause();
        musicPaused = true;
    }

    public void ResumeMusic()
    {
        MusicSource.UnPause();
        musicPaused = false;
    }

    public void ToggleSound()
    {
        bool turnOn = IsSoundOff();
        SettingsStore.SetInt(SettingsKey.SOUND_PPK, turnOn ? 1 : 0);
        SoundSource.mute = !turnOn;
    }

    /// <summary>
    /// Switches the music channel's mute; a clip playing goes on under the mute. Switched on, music asked for
    /// while it was off starts now (held, if the music is paused, until it resumes).
    /// </summary>
    public void ToggleMusic()
    {
        bool turnOn = IsMusicOff();
        SettingsStore.SetInt(SettingsKey.MUSIC_PPK, turnOn ? 1 : 0);
        MusicSource.mute = !turnOn;
        if (!turnOn || waitingMusic is not { } waiting) return;
        bool paused = musicPaused;
        PlayMusic(waiting, waitingVolumeUpTime);
        if (paused) PauseMusic();
    }

    protected override void Start() => ApplySettings();

    /// <summary>Switches written where missing, then both channels muted and turned to the settings as they stand (after a reset too).</summary>
    public void ApplySettings()
    {
        if (!SettingsStore.HasKey(SettingsKey.SOUND_PPK)) SettingsStore.SetInt(SettingsKey.SOUND_PPK, 1);
        if (!SettingsStore.HasKey(SettingsKey.MUSIC_PPK)) SettingsStore.SetInt(SettingsKey.MUSIC_PPK, 1);
        SoundSource.mute = IsSoundOff();
        MusicSource.mute = IsMusicOff();
        ApplyVolumes();
    }

    /// <summary>The sound channel at the sound volume; music playing at its full level follows the music volume at once, a ramp as it goes.</summary>
    public void ApplyVolumes()
    {
        SoundSource.volume = (float)GameOptions.SoundVolume / GameOptions.FullVolume;
        if (!ramping && MusicSource.isPlaying) MusicSource.volume = MusicLevel;
    }

    /// <summary>One ramp at a time: a fade-out still running must not pull down music that has just started.</summary>
    private void StartVolumeRamp(IEnumerator ramp)
    {
        StopCoroutine(volumeRamp);
        ramping = true;
        volumeRamp = StartCoroutine(ramp);
    }

    private IEnumerator CRRaisingMusicVolume(float time)
    {
        AudioSource music = MusicSource;
        float t = 0f;
        while (t < time)
        {
            t += Time.deltaTime;
            music.volume = MusicLevel * Mathf.Clamp01(t / time);
            yield return null;
        }
        music.volume = MusicLevel;
        ramping = false;
    }

    private IEnumerator CRLoweringMusicVolume(float time)
    {
        AudioSource music = MusicSource;
        float startVolume = music.volume;
        float t = 0f;
        while (t < time)
        {
            t += Time.deltaTime;
            music.volume = startVolume * (1f - Mathf.Clamp01(t / time));
            yield return null;
        }
        music.volume = 0f;
        ramping = false;
    }
}
