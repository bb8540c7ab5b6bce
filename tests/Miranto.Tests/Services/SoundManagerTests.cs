/*
 * Checks how music and sound effects respond to the two stored switches, pausing, stopping and
 * volume fades. Each test builds its own ServicesFixture, so settings and play history start
 * fresh. A switch that must already be off is written through beforeStart, which runs after the
 * store opens and before the first scene creates the services. The tests then call the sound
 * manager, step the game where a fade has to advance, and read the outcome from the audio sources,
 * the settings store or the device's history of voices.
 */
using Miranto.Engine;

namespace Miranto.Tests;

public sealed class SoundManagerTests
{
    /// <summary>
    /// Takes the newest match, because playing the clip again adds a second entry to the history;
    /// null means it never got a voice.
    /// </summary>
    private static RecordingAudioDevice.Voice? MusicVoice(ServicesFixture fx) =>
        fx.Sounds.History.LastOrDefault(v => v.Clip.Name == "music");

    [Fact]
    public void AFreshInstallStartsWithInitialCoinsAndBothSwitchesOn()
    {
        using var fx = new ServicesFixture();

        // The initial coins are reported without being stored; the first AddTotalCoins call writes
        // the key, as the initial amount plus 5.
        Assert.False(SettingsStore.HasKey(CoinManager.PPK_TOTALCOINS));
        Assert.Equal(fx.Coins.initialCoins, fx.Coins.TotalCoins);
        // The default of -1 tells a stored 1 from a missing key, so start-up must have written
        // both switches.
        Assert.Equal(1, SettingsStore.GetInt(SettingsKey.SOUND_PPK, -1));
        Assert.Equal(1, SettingsStore.GetInt(SettingsKey.MUSIC_PPK, -1));
        Assert.False(fx.Sound.soundSource!.mute);
        Assert.False(fx.Sound.musicSource!.mute);

        fx.Coins.AddTotalCoins(5);
        Assert.Equal(fx.Coins.initialCoins + 5, SettingsStore.GetInt(CoinManager.PPK_TOTALCOINS));
    }

    [Fact]
    public void StoredSwitchesMuteTheirChannelsAtStart()
    {
        using var fx = new ServicesFixture(beforeStart: () =>
        {
            SettingsStore.SetInt(SettingsKey.SOUND_PPK, 0);
            SettingsStore.SetInt(SettingsKey.MUSIC_PPK, 0);
        });

        Assert.True(fx.Sound.IsSoundOff());
        Assert.True(fx.Sound.IsMusicOff());
        Assert.True(fx.Sound.soundSource!.mute);
        Assert.True(fx.Sound.musicSource!.mute);
    }

    [Fact]
    public void WithMusicOffPlayMusicPlaysNothingAndTurningItOnStartsIt()
    {
        using var fx = new ServicesFixture(beforeStart: () => SettingsStore.SetInt(SettingsKey.MUSIC_PPK, 0));

        fx.Sound.PlayMusic(fx.Music, 0.5f);
        fx.Game.StepSeconds(1f);
        // No voice exists at all here, unlike music switched off during play, whose voice goes on
        // at volume 0.
        Assert.Null(MusicVoice(fx));
        Assert.False(fx.Sound.musicSource!.isPlaying);

        // The toggle alone starts the clip, so the earlier request must have been remembered. One
        // second outlasts the 0.5 second fade, so the volume has settled at 0.2.
        fx.Sound.ToggleMusic();
        fx.Game.StepSeconds(1f);
        Assert.False(fx.Sound.IsMusicOff());
        Assert.Equal(1, SettingsStore.GetInt(SettingsKey.MUSIC_PPK));
        Assert.False(fx.Sound.musicSource.mute);
        RecordingAudioDevice.Voice voice = MusicVoice(fx)!;
        Assert.True(voice.Loop);
        Assert.True(fx.Sound.musicSource.isPlaying);
        Assert.Equal(0.2f, voice.Volume);

        fx.Sound.PlayMusic(fx.Music, 0.5f);
        Assert.Equal(2, fx.Sounds.History.Count(v => v.Clip.Name == "music"));
        // This variable still holds the first voice, which the second PlayMusic call must stop and
        // replace.
        Assert.True(voice.Stopped);
    }

