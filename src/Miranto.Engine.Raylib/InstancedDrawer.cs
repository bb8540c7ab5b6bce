using Raylib_cs;

namespace Miranto.Engine.Raylib;

/// <summary>
/// Draws the batches of a <see cref="DrawList"/> one instanced draw call each, our own way rather than
/// the window library's instanced helper: all instances of the frame go up in one vertex buffer, and
/// each batch points the mesh's per-instance attributes at its stretch of it.
/// </summary>
internal sealed unsafe class InstancedDrawer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int Stride = DrawBatch.FloatsPerInstance * sizeof(float);

    private readonly GpuMeshes meshes;
    private readonly GpuTextures textures;
    private readonly uint plainProgram;
    private readonly uint texturedProgram;
    private uint buffer;
    private int bufferInstances;
    private int nextInstance;
    private uint boundProgram;

    public InstancedDrawer(GpuMeshes meshes, GpuTextures textures, LitShader plain, LitShader textured)
    {
        this.meshes = meshes;
        this.textures = textures;
        plainProgram = plain.Shader.Id;
        texturedProgram = textured.Shader.Id;
    }

    /// <summary>Draw calls issued since the counter was last set to zero.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Draws the opaque batches and solid particles, then without writing depth the blended runs in order and the fading particles; the view uniforms must be set.</summary>
    public void Draw(DrawList list)
    {
        Upload(list);
        nextInstance = 0;
        boundProgram = 0;
        foreach (DrawBatch b in list.Opaque) Draw(b);
        Draw(list.SolidParticles);
        Rlgl.DisableDepthMask();
        foreach (DrawBatch b in list.Blended) Draw(b);
        Draw(list.FadingParticles);
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
    }

    // Batches go up in the order Draw walks them, so each one's instances start where the last one's end.
    private void Upload(DrawList list)
    {
        if (list.InstanceCount > bufferInstances)
        {
            if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
            bufferInstances = Math.Max(list.InstanceCount, bufferInstances * 2);
            buffer = Rlgl.LoadVertexBuffer(null, bufferInstances * Stride, true);
        }
        nextInstance = 0;
        foreach (DrawBatch b in list.Opaque) Put(b);
        Put(list.SolidParticles);
        foreach (DrawBatch b in list.Blended) Put(b);
        Put(list.FadingParticles);
    }

    private void Put(DrawBatch b)
    {
        if (b.Count == 0) return;
        fixed (float* data = b.Instances)
            Rlgl.UpdateVertexBuffer(buffer, data, b.Count * Stride, nextInstance * Stride);
        nextInstance += b.Count;
    }

    private void Draw(DrawBatch batch)
    {
        int first = nextInstance;
        nextInstance += batch.Count;
        if (batch.Count == 0 || !meshes.TryGet(batch.Mesh, out Raylib_cs.Mesh gpu)) return;
        uint program = batch.Texture is null ? plainProgram : texturedProgram;
        if (program != boundProgram)
        {
            Rlgl.EnableShader(program);
            boundProgram = program;
        }
        if (batch.Texture is not null)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textures.Get(batch.Texture).Id);
        }
        Rlgl.EnableVertexArray(gpu.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        int offset = first * Stride;
        for (uint column = 0; column < 4; column++)
            PointAt(LitShader.InstanceMatrixLocation + column, offset + (int)column * 4 * sizeof(float));
        PointAt(LitShader.InstanceColourLocation, offset + 16 * sizeof(float));
        if (gpu.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, batch.Count);
        else Rlgl.DrawVertexArrayInstanced(0, gpu.VertexCount, batch.Count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        DrawCalls++;
    }

    public void Dispose()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
    }

    private static void PointAt(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
