/*
 * Checks that one services object survives scene changes and that its services and sound clips are
 * wired up. The fixture's scenes each create a services object when loaded, so loading scenes or
 * calling Create again puts a second copy up against the first, and the tests then look for
 * survivors.
 */
using Miranto.Engine;

namespace Miranto.Tests;

public sealed class ServicesManagerTests : IDisposable
{
    private readonly ServicesFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void TheFirstServicesObjectWinsAndPersists()
    {
        ServicesManager first = fx.Services;
        // A marker value: a replaced coin manager would not hold this 7 after the scene changes.
        fx.Coins.CollectedCoins = 7;

        fx.Game.LoadScene(SceneNames.Ingame);
        fx.Game.LoadScene(SceneNames.Home);

        Assert.Same(first, ServicesManager.Instance);
        Assert.True(EngineObject.IsAlive(first));
        // Inactive objects are included so that a duplicate that was merely switched off would
        // still be counted.
        ServicesManager only = Assert.Single(EngineObject.FindObjectsOfType<ServicesManager>(includeInactive: true));
        Assert.Same(first, only);
        Assert.Single(EngineObject.FindObjectsOfType<SoundManager>(includeInactive: true));
        Assert.Equal(7, ServicesManager.Instance!.CoinManager.CollectedCoins);
    }

    [Fact]
    public void ASecondCopyDestroysItselfAtOnce()
    {
        // Create hands back the surviving instance, not the new copy. No frame is stepped before
        // the checks, so the copy must be gone by the time the call returns.
        ServicesManager winner = ServicesObject.Create();

        Assert.Same(fx.Services, winner);
        Assert.Single(EngineObject.FindObjectsOfType<ServicesManager>(includeInactive: true));
        Assert.Single(EngineObject.FindObjectsOfType<CoinManager>(includeInactive: true));
    }

    [Fact]
    public void EveryServiceIsWiredOnTheServicesObject()
    {
        GameObject go = fx.Services.gameObject;

        Assert.Same(go, fx.Services.CoinManager.gameObject);
        Assert.Same(go, fx.Services.SoundManager.gameObject);
        Assert.Same(go, fx.Services.RewardCoinManager.gameObject);
        // Sounds and music need separate sources on the same object, because each is muted on its
        // own.
        Assert.NotSame(fx.Sound.soundSource, fx.Sound.musicSource);
        Assert.Same(go, fx.Sound.soundSource!.gameObject);
        Assert.Same(go, fx.Sound.musicSource!.gameObject);
    }

    [Fact]
    public void EverySoundFieldHoldsItsSynthesizedClipAndThereAreMusicLoops()
    {
        SoundManager sound = fx.Sound;
        var fields = new (string Name, SoundClip Clip)[]
        {
            ("button", sound.button), ("collectCoin", sound.collectCoin), ("collectBall", sound.collectBall),
            ("shootBall", sound.shootBall), ("ballExplode", sound.ballExplode), ("completedLevel", sound.completedLevel),
            ("levelFailed", sound.levelFailed), ("tick", sound.tick), ("unlock", sound.unlock), ("rewarded", sound.rewarded),
        };

        // Clips carry the name of their field, so two swapped assignments would be caught here.
        Assert.All(fields, f => Assert.Equal(f.Name, f.Clip.AudioClip?.Name));
        SoundClip[] music = ServicesObject.BackgroundMusicClips();
        Assert.True(music.Length >= 3);
        Assert.Equal(music.Length, music.Select(m => m.AudioClip!.Name).Distinct().Count());
        // Each call builds new clip objects, so callers do not share instances.
        Assert.NotSame(music[0], ServicesObject.BackgroundMusicClips()[0]);
    }
}
