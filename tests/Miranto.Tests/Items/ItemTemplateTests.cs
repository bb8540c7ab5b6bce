/*
 * Checks the item templates themselves and a copy taken from the pool: which kind they are, which
 * parts they have and how the coin's disc stands. No frames are stepped, so everything is read as
 * it was built.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Items;

public sealed class ItemTemplateTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly ItemTemplates templates = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void PooledCoinKeepsItsUprightDisc()
    {
        var pool = new GameObject("Pool").AddComponent<PoolManager>();
        pool.coinControllerPrefab = templates.Coin();

        ItemController coin = pool.GetCoinController();

        Assert.Equal(Quaternion.Identity, coin.transform.rotation);
        // The copy must refer to its own renderer; one still pointing at the template's would
        // measure and hide the wrong object.
        Assert.NotSame(pool.coinControllerPrefab.meshRenderer, coin.meshRenderer);
        Assert.Same(coin.transform, coin.meshRenderer!.transform.parent);
        Vector3 size = coin.meshRenderer.bounds.size;
        // Tall in y and thin in z, the direction of running, means the disc's face is towards the
        // character.
        Assert.True(size.Y > 1f && size.Z < 0.3f, $"coin bounds {size}: the disc should stand facing the runner");
    }

    [Fact]
    public void TheKindsAreSetAndOnlyTheExtraBallHasARing()
    {
        ItemController coin = templates.Coin(), ball = templates.ExtraBall();
        Assert.Equal(ItemType.COIN, coin.ItemType);
        Assert.Null(coin.rotatingRingParticle);
        Assert.Equal(ItemType.COLLECTABLE_BALL, ball.ItemType);
        Assert.Same(ball.transform, ball.rotatingRingParticle!.transform.parent);
        Assert.True(ball.rotatingRingParticle.loop);
        Assert.False(coin.gameObject.ActiveSelf);
        Assert.False(ball.gameObject.ActiveSelf);
    }
}
