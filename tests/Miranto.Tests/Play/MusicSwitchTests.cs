/*
 * Starts with the music setting off, switches it on from the pause view or the home screen, and
 * then checks the level's sound in one shared assertion. Looping is what marks a voice as music
 * here, and the device's history shows what was ever started.
 */
using Miranto.Engine;
using Miranto.Tests.Ui;
using Miranto.Tests.Ui.Home;

namespace Miranto.Tests.Play;

/// <summary>Music switched on by the player plays the level's music, whether the level had started without it or not.</summary>
public sealed class MusicSwitchTests
{
    [Fact]
    public void MusicSwitchedOnInTheLevelPlaysTheLevelsMusic()
    {
        using var fx = new UiFixture();
        // Written before the start, so the level begins without music.
        SettingsStore.SetInt(SettingsKey.MUSIC_PPK, 0);
        fx.StartStanding();
        fx.Game.StepSeconds(1f);
        Assert.Equal(IngameState.Ingame_Playing, fx.Manager.IngameState);
        Assert.DoesNotContain(fx.Game.Sounds.History, v => v.Loop);

        PauseViewController pause = PauseViewController.Instance!;
        fx.Game.PressKey(KeyCode.Escape);
        pause.ToggleMusicBtn();
        // The second Escape closes the pause view, so the music is checked in running play.
        fx.Game.PressKey(KeyCode.Escape);
        Assert.False(pause.IsShown);
        fx.Game.StepSeconds(1f);

        AssertTheLevelsMusicPlays(fx.Game, fx.Manager);
    }

    [Fact]
    public void MusicSwitchedOnAtHomePlaysInTheNextLevel()
    {
        using var fx = new HomeFixture();
        SettingsStore.SetInt(SettingsKey.MUSIC_PPK, 0);
        fx.Start();

        fx.Home.ToggleMusic();
        fx.Home.PlayBtn();
        fx.Game.Until(() => IngameManager.Instance?.IngameState == IngameState.Ingame_Playing, 600, "the level plays");
        fx.Game.StepSeconds(1f);

        AssertTheLevelsMusicPlays(fx.Game, IngameManager.Required);
    }

    private static void AssertTheLevelsMusicPlays(HeadlessGame game, IngameManager level)
    {
        // Exactly one looping voice in the whole history means the music was started once, not
        // doubled by the switch.
        RecordingAudioDevice.Voice music = Assert.Single(game.Sounds.History, v => v.Loop);
        Assert.Same(level.BackgroundMusicClip!.AudioClip, music.Clip);
        Assert.True(game.Sounds.IsPlaying(music.Id));
        game.Sounds.StartCapture(1f);
        game.StepSeconds(1f);
        // A voice can count as playing and still be inaudible, so a second of the mix is measured
        // too.
        Assert.True(Rms(game.Sounds.Captured) > 0.01, $"the mix is silent: RMS {Rms(game.Sounds.Captured)}");
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        // An empty capture gives 0 instead of dividing by zero, and so fails the loudness check.
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }
}
