namespace Miranto.Engine;

/// <summary>
/// The drawable parts of objects active in the hierarchy: renderers, cameras, lights and particles.
/// They belong to the running engine's <see cref="EngineState"/>, so a new host starts with none.
/// </summary>
internal static class RenderRegistry
{
    private static RenderParts Parts => EngineState.Current.Render;

    /// <summary>Tells this engine run's registrations from those of an earlier one.</summary>
    public static int Generation => Parts.Generation;

    public static List<MeshRenderer> Renderers => Parts.Renderers;

    /// <summary>In creation order, so "the first camera" is well defined.</summary>
    public static List<Camera> Cameras => Parts.Cameras;

    public static List<Light> Lights => Parts.Lights;

    public static List<ParticleSystem> ParticleSystems => Parts.ParticleSystems;

    /// <summary>The registered renderers by where they stand, for drawing only what a camera may see.</summary>
    public static RenderGrid Grid => Parts.Grid;

    /// <summary>Adds <paramref name="item"/> keeping behaviours in creation order.</summary>
    public static void AddOrdered<T>(List<T> list, T item) where T : Behaviour
    {
        if (list.Contains(item)) return;
        int i = list.Count;
        while (i > 0 && list[i - 1].creationOrder > item.creationOrder) i--;
        list.Insert(i, item);
    }
}
