using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// What one camera draws, grouped for instanced drawing: opaque renderers by mesh and texture (each
/// instance carries its material colour), blended ones farthest first in runs that share a mesh and texture, and
/// the live particles as cubes, the solid ones apart from those fading out. Built each frame from what the render grid finds in view; the storage
/// is kept from frame to frame, so building makes no garbage.
/// </summary>
internal sealed class DrawList
{
    /// <summary>Frames a batch may go unused before it is let go, with the meshes it holds on to.</summary>
    private const int KeepUnusedFrames = 300;

    private static readonly Comparison<(MeshRenderer Renderer, float Depth)> farthestFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly Dictionary<(Mesh, Texture?), DrawBatch> opaqueByKey = new();
    private readonly Stack<DrawBatch> spareBatches = new();
    private readonly List<DrawBatch> opaque = new();
    private readonly List<DrawBatch> blended = new();
    private readonly List<DrawBatch> blendedPool = new();
    private readonly List<MeshRenderer> visible = new();
    private readonly List<(MeshRenderer Renderer, float Depth)> blendedItems = new();
    private readonly DrawBatch solidParticles = new();
    private readonly DrawBatch fadingParticles = new();
    private int frame;

    public DrawList()
    {
        solidParticles.Reset(ParticleCube, null);
        fadingParticles.Reset(ParticleCube, null);
    }

    /// <summary>The unit cube every particle is drawn as.</summary>
    public Mesh ParticleCube { get; } = MeshBuilder.Box(Vector3.One);

    /// <summary>One batch per mesh and texture in view, in no particular order.</summary>
    public IReadOnlyList<DrawBatch> Opaque => opaque;

    /// <summary>Runs of blended instances, to be drawn in this order (farthest first) after the opaque ones.</summary>
    public IReadOnlyList<DrawBatch> Blended => blended;

    /// <summary>Particles at full alpha: drawn with the opaque meshes, writing depth.</summary>
    public DrawBatch SolidParticles => solidParticles;

    /// <summary>Particles with alpha below one: blended last without writing depth, so they never hide what lies behind them.</summary>
    public DrawBatch FadingParticles => fadingParticles;

    /// <summary>Instances in all batches together.</summary>
    public int InstanceCount { get; private set; }

    public void Build(Camera camera, float aspect)
    {
        frame++;
        var frustum = Frustum.Of(camera, aspect);
        foreach (DrawBatch b in opaque) b.Clear();
        opaque.Clear();
        blended.Clear();
        blendedItems.Clear();
        visible.Clear();
        RenderRegistry.Grid.Gather(frustum, visible);

        Vector3 eye = camera.ViewPosition;
        Vector3 forward = camera.transform.forward;
        foreach (MeshRenderer r in visible)
        {
            Material m = r.sharedMaterial!;
            if (m.transparent) blendedItems.Add((r, Vector3.Dot(r.transform.position - eye, forward)));
            else OpaqueBatch(r.DrawnMesh!, m.mainTexture).Add(r.DrawnMatrix, m.color);
        }
        AddBlendedRuns();
        AddParticles(frustum);

        InstanceCount = solidParticles.Count + fadingParticles.Count;
        foreach (DrawBatch b in opaque) InstanceCount += b.Count;
        foreach (DrawBatch b in blended) InstanceCount += b.Count;
        if (frame % KeepUnusedFrames == 0) DropUnusedBatches();
    }

    private DrawBatch OpaqueBatch(Mesh mesh, Texture? texture)
    {
        if (!opaqueByKey.TryGetValue((mesh, texture), out DrawBatch? batch))
        {
            // Batches let go come back for the next mesh to show up, so a course passing by makes no garbage.
            batch = spareBatches.Count > 0 ? spareBatches.Pop() : new DrawBatch();
            batch.Reset(mesh, texture);
            opaqueByKey[(mesh, texture)] = batch;
        }
        if (batch.LastUsedFrame != frame)
        {
            batch.LastUsedFrame = frame;
            opaque.Add(batch);
        }
        return batch;
    }

    private void AddBlendedRuns()
    {
        if (blendedItems.Count == 0) return;
        blendedItems.Sort(farthestFirst);
        DrawBatch? run = null;
        foreach (var (r, _) in blendedItems)
        {
            Material m = r.sharedMaterial!;
            Mesh mesh = r.DrawnMesh!;
            if (run is null || run.Mesh != mesh || run.Texture != m.mainTexture)
            {
                if (blended.Count == blendedPool.Count) blendedPool.Add(new DrawBatch());
                run = blendedPool[blended.Count];
                run.Reset(mesh, m.mainTexture);
                blended.Add(run);
            }
            run.Add(r.DrawnMatrix, m.color);
        }
    }

    private void AddParticles(in Frustum frustum)
    {
        solidParticles.Clear();
        fadingParticles.Clear();
        foreach (ParticleSystem ps in RenderRegistry.ParticleSystems)
        {
            if (!ps.isActiveAndEnabled) continue;
            foreach (ref readonly LiveParticle p in ps.Live)
            {
                Vector3 position = ps.PositionOf(p);
                float size = ps.SizeOf(p);
                if (!frustum.Intersects(new Bounds(position, new Vector3(size)))) continue;
                Matrix4x4 world = Matrix4x4.CreateFromQuaternion(ps.RotationOf(p)) * size;
                world.M44 = 1f;
                world.Translation = position;
                Color color = ps.ColorOf(p);
                (color.a < 1f ? fadingParticles : solidParticles).Add(world, color);
            }
        }
    }

    private void DropUnusedBatches()
    {
        foreach (var (key, batch) in opaqueByKey)
        {
            if (frame - batch.LastUsedFrame < KeepUnusedFrames) continue;
            opaqueByKey.Remove(key);
            batch.Release();
            spareBatches.Push(batch);
        }
    }
}
