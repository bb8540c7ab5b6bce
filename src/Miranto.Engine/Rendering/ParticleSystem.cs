using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// A burst of particles simulated on the CPU each frame: they leave a volume the size of
/// <see cref="shapeScale"/> outward at <see cref="startSpeed"/>, fall under gravity and die after their lifetime.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    public Color startColor = Color.white;

    public float startSize = 0.2f;

    public float startSpeed = 5f;

    public float startLifetime = 1f;

    /// <summary>Particles emitted at the start of each cycle.</summary>
    public int burstCount = 30;

    /// <summary>Size of the ellipsoid the particles start in.</summary>
    public Vector3 shapeScale = Vector3.One;

    /// <summary>Seconds of one cycle; a looping system bursts again at the start of each.</summary>
    public float duration = 1f;

    public bool loop;

    /// <summary>Starts playing each time the object is switched on.</summary>
    public bool playOnAwake = true;

    /// <summary>Multiple of 9.81 units/s² pulling particles down.</summary>
    public float gravityModifier;

    [DoNotClone] private Particle[] buffer = Array.Empty<Particle>();
    [DoNotClone] private int count;
    [DoNotClone] private float cycleTime;
    [DoNotClone] private bool emitting;

    /// <summary>True from Play until the emission is over and the last particle has died; false after Stop.</summary>
    public bool isPlaying { get; private set; }

    public int particleCount => count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => buffer.AsSpan(0, count);

    /// <summary>Starts again from the beginning: clears what is alive and bursts at once.</summary>
    public void Play()
    {
        count = 0;
        cycleTime = 0f;
        emitting = true;
        isPlaying = true;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; particles already out live their lifetime.</summary>
    public void Stop()
    {
        emitting = false;
        isPlaying = false;
    }

    public void Clear() => count = 0;

    public void Emit(int number)
    {
        if (number <= 0) return;
        if (count + number > buffer.Length) Array.Resize(ref buffer, Math.Max(count + number, buffer.Length * 2));
        Vector3 origin = transform.position;
        Quaternion rotation = transform.rotation;
        Vector3 radii = shapeScale * 0.5f;
        for (int i = 0; i < number; i++)
        {
            Vector3 direction = RandomDirection();
            float reach = MathF.Cbrt(Rng.Value);
            buffer[count++] = new Particle
            {
                position = origin + Vector3.Transform(direction * reach * radii, rotation),
                velocity = Vector3.Transform(direction, rotation) * startSpeed,
                color = startColor,
                size = startSize,
                lifetime = startLifetime,
            };
        }
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void Update() => Simulate(Time.deltaTime);

    internal void Simulate(float dt)
    {
        if (emitting)
        {
            cycleTime += dt;
            if (cycleTime >= duration)
            {
                if (loop && duration > 0f)
                {
                    cycleTime -= duration;
                    Emit(burstCount);
                }
                else emitting = false;
            }
        }

        Vector3 fall = new(0f, -Gravity * gravityModifier * dt, 0f);
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref buffer[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Swap with the last live particle; order carries no meaning.
                buffer[i--] = buffer[--count];
                continue;
            }
            p.velocity += fall;
            p.position += p.velocity * dt;
        }
        if (!emitting && count == 0) isPlaying = false;
    }

    internal override void OnBecameActive() => RenderRegistry.AddOrdered(RenderRegistry.ParticleSystems, this);

    internal override void OnBecameInactive() => RenderRegistry.ParticleSystems.Remove(this);

    internal override void OnRemoved() => RenderRegistry.ParticleSystems.Remove(this);

    private static Vector3 RandomDirection()
    {
        // Uniform on the sphere: height uniform in -1..1, angle uniform around it.
        float y = Rng.Range(-1f, 1f);
        float angle = Rng.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
    }
}
