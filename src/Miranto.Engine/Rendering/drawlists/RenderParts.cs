namespace Miranto.Engine;

/// <summary>The drawable parts one running engine has registered; see <see cref="RenderRegistry"/>.</summary>
internal sealed class RenderParts
{
    private static int lastGeneration;

    /// <summary>Unique to this engine run, so a renderer registered with an earlier run knows it is not here.</summary>
    public int Generation { get; } = Interlocked.Increment(ref lastGeneration);

    public List<MeshRenderer> Renderers { get; } = new();

    public List<Camera> Cameras { get; } = new();

    public List<Light> Lights { get; } = new();

    public List<ParticleSystem> ParticleSystems { get; } = new();

    public RenderGrid Grid { get; } = new();
}