    [Fact]
    public void MusicStoppedWhileOffIsNotStartedWhenSwitchedOn()
    {
        using var fx = new ServicesFixture(beforeStart: () => SettingsStore.SetInt(SettingsKey.MUSIC_PPK, 0));
        fx.Sound.PlayMusic(fx.Music, 0.5f);
        // Has to cancel the request that PlayMusic left waiting, or the toggle below would start
        // the clip.
        fx.Sound.StopMusic(0.5f);

        fx.Sound.ToggleMusic();
        fx.Game.StepSeconds(1f);

        Assert.Null(MusicVoice(fx));
    }

    [Fact]
    public void MusicSwitchedOnWhilePausedStartsHeldAndPlaysOnResume()
    {
        using var fx = new ServicesFixture(beforeStart: () => SettingsStore.SetInt(SettingsKey.MUSIC_PPK, 0));
        fx.Sound.PlayMusic(fx.Music, 0.5f);
        // Nothing plays yet, so the pause must be remembered and applied to the voice that the
        // toggle creates.
        fx.Sound.PauseMusic();

        fx.Sound.ToggleMusic();
        fx.Game.StepSeconds(1f);
        RecordingAudioDevice.Voice voice = MusicVoice(fx)!;
        Assert.True(voice.Paused);

        fx.Sound.ResumeMusic();
        Assert.False(voice.Paused);
        Assert.True(fx.Sound.musicSource!.isPlaying);
    }

    [Fact]
    public void TwentyOverlappingCoinsOverTheMusicNeverGoAboveFullScale()
    {
        using var fx = new ServicesFixture();
        // The fixture's own clip is pure silence and would add nothing to the measured peak, so a
        // synthesised loop is used.
        fx.Sound.PlayMusic(new SoundClip(MusicSynth.BackgroundLoop(1)), 0.1f);
        fx.Game.StepSeconds(0.5f);
        fx.Sounds.StartCapture(1f);

        for (int i = 0; i < 20; i++)
        {
            fx.Sound.PlayOneSound(fx.Sound.collectCoin);
            fx.Game.Step();
        }
        fx.Game.StepSeconds(0.7f);

        // The lower bound keeps the test from passing on silence.
        Assert.InRange(fx.Sounds.OutputPeak, 0.1f, RecordingAudioDevice.Ceiling);
        RecordingAudioDevice.Voice[] coins = fx.Sounds.History.Where(v => v.Clip.Name == "collectCoin").ToArray();
        Assert.Equal(20, coins.Length);
        // Every request is recorded, but only VoicesPerClip of them keep their voice; with a limit
        // of 4, for example, 16 would have given way.
        Assert.Equal(20 - RecordingAudioDevice.VoicesPerClip, coins.Count(v => v.GaveWay));
    }

    [Fact]
    public void TurningMusicOffMutesTheClipWithoutStoppingIt()
    {
        using var fx = new ServicesFixture();
        fx.Sound.PlayMusic(fx.Music, 0.5f);
        fx.Game.StepSeconds(1f);

        fx.Sound.ToggleMusic();

        Assert.Equal(0, SettingsStore.GetInt(SettingsKey.MUSIC_PPK));
        Assert.True(fx.Sound.musicSource!.isPlaying);
        Assert.Equal(0f, MusicVoice(fx)!.Volume);
    }

