using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// A perspective view from the transform along its forward (x right, y up). Screen points are pixels
/// of the virtual screen (or of the target texture) with the origin at the bottom left; their z is the
/// distance along the camera's forward.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    internal static readonly Color DefaultBackground = new(0.19f, 0.3f, 0.47f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    /// <summary>
    /// Shown where nothing is drawn. A see-through colour (alpha below one) leaves a texture render's
    /// background see-through, sky or not; the screen is always opaque.
    /// </summary>
    public Color backgroundColor = DefaultBackground;

    /// <summary>
    /// Moves the eye the scene is drawn from, in the camera's own axes, without moving the transform: a shake seen
    /// only on screen. Screen points, rays and everything that reads the transform ignore it.
    /// </summary>
    public Vector3 viewOffset;

    /// <summary>Where the scene is drawn from: the transform's position moved by <see cref="viewOffset"/>.</summary>
    public Vector3 ViewPosition => transform.position + Vector3.Transform(viewOffset, transform.rotation);

    /// <summary>When set, <see cref="Render"/> draws into this texture instead of the screen.</summary>
    public Texture? targetTexture;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, in creation order.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (Camera c in RenderRegistry.Cameras)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag(MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    public int pixelWidth => targetTexture?.Width ?? Screen.width;

    public int pixelHeight => targetTexture?.Height ?? Screen.height;

    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>Projects a world point to screen pixels; z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        Vector3 p = Vector3.Transform(position - transform.position, Quaternion.Inverse(transform.rotation));
        float tan = TanHalfFov;
        float ndcX = p.X / (p.Z * tan * aspect);
        float ndcY = p.Y / (p.Z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * pixelWidth, (ndcY + 1f) * 0.5f * pixelHeight, p.Z);
    }

    /// <summary>The world point under a screen point at the distance given in its z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) => transform.position + Vector3.Transform(ViewPoint(position, position.Z), transform.rotation);

    /// <summary>The ray from the near plane through a screen point, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        Vector3 local = ViewPoint(position, nearClipPlane);
        Quaternion rotation = transform.rotation;
        return new Ray(transform.position + Vector3.Transform(local, rotation), Vector3.Transform(local, rotation));
    }

    /// <summary>Draws the scene as this camera sees it into <see cref="targetTexture"/> at once.</summary>
    public void Render()
    {
        Texture target = targetTexture ?? throw new InvalidOperationException($"Camera '{Name}' has no target texture to render into.");
        GameHost host = GameHost.Current ?? throw new InvalidOperationException("No host is running to render with.");
        host.Backend.RenderCamera(this, target);
    }

    internal bool HasSeeThroughBackground => backgroundColor.a < 1f;

    /// <summary>What a render into <see cref="targetTexture"/> starts from.</summary>
    internal Color TextureBackground => HasSeeThroughBackground ? backgroundColor : RenderSettings.SkyColor(this);

    internal override void OnBecameActive() => RenderRegistry.AddOrdered(RenderRegistry.Cameras, this);

    internal override void OnBecameInactive() => RenderRegistry.Cameras.Remove(this);

    internal override void OnRemoved() => RenderRegistry.Cameras.Remove(this);

    private float TanHalfFov => MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);

    private Vector3 ViewPoint(Vector3 screen, float distance)
    {
        float ndcX = screen.X / pixelWidth * 2f - 1f;
        float ndcY = screen.Y / pixelHeight * 2f - 1f;
        float tan = TanHalfFov;
        return new Vector3(ndcX * tan * aspect * distance, ndcY * tan * distance, distance);
    }
}
