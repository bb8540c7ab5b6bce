/*
 * Checks that the sound and music switches agree with the stored settings in both directions. The
 * shared theory data pairs a switch's name with its settings key, and Faces turns the name into
 * the two buttons to look at. A press is tested with the fold-out open, since the buttons must be
 * reachable for a tap; the stored state and the muting are tested straight after the start.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Home;

/// <summary>The sound and music switches: one face shows, a press flips the setting, and the next show reads it back.</summary>
public sealed class HomeSwitchTests : IDisposable
{
    private readonly HomeFixture fx = new();

    public void Dispose() => fx.Dispose();

    public static TheoryData<string, string> Switches => new()
    {
        { "sound", SettingsKey.SOUND_PPK },
        { "music", SettingsKey.MUSIC_PPK },
    };

    /// <summary>
    /// Any name other than "sound" gives the music pair, so a third switch would need its own case
    /// here.
    /// </summary>
    private (GameObject On, GameObject Off) Faces(string which) => which == "sound"
        ? (fx.Home.soundOnBtn!, fx.Home.soundOffBtn!)
        : (fx.Home.musicOnBtn!, fx.Home.musicOffBtn!);

    /// <summary>
    /// The first wait lets the entrance finish so that the settings button is in place, the second
    /// lets the fold-out slide in.
    /// </summary>
    private void OpenFoldOut()
    {
        fx.Game.StepSeconds(1.2f);
        fx.Home.SettingBtn();
        fx.Game.StepSeconds(0.8f);
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void APressTurnsTheSwitchOffAndBackOn(string which, string key)
    {
        fx.Start();
        OpenFoldOut();
        (GameObject on, GameObject off) = Faces(which);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        int clicks = fx.Clicks();
        fx.Tap(on.GetComponent<Button>()!);
        // The fallback is 1, so a 0 can come only from a value the press has written.
        Assert.Equal(0, SettingsStore.GetInt(key, 1));
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);

        fx.Tap(off.GetComponent<Button>()!);
        Assert.Equal(1, SettingsStore.GetInt(key, 1));
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.Equal(clicks + 2, fx.Clicks());
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void AStoredOffSwitchShowsItsOffFace(string which, string key)
    {
        // Stored before the start, because the faces are set from the settings when the view
        // shows.
        SettingsStore.SetInt(key, 0);
        fx.Start();
        (GameObject on, GameObject off) = Faces(which);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
    }

    [Fact]
    public void TheSoundSwitchMutesTheSoundChannelOnly()
    {
        fx.Start();
        fx.Home.ToggleSound();
        Assert.True(fx.Sound.IsSoundOff());
        Assert.False(fx.Sound.IsMusicOff());
    }
}