    [Fact]
    public void WithSoundsOffASoundStillPlaysOnTheMutedChannel()
    {
        using var fx = new ServicesFixture();

        fx.Sound.ToggleSound();
        fx.Sound.PlayOneSound(fx.Sound.button);

        Assert.True(fx.Sound.IsSoundOff());
        Assert.Equal(0, SettingsStore.GetInt(SettingsKey.SOUND_PPK));
        RecordingAudioDevice.Voice voice = fx.Sounds.History[^1];
        Assert.Equal("button", voice.Clip.Name);
        Assert.Equal(0f, voice.Volume);

        fx.Sound.ToggleSound();
        fx.Sound.PlayOneSound(fx.Sound.button);
        Assert.Equal(1f, fx.Sounds.History[^1].Volume);
    }

    [Fact]
    public void SoundsOverlapOnTheSoundChannel()
    {
        using var fx = new ServicesFixture();

        fx.Sound.PlayOneSound(fx.Sound.button);
        fx.Sound.PlayOneSound(fx.Sound.rewarded);

        Assert.Equal(["button", "rewarded"], fx.Sounds.History.Select(v => v.Clip.Name));
        Assert.All(fx.Sounds.History, v => Assert.False(v.Stopped));
    }

    [Fact]
    public void MusicLoopsAndItsVolumeRampsUpTo02ThenDownTo0()
    {
        // Frames of 0.125 seconds cut the 0.5 second fade into four steps of 0.2 / 4 = 0.05.
        using var fx = new ServicesFixture(frameTime: 0.125f);

        fx.Sound.PlayMusic(fx.Music, 0.5f);
        RecordingAudioDevice.Voice voice = MusicVoice(fx)!;
        Assert.True(voice.Loop);
        // Read before any frame runs, yet 0.05 is expected: the fade takes its first step inside
        // the PlayMusic call. The repeated 0.2 at the end shows that the volume then holds.
        var up = new List<float> { voice.Volume };
        for (int i = 0; i < 4; i++)
        {
            fx.Game.Step();
            up.Add(voice.Volume);
        }
        Assert.Equal([0.05f, 0.1f, 0.15f, 0.2f, 0.2f], up);

        fx.Sound.StopMusic(0.5f);
        Assert.True(voice.Stopped);
        // The voice stops at once, so the fall is read from the source, which is already at 0.15
        // when StopMusic returns.
        var down = new List<float> { fx.Sound.musicSource!.volume };
        for (int i = 0; i < 4; i++)
        {
            fx.Game.Step();
            down.Add(fx.Sound.musicSource.volume);
        }
        Assert.Equal([0.15f, 0.1f, 0.05f, 0f, 0f], down);
    }

    [Fact]
    public void MusicStartedDuringAFadeOutStillEndsAt02()
    {
        using var fx = new ServicesFixture();
        fx.Sound.PlayMusic(fx.Music, 0.5f);
        fx.Game.StepSeconds(1f);

        // This fade still has 1.8 seconds to run when the music restarts. Were it left running, it
        // would outlast the new 0.5 second rise and pull the volume down; the 3 second wait covers
        // both.
        fx.Sound.StopMusic(2f);
        fx.Game.StepSeconds(0.2f);
        fx.Sound.PlayMusic(fx.Music, 0.5f);
        fx.Game.StepSeconds(3f);

        Assert.Equal(0.2f, fx.Sound.musicSource!.volume);
        Assert.Equal(0.2f, MusicVoice(fx)!.Volume);
    }

    [Fact]
    public void PauseAndResumeHoldTheSameClip()
    {
        using var fx = new ServicesFixture();
        fx.Sound.PlayMusic(fx.Music, 0.5f);
        fx.Game.Step();

        fx.Sound.PauseMusic();
        Assert.False(fx.Sound.musicSource!.isPlaying);
        fx.Sound.ResumeMusic();

        Assert.True(fx.Sound.musicSource.isPlaying);
        // A restart would have added a second entry, so a single one proves that the same voice
        // went on.
        Assert.Single(fx.Sounds.History, v => v.Clip.Name == "music");
    }
}
