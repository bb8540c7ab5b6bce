using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>
/// Draws the 3D world as a camera sees it into whatever target is bound: only what lies in the view,
/// one instanced draw per mesh, opaque meshes and solid particles first, then transparent runs
/// farthest first, then fading particles.
/// The world is left-handed and GL right-handed, so the view goes through a z mirror, which also turns
/// clockwise triangles into GL's front faces.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 mirror = Raymath.MatrixScale(1f, 1f, -1f);

    private readonly LitShader plain = new(textured: false);
    private readonly LitShader textured = new(textured: true);
    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures = new();
    private readonly DrawList list = new();
    private readonly InstancedDrawer drawer;

    public SceneRenderer()
    {
        drawer = new InstancedDrawer(meshes, textures, plain, textured);
    }

    /// <summary>Mesh draw calls since the counter was last set to zero.</summary>
    public int DrawCalls
    {
        get => drawer.DrawCalls;
        set => drawer.DrawCalls = value;
    }

    /// <summary>Draws into the bound viewport of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(Camera camera, int width, int height)
    {
        float aspect = width / (float)height;
        list.Build(camera, aspect);
        Vector3 eye = camera.ViewPosition;
        Vector3 forward = camera.transform.forward;
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        BeginView(Mirror(eye), Mirror(eye + forward), Mirror(camera.transform.up), camera.fieldOfView, aspect);

        // The window library's matrices apply left to right: mirror, then view, then projection.
        Matrix4x4 viewProjection = Raymath.MatrixMultiply(Raymath.MatrixMultiply(mirror, Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        Light? light = Light.Current;
        Color lightColour = light is null ? Color.black : light.color * light.intensity;
        Vector3 lightDirection = light is null ? -Vector3.UnitY : light.transform.forward;
        SceneShading shading = SceneShading.Current;
        foreach (LitShader shader in (ReadOnlySpan<LitShader>)[plain, textured])
            shader.SetView(viewProjection, eye, forward, lightDirection, lightColour, shading);
        drawer.Draw(list);
        EndMode3D();
        meshes.ViewDrawn();
    }

    public void Dispose()
    {
        drawer.Dispose();
        meshes.Dispose();
        textures.Dispose();
        plain.Dispose();
        textured.Dispose();
    }

    /// <summary>
    /// As the window library's 3D mode, but with the viewport's aspect: that mode takes the whole framebuffer's,
    /// and the letterbox is only part of the window. <see cref="EndMode3D"/> undoes it.
    /// </summary>
    private static void BeginView(Vector3 position, Vector3 target, Vector3 up, float fieldOfView, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double near = Rlgl.GetCullDistanceNear();
        double top = near * Math.Tan(fieldOfView * 0.5 * DEG2RAD);
        double right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, near, Rlgl.GetCullDistanceFar());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(position, target, up));
        Rlgl.EnableDepthTest();
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
