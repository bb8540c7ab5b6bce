/*
 * Checks how particles look over their lifetime and how a steady stream emits them over time and
 * along a moving emitter. Make builds a system whose particles stay where they are emitted, so
 * that age, count and position can be predicted by hand. Each test then sets its own values in the
 * setup callback, calls Play, steps a HeadlessGame with a fixed frame time and reads Particles or
 * particleCount.
 */
using System.Numerics;

namespace Miranto.Engine.Tests.Rendering;

public class ParticleLifetimeTests
{
    /// <summary>
    /// The object stays inactive until setup has run, so the component is switched on with its
    /// final settings. Zero speed and a zero shape leave particles exactly at the emitter, and a
    /// lifetime of 1 makes age in seconds equal to the fraction of life used. A setup callback may
    /// override any of these.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = GameObject.CreateInactive("Particles");
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.startSpeed = 0f;
        ps.shapeScale = Vector3.Zero;
        ps.startLifetime = 1f;
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    /// <summary>
    /// Expected values are start + (end - start) * age. At age 0.25 alpha is 1 - 0.25 = 0.75, green
    /// is 1 - 0.5 * 0.25 = 0.875, and size is 1 - 0.6 * 0.25 = 0.85, since the end size is 0.4
    /// times the start size.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f, 0.875f, 0.85f)]
    [InlineData(0.5f, 0.5f, 0.75f, 0.7f)]
    [InlineData(0.75f, 0.25f, 0.625f, 0.55f)]
    public void ColourAndSizeMoveLinearlyToTheirEndValues(float age, float alpha, float green, float size)
    {
        using var game = new HeadlessGame(frameTime: 0.05f);
        ParticleSystem ps = Make(p =>
        {
            p.startColor = new Color(1f, 1f, 1f, 1f);
            p.endColor = new Color(1f, 0.5f, 1f, 0f);
            p.startSize = 1f;
            p.endSizeMultiplier = 0.4f;
        });
        ps.Play();
        game.StepSeconds(age);
        Assert.All(ps.Particles.ToArray(), p =>
        {
            Assert.Equal(alpha, p.color.a, 3);
            Assert.Equal(green, p.color.g, 3);
            Assert.Equal(1f, p.color.r, 3);
            Assert.Equal(size, p.size, 3);
        });
    }

    [Fact]
    public void WithoutEndValuesParticlesKeepTheirLook()
    {
        using var game = new HeadlessGame(frameTime: 0.05f);
        ParticleSystem ps = Make(p => p.startColor = Color.red);
        ps.Play();
        game.StepSeconds(0.9f);
        Assert.All(ps.Particles.ToArray(), p =>
        {
            Assert.Equal(Color.red, p.color);
            // Setup leaves startSize alone, so 0.2 is the default size, still unchanged at nine
            // tenths of the lifetime.
            Assert.Equal(0.2f, p.size);
        });
    }

    [Fact]
    public void StreamEmitsAtItsRateForOneCycleUnlessLooping()
    {
        using var game = new HeadlessGame(frameTime: 0.05f);
        // No burst and a lifetime of 5 seconds mean that nothing else adds particles and none die
        // during the test, so the count equals what the stream has emitted.
        ParticleSystem once = Make(p => { p.burstCount = 0; p.rateOverTime = 100f; p.duration = 0.5f; p.startLifetime = 5f; });
        ParticleSystem looping = Make(p => { p.burstCount = 0; p.rateOverTime = 100f; p.duration = 0.5f; p.startLifetime = 5f; p.loop = true; });
        once.Play();
        looping.Play();
        game.StepSeconds(0.25f);
        // 100 per second for 0.25 seconds is 25, with one either way allowed for rounding at frame
        // edges. After a full second the single cycle has stopped at 0.5 seconds with 50, while
        // the looping one has reached 100.
        Assert.InRange(once.particleCount, 24, 26);
        game.StepSeconds(0.75f);
        Assert.InRange(once.particleCount, 49, 51);
        Assert.InRange(looping.particleCount, 99, 101);
    }

    [Fact]
    public void StreamFillsThePathTheEmitterMovedAndStartsWhereItIsPlayed()
    {
        using var game = new HeadlessGame(frameTime: 0.1f);
        ParticleSystem ps = Make(p => { p.burstCount = 0; p.rateOverTime = 40f; p.loop = true; p.startLifetime = 5f; });
        ps.transform.position = new Vector3(0, 0, -50);
        ps.Play();
        ps.transform.position = new Vector3(0, 0, 0);
        // Playing again after the jump must restart the path at the new place. If the old position
        // were kept, the first frame would spread particles over the 50 units between the two.
        ps.Play();
        for (int i = 0; i < 3; i++)
        {
            // A step of 0.1 seconds at 40 per second emits 4 particles while the emitter moves 4
            // units, so they land one unit apart: 1 to 4 in the first step and 12 after the third.
            // Emitted particles stay behind in world space as the emitter moves on.
            ps.transform.position += new Vector3(0, 0, 4);
            game.Step();
        }
        // Sorting takes the order of the particle buffer out of the comparison, so the test is
        // about positions alone.
        float[] z = ps.Particles.ToArray().Select(p => p.position.Z).Order().ToArray();
        Assert.Equal(12, z.Length);
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f, 11f, 12f }, z.Select(v => MathF.Round(v, 3)));
    }
}
