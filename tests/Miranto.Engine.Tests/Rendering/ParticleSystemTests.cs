/*
 * Follows a burst ParticleSystem through its life: starting, moving, dying, restarting, looping
 * and stopping. MakeBurst supplies a system of 20 red particles with a lifetime of 0.5 seconds and
 * a cycle of 0.25 seconds, and the tests change settings on it before calling Play. A HeadlessGame
 * advances time in frames of 0.05 seconds. Several step lengths are chosen to fall between the end
 * of a cycle and the death of its particles, so that the two can be told apart.
 */
using System.Numerics;

namespace Miranto.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Settings are made while the object is inactive, because with playOnAwake the burst happens
    /// inside SetActive(true) and would otherwise use the defaults. The shape is 2 wide on X and
    /// flat on the other axes, so particles start with X from -1 to 1 and Y at 5.
    /// </summary>
    private static ParticleSystem MakeBurst(bool playOnAwake = false)
    {
        var go = GameObject.CreateInactive("Burst");
        go.transform.position = new Vector3(0f, 5f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = playOnAwake;
        ps.burstCount = 20;
        ps.startLifetime = 0.5f;
        ps.duration = 0.25f;
        ps.startSpeed = 2f;
        ps.startColor = Color.red;
        ps.shapeScale = new Vector3(2f, 0f, 0f);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void PlayBurstsThenEveryParticleDiesAndPlayingEnds()
    {
        using var game = new HeadlessGame(frameTime: 0.05f);
        ParticleSystem ps = MakeBurst();
        Assert.False(ps.isPlaying);

        // Play emits the burst itself, so the particles can be counted before any frame has been
        // stepped.
        ps.Play();

        Assert.True(ps.isPlaying);
        Assert.Equal(20, ps.particleCount);
        foreach (Particle p in ps.Particles)
        {
            Assert.Equal(Color.red, p.color);
            Assert.InRange(p.position.X, -1f, 1f);
            Assert.Equal(5f, p.position.Y, 4);
            Assert.Equal(2f, p.velocity.Length(), 4);
        }
        game.StepSeconds(0.4f);
        // At 0.4 seconds the cycle of 0.25 is over but the particles have 0.1 seconds left, and
        // the system still counts as playing. At 0.6 they are dead, and playing ends with them.
        Assert.True(ps.isPlaying);
        Assert.Equal(20, ps.particleCount);
        game.StepSeconds(0.2f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void ParticlesMoveAndFallUnderGravity()
    {
        using var game = new HeadlessGame(frameTime: 0.05f);
        ParticleSystem ps = MakeBurst();
        ps.startSpeed = 0f;
        ps.gravityModifier = 1f;
        ps.Play();

        game.StepSeconds(0.2f);

        // Falling from rest for 0.2 seconds covers about 0.5 * 9.81 * 0.04 = 0.196 units, so a
        // drop of more than 0.1 leaves room for how the steps are summed.
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.position.Y < 5f - 0.1f, $"y {p.position.Y}"));
    }

    [Fact]
    public void EachParticleIsThrownFromWhereItStartsAndFallsFromThen()
    {
        using var game = new HeadlessGame(frameTime: 0.05f);
        ParticleSystem ps = MakeBurst();
        ps.gravityModifier = 1f;
        // A longer lifetime keeps the whole burst alive through the half second, so that entry i
        // before and after is the same particle.
        ps.startLifetime = 2f;
        ps.Play();
        Particle[] start = ps.Particles.ToArray();

        game.StepSeconds(0.5f);

        Particle[] now = ps.Particles.ToArray();
        Assert.Equal(start.Length, now.Length);
        var fall = new Vector3(0f, -9.81f, 0f);
        for (int i = 0; i < now.Length; i++)
        {
            float t = now[i].age;
            Assert.Equal(0.5f, t, 4);
            // Position must match the closed formula and not a sum of per-frame moves. Adding
            // velocity once a frame would be off by about 0.5 * 9.81 * 0.5 * 0.05 = 0.12 units
            // here, far beyond the tolerance of 1e-4.
            Assert.Equal(start[i].position + start[i].velocity * t + fall * (0.5f * t * t), now[i].position, new Physics.VectorComparer(1e-4f));
            Assert.Equal(start[i].velocity + fall * t, now[i].velocity, new Physics.VectorComparer(1e-4f));
        }
    }

    [Fact]
    public void PlayAgainStartsFromTheBeginning()
    {
        using var game = new HeadlessGame(frameTime: 0.05f);
        ParticleSystem ps = MakeBurst();
        ps.Play();
        game.StepSeconds(0.3f);

        // The first burst is still alive at 0.3 seconds, so Play has to clear it: keeping it would
        // give 40 particles, half of them with an age above zero.
        ps.Play();

        Assert.Equal(20, ps.particleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(0f, p.age));
    }

    [Fact]
    public void ALoopingSystemBurstsEachCycleUntilStopped()
    {
        using var game = new HeadlessGame(frameTime: 0.05f);
        ParticleSystem ps = MakeBurst();
        ps.loop = true;
        // With a lifetime of 10 seconds no particle dies during the test, so the count is the
        // number of bursts times 20. By 0.3 seconds the second cycle has begun, which makes 40.
        ps.startLifetime = 10f;
        ps.Play();

        game.StepSeconds(0.3f);
        Assert.Equal(40, ps.particleCount);

        // Stop ends playing at once and prevents further bursts but leaves living particles alone.
        // Without it the next half second would add the bursts at 0.5 and 0.75 seconds and reach
        // 80.
        ps.Stop();
        game.StepSeconds(0.5f);
        Assert.False(ps.isPlaying);
        Assert.Equal(40, ps.particleCount);
    }

    [Fact]
    public void PlayOnAwakePlaysEachTimeTheObjectIsSwitchedOn()
    {
        using var game = new HeadlessGame(frameTime: 0.05f);
        ParticleSystem ps = MakeBurst(playOnAwake: true);
        Assert.True(ps.isPlaying);
        game.StepSeconds(1f);
        Assert.False(ps.isPlaying);

        // Switching off and on must play again even though the first run has finished, so the
        // trigger is each activation and not just the first.
        ps.gameObject.SetActive(false);
        ps.gameObject.SetActive(true);

        Assert.True(ps.isPlaying);
        Assert.Equal(20, ps.particleCount);
    }
}
