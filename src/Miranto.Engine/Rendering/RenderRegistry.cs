namespace Miranto.Engine;

/// <summary>
/// The drawable parts of objects active in the hierarchy: renderers, cameras, lights and particles.
/// A new host starts a new engine, so the lists and the render settings follow the current host.
/// </summary>
internal static class RenderRegistry
{
    private static readonly List<MeshRenderer> renderers = new();
    private static readonly List<Camera> cameras = new();
    private static readonly List<Light> lights = new();
    private static readonly List<ParticleSystem> particleSystems = new();
    private static RenderGrid grid = new();
    private static GameHost? owner;

    /// <summary>Bumped whenever the lists are cleared, so parts registered before know they are gone.</summary>
    public static int Generation { get; private set; }

    public static List<MeshRenderer> Renderers => Synced(renderers);

    /// <summary>In creation order, so "the first camera" is well defined.</summary>
    public static List<Camera> Cameras => Synced(cameras);

    public static List<Light> Lights => Synced(lights);

    public static List<ParticleSystem> ParticleSystems => Synced(particleSystems);

    /// <summary>The registered renderers by where they stand, for drawing only what a camera may see.</summary>
    public static RenderGrid Grid
    {
        get
        {
            Sync();
            return grid;
        }
    }

    public static void Sync()
    {
        if (ReferenceEquals(owner, GameHost.Current)) return;
        owner = GameHost.Current;
        renderers.Clear();
        cameras.Clear();
        lights.Clear();
        particleSystems.Clear();
        grid = new RenderGrid();
        Generation++;
        RenderSettings.ResetToDefaults();
    }

    /// <summary>Adds <paramref name="item"/> keeping behaviours in creation order.</summary>
    public static void AddOrdered<T>(List<T> list, T item) where T : Behaviour
    {
        if (list.Contains(item)) return;
        int i = list.Count;
        while (i > 0 && list[i - 1].creationOrder > item.creationOrder) i--;
        list.Insert(i, item);
    }

    private static List<T> Synced<T>(List<T> list)
    {
        Sync();
        return list;
    }
}
