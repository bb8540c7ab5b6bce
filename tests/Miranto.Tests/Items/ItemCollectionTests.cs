/*
 * Plays short flat levels through PlayFixture and checks what touching an item does: the count,
 * the sound, the effect and the item being switched off. A test fills the level's item lists first
 * and then starts the fixture, after which the item controllers are found in PoolManager's lists
 * and the coin total through ServicesManager. Frames advance only through Game, either a set
 * number or until a condition holds, so results are read between frames. Items on x = 0 are meant
 * to be hit, and those at x = 4 or 5 to be missed.
 */
using System.Numerics;
using Miranto.Engine;
using Miranto.Tests.Play;

namespace Miranto.Tests.Items;

/// <summary>Items on a flat course, collected by the character running straight through them along x = 0.</summary>
public sealed class ItemCollectionTests : IDisposable
{
    private readonly PlayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    private static CoinManager Coins => ServicesManager.Instance!.CoinManager;

    /// <summary>
    /// Repeats stay in the list, so a sound that played twice shows up as two equal names.
    /// </summary>
    private List<string> SoundsPlayed() => Game.Sounds.History.Select(v => v.Clip.Name).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACoinIsCountedOnceHoweverManyOfTheCharactersCollidersTouchIt(bool secondPlayerCollider)
    {
        LevelData level = PlayFixture.FlatLevel(2);
        level.ListCoinPosition.Add(new Vector3(0f, 1f, 20f));
        fixture.StartStanding(level);
        if (secondPlayerCollider)
        {
            // Tagged and layered as the player and parented with its local pose kept at zero, so
            // this box sits on the character and is a second collider that can touch the coin in
            // the same frame.
            var extra = new GameObject("SecondPlayerCollider") { Tag = "Player", Layer = GameLayers.Player };
            extra.transform.SetParent(fixture.Player.transform, worldPositionStays: false);
            var box = extra.AddComponent<BoxCollider>();
            box.size = new Vector3(1.5f, 3f, 1.5f);
            box.isTrigger = true;
        }
        ItemController coin = Assert.Single(PoolManager.Instance!.listCoinController);
        // One frame with the coin still at z = 20 shows that it stays active untouched, so the
        // later switch-off comes from the contact.
        Game.Step();
        Assert.True(coin.gameObject.ActiveSelf);

        // Moved into the standing character between frames, so every one of its colliders touches it at once.
        coin.transform.position = fixture.Player.transform.position + new Vector3(0f, 1f, 0.2f);
        // Read before the step that collects the coin, because the effect is expected where the
        // coin's renderer was centred at the moment of contact.
        Vector3 centre = coin.meshRenderer!.bounds.center;
        Game.Step();
        Assert.False(coin.gameObject.ActiveSelf);
        Assert.Equal(1, Coins.CollectedCoins);
        // Counts only the entries equal to this name, so other sounds in the history do no harm.
        Assert.Single(SoundsPlayed(), "collectCoin");
        ParticleSystem effect = Assert.Single(EffectManager.Instance!.listCollectCoinEffect, e => e.gameObject.ActiveSelf);
        Assert.True(effect.gameObject.ActiveSelf);
        Assert.True(Vector3.Distance(centre, effect.transform.position) < 1e-3f, $"effect at {effect.transform.position}");

        // A further second of frames would expose a second count that arrives late.
        Game.StepSeconds(1f);
        Assert.Equal(1, Coins.CollectedCoins);
        Assert.False(coin.gameObject.ActiveSelf);
    }

    [Fact]
    public void EveryCoinOfARowCounts()
    {
        LevelData level = PlayFixture.FlatLevel(2);
        // The row stands at z = 15, 18, 21, 24 and 27, on the character's line.
        for (int i = 0; i < 5; i++) level.ListCoinPosition.Add(new Vector3(0f, 1f, 15f + 3f * i));
        level.ListCoinPosition.Add(new Vector3(5f, 1f, 20f));
        fixture.StartPlaying(level);
        Game.Until(() => fixture.Player.transform.position.Z > 40f, 900, "past the row");
        Assert.Equal(5, Coins.CollectedCoins);
        // The coin left active is the one at x = 5. With the player just past 40 it is little more
        // than 20 behind, short of the 30 at which items are switched off, so it still counts
        // here.
        Assert.Equal(1, PoolManager.Instance!.listCoinController.Count(c => c.gameObject.ActiveSelf));
    }

    [Fact]
    public void AnExtraBallGoesOnTheStackAndItsEffectPlaysTwoThirdsOfItsHeightAboveItsCentre()
    {
        LevelData level = PlayFixture.FlatLevel(2);
        level.ListCollectableBallPosition.Add(new Vector3(0f, 0.5f, 20f));
        fixture.StartPlaying(level);
        ItemController ball = Assert.Single(PoolManager.Instance!.listCollectableBallController);
        // The expected effect height below is worked out from this size of 1.
        Assert.Equal(1f, ball.meshRenderer!.bounds.size.Y, 4);

        Game.Until(() => !ball.gameObject.ActiveSelf, 600, "the extra ball collected");
        // The level starts with 2 balls, and the collected one makes 3.
        Assert.Equal(3, fixture.Player.listShootableBallController.Count);
        Assert.Equal(0, Coins.CollectedCoins);
        Assert.Single(SoundsPlayed(), "collectBall");
        ParticleSystem effect = Assert.Single(EffectManager.Instance!.listCollectCollectableBallEffect, e => e.gameObject.ActiveSelf);
        // Centre height 0.5 plus a height of 1 divided by 1.5.
        Assert.True(Vector3.Distance(new Vector3(0f, 0.5f + 1f / 1.5f, 20f), effect.transform.position) < 1e-3f, $"effect at {effect.transform.position}");
    }

    [Fact]
    public void AnItemBesideThePathIsLeftSpinning()
    {
        LevelData level = PlayFixture.FlatLevel(2);
        level.ListCoinPosition.Add(new Vector3(4f, 1f, 20f));
        fixture.StartPlaying(level);
        ItemController coin = Assert.Single(PoolManager.Instance!.listCoinController);
        Game.Until(() => fixture.Player.transform.position.Z > 20f, 600, "level with the coin");
        // Taken when the character has just passed z = 20, so the coin is 4 to the side and still
        // shown; one more frame must then change its rotation.
        Quaternion before = coin.transform.rotation;
        Game.Step();
        Assert.True(coin.gameObject.ActiveSelf);
        Assert.NotEqual(before, coin.transform.rotation);
        Assert.Equal(0, Coins.CollectedCoins);
    }
}
