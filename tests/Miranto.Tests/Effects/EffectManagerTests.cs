/*
 * Exercises the pooled visual effects: a call to a Play method takes an idle effect from that
 * kind's list or clones one, switches it on, and leaves it to switch itself off as game time
 * passes. xUnit builds a new instance of the class per test, so a test starts with its own
 * headless game and manager, and Dispose ends the game. Time moves only when a test steps the
 * game, so effects played between two steps overlap completely. The tests read the manager's
 * public lists to see which object was taken and whether it is active.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Effects;

public sealed class EffectManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the game exists by the time the templates are
    /// built.
    /// </summary>
    private readonly HeadlessGame game = new();
    private readonly EffectManager manager = EffectTemplates.Build();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TenCoinsWithinTwoSecondsTakeTenEffectsAndTheEleventhReusesTheFirstOnceItIsOff()
    {
        // Ten plays 0.15 s apart take 1.5 s, less than the two seconds an effect lasts, so none is
        // free for reuse and the pool has to grow past its eight to ten.
        for (int i = 0; i < 10; i++)
        {
            manager.PlayCollectCoinEffect(new Vector3(0, 1, i * 3));
            game.StepSeconds(0.15f);
        }
        Assert.Equal(10, manager.listCollectCoinEffect.Count);
        Assert.Equal(10, manager.listCollectCoinEffect.Distinct().Count());
        Assert.All(manager.listCollectCoinEffect, e => Assert.True(e.gameObject.ActiveSelf));

        ParticleSystem first = manager.listCollectCoinEffect[0];
        game.Until(() => !first.gameObject.ActiveSelf, what: "the first coin effect to end");
        // The second effect began 0.15 s after the first, so it is still running here and the
        // first is the only one free for the eleventh play.
        Assert.True(manager.listCollectCoinEffect[1].gameObject.ActiveSelf);

        manager.PlayCollectCoinEffect(new Vector3(2, 1, 40));

        Assert.Equal(10, manager.listCollectCoinEffect.Count);
        Assert.True(first.gameObject.ActiveSelf);
        Assert.Equal(new Vector3(2, 1, 40), first.transform.position);
        // No step has run since the play, so the burst must be emitted within the call itself.
        Assert.True(first.particleCount > 0);
    }

    [Fact]
    public void EffectIsShownForTwoSeconds()
    {
        manager.PlayShootableBallHitEffect(Vector3.Zero);
        ParticleSystem effect = manager.listShootableBallHitEffect[0];
        // 1.95 s and then 2.05 s in total bracket the two-second life without depending on the
        // exact frame it ends on.
        game.StepSeconds(1.95f);
        Assert.True(effect.gameObject.ActiveSelf);
        game.StepSeconds(0.1f);
        Assert.False(effect.gameObject.ActiveSelf);
    }

    [Fact]
    public void ExplosionAfterTheLastHasEndedReusesItWithTheNewBodySize()
    {
        manager.PlayObstacleExplodeEffect(new Vector3(0, 1, 10), new Vector3(1, 1, 1), Color.white);
        // Just past the two-second life, so the first explosion is idle again and the next call
        // can take it.
        game.StepSeconds(2.1f);
        var size = new Vector3(8, 2, 3);
        var centre = new Vector3(3, 1, 50);

        manager.PlayObstacleExplodeEffect(centre, size, Color.white);

        ParticleSystem effect = Assert.Single(manager.listObstacleExplodeEffect, e => e.gameObject.ActiveSelf);
        Assert.Same(manager.listObstacleExplodeEffect[0], effect);
        Assert.Equal(size, effect.shapeScale);
        Assert.Equal(centre, effect.transform.position);
        Assert.True(effect.particleCount > 0);
        // The fresh burst fills the new volume: every particle inside it, some beyond the old one.
        Vector3 radii = size / 2f;
        // Dividing the offset by the radii (4, 1, 1.5) maps the ellipsoid onto a unit sphere, so a
        // length up to 1 means inside; the extra 0.001 absorbs rounding.
        Assert.All(effect.Particles.ToArray(), p => Assert.True(((p.position - centre) / radii).Length() <= 1.001f));
        // The old body reached only 0.5 from its centre along X and the new one reaches 4, so a
        // particle more than 1 away can only come from the new size.
        Assert.Contains(effect.Particles.ToArray(), p => MathF.Abs(p.position.X - centre.X) > 1f);
    }

    [Fact]
    public void EveryPoolHoldsEightClonesFromTheFirstFrameAndClonesOnlyWhenTheyAreAllBusy()
    {
        // The reserve is filled by the first frame, not by building the manager; without this step
        // the lists would not yet hold their eight.
        game.Step();
        var pools = new IReadOnlyList<Component>[]
        {
            manager.listShootableBallHitEffect, manager.listShootableBallBeingHitEffect, manager.listObstacleExplodeEffect,
            manager.listCollectCollectableBallEffect, manager.listCollectCoinEffect, manager.listSquareFaderControllerEffect,
        };
        Assert.All(pools, pool => Assert.Equal(8, pool.Count));
        Assert.All(pools.SelectMany(pool => pool), e => Assert.False(e.gameObject.ActiveSelf));

        // No step runs between these plays, so none can end and the eight reserved clones are used
        // up; the ninth play below must clone.
        for (int i = 0; i < 8; i++) manager.PlayCollectCoinEffect(new Vector3(0, 1, i));
        Assert.Equal(8, manager.listCollectCoinEffect.Count);
        Assert.All(manager.listCollectCoinEffect, e => Assert.True(e.gameObject.ActiveSelf));
        manager.PlayCollectCoinEffect(new Vector3(0, 1, 9));
        Assert.Equal(9, manager.listCollectCoinEffect.Count);
    }

    [Fact]
    public void EveryKindPlaysFromItsOwnPool()
    {
        manager.PlayShootableBallHitEffect(Vector3.Zero);
        manager.PlayShootableBallBeingHitEffect(Vector3.Zero);
        manager.PlayObstacleExplodeEffect(Vector3.Zero, Vector3.One, Color.white);
        manager.PlayCollectBallEffect(Vector3.Zero);
        manager.PlayCollectCoinEffect(Vector3.Zero);
        var effects = new[]
        {
            manager.listShootableBallHitEffect, manager.listShootableBallBeingHitEffect, manager.listObstacleExplodeEffect,
            manager.listCollectCollectableBallEffect, manager.listCollectCoinEffect,
        }.Select(Assert.Single).ToList();
        // Five distinct names show that the kinds are cloned from different templates and do not
        // share one.
        Assert.Equal(5, effects.Select(e => e.Name).Distinct().Count());
        Assert.All(effects, e => Assert.Null(e.transform.parent));
    }

    [Fact]
    public void SecondManagerDestroysTheFirstsObject()
    {
        // Adding the component is enough to replace the instance: the first manager's object is
        // gone before any step.
        var second = new GameObject("EffectManager 2").AddComponent<EffectManager>();
        Assert.True(manager.gameObject.IsDestroyed);
        Assert.Same(second, EffectManager.Instance);
        EngineObject.DestroyImmediate(second.gameObject);
        Assert.Null(EffectManager.Instance);
    }

    [Fact]
    public void SquareGrowsAndFadesThenReturnsToItsStartFreeAndParentless()
    {
        var parent = new GameObject("Player");
        parent.transform.position = new Vector3(2, 0, 30);
        manager.PlaySquareFadeEffect(new Vector3(0, 0.1f, 0), parent.transform);
        SquareFaderController square = Assert.Single(manager.listSquareFaderControllerEffect);
        // Read before any step, while the fade has not begun, so it can serve as the reference for
        // the later checks.
        Color start = square.meshRenderer!.material.color;
        Assert.Same(parent.transform, square.transform.parent);
        // The position passed in is an offset from the parent: (0, 0.1, 0) on a parent at (2, 0,
        // 30) gives (2, 0.1, 30).
        Assert.Equal(new Vector3(2, 0.1f, 30), square.transform.position);

        game.StepSeconds(0.25f);
        // The ranges centre on a scale of 2.5 and half the starting alpha, wide enough that one
        // frame more or less does not matter.
        Assert.InRange(square.transform.localScale.X, 2.2f, 2.8f);
        Assert.Equal(1f, square.transform.localScale.Y);
        Assert.InRange(square.meshRenderer.material.color.a, start.a * 0.35f, start.a * 0.65f);

        // At 0.55 s in total the effect is over. Scale, colour and parent must all be restored, or
        // the next play of this clone would start large, faded or attached to the old parent.
        game.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, square.transform.localScale);
        Assert.Equal(start, square.meshRenderer.material.color);
        Assert.Null(square.transform.parent);
        Assert.False(square.gameObject.ActiveSelf);
    }

    [Fact]
    public void EffectsFadeOutOverTheirLife()
    {
        manager.PlayCollectCoinEffect(Vector3.Zero);
        ParticleSystem coin = manager.listCollectCoinEffect[0];
        float startAlpha = coin.Particles[0].color.a;
        float startSize = coin.Particles[0].size;
        // At three quarters of the life an even fade would leave 25% of the alpha, so the 40%
        // limit leaves room for the shape of the curve.
        game.StepSeconds(coin.startLifetime * 0.75f);
        Assert.All(coin.Particles.ToArray(), p =>
        {
            Assert.True(p.color.a < startAlpha * 0.4f, $"alpha {p.color.a}");
            Assert.True(p.size < startSize);
        });
    }
}
