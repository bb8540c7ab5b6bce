/*
 * Moves a ball forward by hand in a headless game, then reads its trail's particles to check that
 * the streak is long, unbroken and faded at its tail.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Effects;

public sealed class BallTrailTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TrailIsOffOnTheTemplateAndUnbrokenBehindABallAt100UnitsASecond()
    {
        ShootableBallController template = new LevelTemplates(new LevelMaterials()).ShootableBall();
        Assert.False(template.trailParticle!.gameObject.ActiveSelf);
        Assert.Same(template.transform, template.trailParticle.transform.parent);

        ShootableBallController ball = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        ball.gameObject.SetActive(true);
        ParticleSystem trail = ball.trailParticle!;
        // The copy needs a trail of its own, or the particles read below would belong to the
        // template.
        Assert.NotSame(template.trailParticle, trail);
        trail.gameObject.SetActive(true);
        for (int i = 0; i < 30; i++)
        {
            // One frame at 60 a second covers about 1.67 units, so 30 frames cover 50.
            ball.transform.position += new Vector3(0, 0, 100f / 60f);
            game.Step();
        }

        float[] z = trail.Particles.ToArray().Select(p => p.position.Z).Order().ToArray();
        float ballZ = ball.transform.position.Z;
        Assert.True(ballZ - z[0] > 15f, $"streak only {ballZ - z[0]} long");
        Assert.True(z[^1] <= ballZ + 0.5f);
        // Sorted neighbours are paired to find the gaps. The limit of 0.8 is under half a frame's
        // travel, so one particle per frame would fail.
        float widestGap = z.Zip(z.Skip(1), (a, b) => b - a).Max();
        Assert.True(widestGap < 0.8f, $"gap of {widestGap} in the streak");
        Assert.True(trail.Particles.ToArray().Min(p => p.color.a) < 0.2f, "the streak's tail should have faded");
    }
}
