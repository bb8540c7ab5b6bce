using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>
/// Draws the 3D world as a camera sees it into whatever target is bound: opaque meshes, then
/// transparent ones farthest first, then particles. The world is left-handed and GL right-handed,
/// so everything is drawn through a z mirror, which also turns clockwise triangles into GL's front faces.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
    private static readonly Comparison<(MeshRenderer Renderer, float Depth)> farthestFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly LitShader shader = new();
    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures = new();
    private readonly Mesh particleCube = MeshBuilder.Box(Vector3.One);
    private readonly List<(MeshRenderer Renderer, float Depth)> blended = new();
    private Raylib_cs.Material material;
    private readonly Texture2D white;

    public SceneRenderer()
    {
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Mesh draw calls since the counter was last set to zero.</summary>
    public int DrawCalls { get; set; }

    public void Draw(Camera camera)
    {
        Vector3 eye = camera.transform.position;
        Vector3 forward = camera.transform.forward;
        var view = new Camera3D(Mirror(eye), Mirror(eye + forward), Mirror(camera.transform.up), camera.fieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        BeginMode3D(view);

        Light? light = Light.Current;
        Color lightColour = light is null ? Color.black : light.color * light.intensity;
        Vector3 lightDirection = light is null ? -Vector3.UnitY : Mirror(light.transform.forward);
        shader.SetView(Mirror(eye), Mirror(forward), lightDirection, lightColour, RenderSettings.ambientLight,
            RenderSettings.fog, RenderSettings.fogColor, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);

        blended.Clear();
        foreach (MeshRenderer r in RenderRegistry.Renderers)
        {
            if (!r.ShouldDraw) continue;
            if (r.sharedMaterial!.transparent) blended.Add((r, Vector3.Dot(r.transform.position - eye, forward)));
            else DrawRenderer(r);
        }
        if (blended.Count > 0)
        {
            blended.Sort(farthestFirst);
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in blended) DrawRenderer(r);
            Rlgl.EnableDepthMask();
        }
        DrawParticles();
        EndMode3D();
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
        // The shader and the default texture are released on their own; only the map table is left.
        MemFree(material.Maps);
    }

    private void DrawRenderer(MeshRenderer r)
    {
        if (!meshes.TryGet(r.DrawnMesh!, out Raylib_cs.Mesh gpu)) return;
        Material m = r.sharedMaterial!;
        Texture2D texture = m.mainTexture is null ? white : textures.Get(m.mainTexture);
        DrawWith(gpu, m.color, texture, r.transform.localToWorldMatrix);
    }

    private void DrawParticles()
    {
        if (!meshes.TryGet(particleCube, out Raylib_cs.Mesh cube)) return;
        foreach (ParticleSystem ps in RenderRegistry.ParticleSystems)
        {
            if (!ps.isActiveAndEnabled) continue;
            foreach (Particle p in ps.Particles)
                DrawWith(cube, p.color, white, Matrix4x4.CreateScale(p.size) * Matrix4x4.CreateTranslation(p.position));
        }
    }

    private void DrawWith(Raylib_cs.Mesh gpu, Color colour, Texture2D texture, Matrix4x4 world)
    {
        MaterialMap* albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = new Raylib_cs.Color(ToByte(colour.r), ToByte(colour.g), ToByte(colour.b), ToByte(colour.a));
        albedo->Texture = texture;
        // The window library takes column-vector matrices: the transpose of System.Numerics' row-vector ones.
        DrawMesh(gpu, material, Matrix4x4.Transpose(world * mirror));
        DrawCalls++;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
