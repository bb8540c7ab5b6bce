/*
 * Checks how a camera maps between screen and world, how the main camera is chosen, and what
 * colour a render clears its texture to. Each test opens its own HeadlessGame before making
 * cameras and disposes it at the end, since the camera lookup and the skybox are static. The
 * expected numbers rest on a 540 by 960 screen, whose centre is (270, 480), and a vertical view
 * angle of 60 degrees.
 */
using System.Numerics;

namespace Miranto.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("Camera") { Tag = tag };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Each row is a camera position, its Euler angles in degrees, and a screen point whose Z is a
    /// depth in world units. The last row turns about all three axes, so a wrong rotation order or
    /// sign would show.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(100f, 700f, 10f) },
        { new Vector3(0f, 8f, -10f), new Vector3(30f, 0f, 0f), new Vector3(270f, 480f, 25f) },
        { new Vector3(3f, 1f, 2f), new Vector3(10f, 75f, 5f), new Vector3(12f, 950f, 3.5f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenToWorldAndBackReturnsThePoint(Vector3 position, Vector3 euler, Vector3 screen)
    {
        using var game = new HeadlessGame();
        Camera cam = MakeCamera(position, euler);

        Vector3 world = cam.ScreenToWorldPoint(screen);
        Vector3 back = cam.WorldToScreenPoint(world);

        // Screen Z is the distance along the camera's forward axis, not the straight-line distance
        // to the point, hence the dot product.
        Assert.Equal(screen.Z, Vector3.Dot(world - position, cam.transform.forward), 3);
        Assert.Equal(screen.X, back.X, 2);
        Assert.Equal(screen.Y, back.Y, 2);
        Assert.Equal(screen.Z, back.Z, 3);
    }

    [Fact]
    public void ScreenAxesFollowTheWorld()
    {
        using var game = new HeadlessGame();
        Camera cam = MakeCamera(Vector3.Zero, Vector3.Zero);

        Vector3 centre = cam.ScreenToWorldPoint(new Vector3(270f, 480f, 10f));
        Vector3 rightEdge = cam.ScreenToWorldPoint(new Vector3(540f, 480f, 10f));
        Vector3 topEdge = cam.ScreenToWorldPoint(new Vector3(270f, 960f, 10f));

        Assert.Equal(new Vector3(0f, 0f, 10f), centre);
        Assert.True(rightEdge.X > 0f, "screen right is world +x when looking along +z");
        // Half of the 60 degree view angle lies above the centre, so at depth 10 the top edge is
        // at 10 · tan 30° ≈ 5.774. The right edge follows from the screen's shape: 5.774 · 540 /
        // 960 ≈ 3.248.
        Assert.Equal(10f * MathF.Tan(30f * Mathf.Deg2Rad), topEdge.Y, 4);
        Assert.Equal(topEdge.Y * 540f / 960f, rightEdge.X, 4);
    }

    [Fact]
    public void ScreenPointToRayStartsOnTheNearPlaneAndPassesThroughThePoint()
    {
        using var game = new HeadlessGame();
        Camera cam = MakeCamera(new Vector3(0f, 5f, -5f), new Vector3(20f, 10f, 0f));
        var screen = new Vector3(400f, 200f, 0f);

        Ray ray = cam.ScreenPointToRay(screen);
        Vector3 far = cam.ScreenToWorldPoint(screen with { Z = 40f });

        Assert.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - cam.transform.position, cam.transform.forward), 4);
        Assert.Equal(1f, ray.direction.Length(), 4);
        // The ray must point at the same pixel's position 40 units deep. A dot product above
        // 0.99999 allows about a quarter of a degree of rounding error.
        Vector3 towardsFar = Vector3.Normalize(far - ray.origin);
        Assert.True(Vector3.Dot(towardsFar, ray.direction) > 0.99999f);
    }

    [Fact]
    public void MainIsTheFirstEnabledTaggedCameraElseTheFirstEnabledCamera()
    {
        using var game = new HeadlessGame();
        Camera untagged = MakeCamera(Vector3.Zero, Vector3.Zero, "Untagged");
        Camera taggedOff = MakeCamera(Vector3.Zero, Vector3.Zero);
        // A disabled camera is passed over even when tagged, so the untagged one is the fallback
        // here.
        taggedOff.enabled = false;
        Assert.Same(untagged, Camera.main);

        Camera tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(tagged, Camera.main);

        // Switching off the whole object rules a camera out just as disabling the component does.
        tagged.gameObject.SetActive(false);
        Assert.Same(untagged, Camera.main);

        taggedOff.enabled = true;
        Assert.Same(taggedOff, Camera.main);
    }

    [Fact]
    public void ANewEngineForgetsTheCamerasOfTheLastOne()
    {
        // The first engine is disposed with its camera still alive, so the null below shows that
        // nothing carries over into the second.
        using (var first = new HeadlessGame())
            MakeCamera(Vector3.Zero, Vector3.Zero);

        using var second = new HeadlessGame();
        Assert.Null(Camera.main);
    }

    [Fact]
    public void RenderIntoATextureClearsToTheSkyTint()
    {
        using var game = new HeadlessGame();
        Camera cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Black differs from the red sky tint, so the pixel read below tells which of the two was
        // used for clearing.
        cam.backgroundColor = Color.black;
        var sky = new Material(Color.white);
        sky.SetColor(RenderSettings.SkyTintProperty, Color.red);
        RenderSettings.skybox = sky;
        cam.targetTexture = new Texture(4, 3);

        cam.Render();

        Assert.Equal(Color.red, cam.targetTexture.GetPixel(3, 2));
        // This material has no sky tint set, so the sky colour falls back to the camera's own
        // background.
        RenderSettings.skybox = new Material(Color.white);
        Assert.Equal(Color.black, RenderSettings.SkyColor(cam));
    }

    [Fact]
    public void ASeeThroughBackgroundStaysSeeThroughInATextureWhateverTheSky()
    {
        using var game = new HeadlessGame();
        Camera cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Zero alpha makes the background win over the red sky, unlike the opaque black in the
        // test above.
        cam.backgroundColor = new Color(0.2f, 0.4f, 0.6f, 0f);
        var sky = new Material(Color.white);
        sky.SetColor(RenderSettings.SkyTintProperty, Color.red);
        RenderSettings.skybox = sky;
        cam.targetTexture = new Texture(4, 3);

        cam.Render();

        // Four bytes per pixel in rows of four: column 3 of row 2 starts at byte 44, the last
        // pixel of 48 bytes. The expected bytes are 0.2, 0.4 and 0.6 times 255, so the colour is
        // not multiplied by its zero alpha.
        int corner = (2 * 4 + 3) * 4;
        Assert.Equal(new byte[] { 51, 102, 153, 0 }, cam.targetTexture.Pixels[corner..(corner + 4)]);
    }

    [Fact]
    public void RenderWithoutATargetFailsClearly()
    {
        using var game = new HeadlessGame();
        Camera cam = MakeCamera(Vector3.Zero, Vector3.Zero);

        var e = Assert.Throws<InvalidOperationException>(cam.Render);
        Assert.Contains("target texture", e.Message);
    }
}
