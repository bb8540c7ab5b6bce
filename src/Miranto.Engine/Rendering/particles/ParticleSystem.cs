using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Particles on the CPU: bursts and a steady stream leave a volume the size of <see cref="shapeScale"/> outward
/// at <see cref="startSpeed"/>, fall under gravity, shift colour and size over their lifetime and die at its
/// end. A frame only ages them; where each one is and how it looks are worked out when it is read.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    /// <summary>Settings that could keep more alive than this grow their room as they go instead.</summary>
    private const int MostReserved = 4096;

    public Color startColor = Color.white;

    public float startSize = 0.2f;

    public float startSpeed = 5f;

    public float startLifetime = 1f;

    /// <summary>Particles emitted at the start of each cycle.</summary>
    public int burstCount = 30;

    /// <summary>Particles emitted per second while emitting, spread along the path the emitter moved.</summary>
    public float rateOverTime;

    /// <summary>Multiplies the start colour by the end of a particle's life, reached linearly; white keeps it.</summary>
    public Color endColor = Color.white;

    /// <summary>Multiplies the start size by the end of a particle's life, reached linearly.</summary>
    public float endSizeMultiplier = 1f;

    /// <summary>Size of the ellipsoid the particles start in.</summary>
    public Vector3 shapeScale = Vector3.One;

    /// <summary>Seconds of one cycle; a looping system bursts again at the start of each.</summary>
    public float duration = 1f;

    public bool loop;

    /// <summary>Starts playing each time the object is switched on.</summary>
    public bool playOnAwake = true;

    /// <summary>Multiple of 9.81 units/s² pulling particles down.</summary>
    public float gravityModifier;

    /// <summary>Degrees per second each particle turns about an axis square to its start direction; zero draws them unturned.</summary>
    public float spinSpeed;

    [DoNotClone] private LiveParticle[] buffer = Array.Empty<LiveParticle>();
    [DoNotClone] private int count;
    [DoNotClone] private float cycleTime;
    [DoNotClone] private bool emitting;
    [DoNotClone] private float streamDue;
    [DoNotClone] private Vector3 lastOrigin;

    /// <summary>True from Play until the emission is over and the last particle has died; false after Stop.</summary>
    public bool isPlaying { get; private set; }

    public int particleCount => count;

    /// <summary>The live particles as they are now, for drawing.</summary>
    public ParticleList Particles => new(this);

    /// <summary>Starts again from the beginning: clears what is alive and bursts at once.</summary>
    public void Play()
    {
        count = 0;
        cycleTime = 0f;
        streamDue = 0f;
        lastOrigin = transform.position;
        emitting = true;
        isPlaying = true;
        Reserve();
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
        Vector3 origin = transform.position;
        EmitAlong(number, origin, origin);
    }

    /// <summary>Emits <paramref name="number"/> particles spaced evenly from just after <paramref name="from"/> to <paramref name="to"/>.</summary>
    private void EmitAlong(int number, Vector3 from, Vector3 to)
    {
        if (number <= 0) return;
        if (count + number > buffer.Length) Array.Resize(ref buffer, Math.Max(count + number, buffer.Length * 2));
        Quaternion rotation = transform.rotation;
        Vector3 radii = shapeScale * 0.5f;
        for (int i = 0; i < number; i++)
        {
            Vector3 origin = Vector3.Lerp(from, to, (i + 1) / (float)number);
            Vector3 direction = RandomDirection();
            float reach = MathF.Cbrt(Rng.Value);
            buffer[count++] = new LiveParticle
            {
                origin = origin + Vector3.Transform(direction * reach * radii, rotation),
                startVelocity = Vector3.Transform(direction, rotation) * startSpeed,
                lifetime = startLifetime,
            };
        }
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    /// <summary>A copy gets its room at once: pooled copies then allocate nothing the first time they play.</summary>
    protected internal override void OnCloned(Component source) => Reserve();

    protected override void Update() => Simulate(Time.deltaTime);

    internal void Simulate(float dt)
    {
        Vector3 origin = transform.position;
        if (emitting)
        {
            Stream(dt, origin);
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
        lastOrigin = origin;

        for (int i = 0; i < count; i++)
        {
            ref LiveParticle p = ref buffer[i];
            p.age += dt;
            // Swap with the last live particle; order carries no meaning.
            if (p.age >= p.lifetime) buffer[i--] = buffer[--count];
        }
        if (!emitting && count == 0) isPlaying = false;
    }

    /// <summary>The particle at <paramref name="index"/> as it is now.</summary>
    internal Particle Now(int index)
    {
        ref readonly LiveParticle p = ref buffer[index];
        return new Particle
        {
            position = PositionOf(p),
            velocity = p.startVelocity + Fall * p.age,
            color = ColorOf(p),
            size = SizeOf(p),
            rotation = RotationOf(p),
            age = p.age,
            lifetime = p.lifetime,
        };
    }

    internal ReadOnlySpan<LiveParticle> Live => buffer.AsSpan(0, count);

    /// <summary>Where the particle is: thrown from its origin and falling since.</summary>
    internal Vector3 PositionOf(in LiveParticle p) => p.origin + p.startVelocity * p.age + Fall * (0.5f * p.age * p.age);

    internal Color ColorOf(in LiveParticle p) => Color.Lerp(startColor, startColor * endColor, p.age / p.lifetime);

    internal float SizeOf(in LiveParticle p) => startSize + (startSize * endSizeMultiplier - startSize) * (p.age / p.lifetime);

    /// <summary>
    /// The particle's turn: about the axis square to its start velocity and the vertical, by <see cref="spinSpeed"/>
    /// times its age, so each one tumbles its own way with nothing stored.
    /// </summary>
    internal Quaternion RotationOf(in LiveParticle p)
    {
        if (spinSpeed == 0f) return Quaternion.Identity;
        Vector3 axis = Vector3.Cross(p.startVelocity, Vector3.UnitY);
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.UnitX;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), spinSpeed * Mathf.Deg2Rad * p.age);
    }

    private Vector3 Fall => new(0f, -Gravity * gravityModifier, 0f);

    /// <summary>
    /// Room for as many particles as the settings can keep alive at once (a frame's slack included), made when play
    /// starts: a system that plays on, such as a looping ring, then allocates nothing while it is seen.
    /// </summary>
    private void Reserve()
    {
        float window = MathF.Max(0f, startLifetime) + Time.unscaledDeltaTime;
        float cycles = loop && duration > 0f ? MathF.Floor(window / duration) + 1f : 1f;
        float streamed = rateOverTime > 0f ? MathF.Ceiling(rateOverTime * window) + 1f : 0f;
        float most = MathF.Max(0, burstCount) * cycles + streamed;
        int room = float.IsFinite(most) ? (int)MathF.Min(most, MostReserved) : MostReserved;
        if (room > buffer.Length) Array.Resize(ref buffer, room);
    }

    /// <summary>The steady stream's share of this frame, laid along the path from the last frame's origin.</summary>
    private void Stream(float dt, Vector3 origin)
    {
        if (rateOverTime <= 0f) return;
        streamDue += rateOverTime * dt;
        int number = (int)streamDue;
        streamDue -= number;
        EmitAlong(number, lastOrigin, origin);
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
