using Miranto.Engine;
using Miranto.Tests.Ui.Home;

namespace Miranto.Tests.Ui;

/// <summary>
/// No screen stretches a picture to another shape: a face drawn over a box of other proportions bulges at its
/// rounded ends, so every picture that fills its box must have been painted to that box's proportions.
/// </summary>
public sealed class FaceProportionTests
{
    // Half a pixel of rounding on a face painted at half a pixel per unit, on the smallest boxes.
    private const float Tolerance = 0.02f;

    [Fact]
    public void TheMenusDrawEveryFaceAtItsOwnProportions()
    {
        using var fx = new HomeFixture();
        fx.Start();
        AssertNoStretchedFaces();
    }

    [Fact]
    public void ALevelDrawsEveryFaceAtItsOwnProportions()
    {
        using var fx = new UiFixture();
        fx.StartStanding();
        AssertNoStretchedFaces();
    }

    private static void AssertNoStretchedFaces()
    {
        List<Image> images = EngineObject.FindObjectsOfType<Image>(includeInactive: true);
        Assert.Contains(images, image => image.activeTexture is not null && !image.preserveAspect);
        var stretched = new List<string>();
        foreach (Image image in images)
        {
            if (image.activeTexture is not { } texture || image.preserveAspect) continue;
            Rect box = image.rectTransform.rect;
            if (box.width <= 0f || box.height <= 0f) continue;
            float boxAspect = box.width / box.height;
            float faceAspect = texture.Width / (float)texture.Height;
            if (MathF.Abs(faceAspect / boxAspect - 1f) > Tolerance)
                stretched.Add($"{Path(image.transform)}: a {texture.Width}x{texture.Height} '{texture.Name}' over {box.width}x{box.height}");
        }
        Assert.True(stretched.Count == 0, "Stretched faces:\n" + string.Join("\n", stretched));
    }

    private static string Path(Transform t) => t.parent is null ? t.gameObject.Name : Path(t.parent) + "/" + t.gameObject.Name;
}
