/*
 * Checks where RectTransforms end up on a canvas and on the screen for given anchors, pivots,
 * offsets, nesting, rotation and scale, and how the canvas adapts to the screen size. The tests
 * set the layout properties, read the corners or the screen rectangle back without running a
 * frame, and compare them through AssertRect. Canvas rectangles here count from the bottom-left
 * corner, whereas Ui.Rect takes a position and a size that work as anchoredPosition and sizeDelta.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.UI;

public class RectLayoutTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> canvas rect (xMin, yMin, width, height) on a 1080 x 1920 canvas.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(440, 910, 200, 100) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(30, -40), new(200, 100), new Rect(470, 870, 200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new Rect(970, 1850, 100, 50) },
        { new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0, -100), new(300, 80), new Rect(390, 1740, 300, 80) },
        { new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), Vector2.Zero, new(100, 100), new Rect(0, 910, 100, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 1080, 1920) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100, -200), new Rect(50, 100, 980, 1720) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0, 200), new Rect(0, 1720, 1080, 200) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0, 150), new(-40, 120), new Rect(20, 150, 1040, 120) },
    };

    /// <summary>
    /// The pivot sits at its anchor point plus the position, and sizeDelta is added to the anchor
    /// span. Second row: (540, 960) + (30, -40) = (570, 920), less half of 200 x 100, gives (470,
    /// 870). Stretched row with -100: the width is 1080 - 100 = 980, centred, so x starts at 50.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        RectTransform rt = Ui.Rect("r", canvas, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;

        AssertRect(expected, Rect.Bounding(rt.GetCanvasCorners()));
        // The local size is in canvas units and isn't affected by the screen scale.
        Assert.Equal(expected.size, rt.rect.size);
        Rect screen = rt.GetScreenRect();
        // The headless screen shows half a pixel per canvas unit, so positions and sizes are
        // halved alike.
        AssertRect(new Rect(expected.x * 0.5f, expected.y * 0.5f, expected.width * 0.5f, expected.height * 0.5f), screen);
    }

    [Fact]
    public void Nested_rectangles_lay_out_inside_their_parent()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        RectTransform panel = Ui.Rect("panel", canvas, new Vector2(100, 0), new Vector2(600, 400));
        // With the stretched anchors set below, -40 means 40 less than the panel, or 20 on each
        // side: x 340 + 20 = 360 and width 600 - 40 = 560.
        RectTransform inner = Ui.Rect("inner", panel, Vector2.Zero, new Vector2(-40, -40));
        inner.anchorMin = Vector2.Zero;
        inner.anchorMax = Vector2.One;
        RectTransform corner = Ui.Rect("corner", inner, new Vector2(5, 5), new Vector2(50, 50));
        // Anchored and pivoted at the bottom-left, so its offset of 5 counts from inner's corner:
        // 360 + 5 = 365.
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.Zero;

        AssertRect(new Rect(340, 760, 600, 400), Rect.Bounding(panel.GetCanvasCorners()));
        AssertRect(new Rect(360, 780, 560, 360), Rect.Bounding(inner.GetCanvasCorners()));
        AssertRect(new Rect(365, 785, 50, 50), Rect.Bounding(corner.GetCanvasCorners()));

        // The panel grows about its centre at x 640, so its left edge moves from 340 to 240 and
        // the corner follows through two levels: 240 + 20 + 5 = 265.
        panel.sizeDelta = new Vector2(800, 400);
        AssertRect(new Rect(265, 785, 50, 50), Rect.Bounding(corner.GetCanvasCorners()));
    }

    [Fact]
    public void Rotation_and_scale_apply_about_the_pivot_and_carry_to_children()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        RectTransform panel = Ui.Rect("panel", canvas, Vector2.Zero, new Vector2(200, 100));
        panel.localEulerAngles = new Vector3(0, 0, 90);
        // Doubles the panel to 400 x 200, and the turn makes that 200 wide and 400 high. The zero
        // z scale must not disturb the flat layout.
        panel.localScale = new Vector3(2, 2, 0);
        RectTransform child = Ui.Rect("child", panel, new Vector2(50, 0), new Vector2(10, 10));

        // 90 degrees turns counter-clockwise: the panel's +x now points up the screen.
        AssertRect(new Rect(440, 760, 200, 400), Rect.Bounding(panel.GetCanvasCorners()));
        // The child's offset of 50 is doubled and turned upwards, so its centre is (540, 1060),
        // and its 10 x 10 size becomes 20 x 20.
        AssertRect(new Rect(530, 1050, 20, 20), Rect.Bounding(child.GetCanvasCorners()));
        Assert.True(child.ContainsScreenPoint(Ui.Screen(0, 100)));
        // Where the child would lie if the panel's rotation weren't carried over to it.
        Assert.False(child.ContainsScreenPoint(Ui.Screen(100, 0)));
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas size is the
    /// screen divided by it. For 1080 x 1080 that is min(1, 0.5625), so the canvas grows to 1920 x
    /// 1920 instead of cutting off height.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1080, 0.5625f, 1920f, 1920f)]
    [InlineData(1200, 1920, 1f, 1200f, 1920f)]
    public void Canvas_scales_by_the_smaller_screen_ratio(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        // Built from a backend directly so that each case can choose its screen size.
        using var host = new GameHost(new HeadlessBackend(1f / 60f, width, height));
        Canvas canvas = Ui.Canvas();
        RectTransform bar = Ui.Rect("bar", canvas, Vector2.Zero, new Vector2(0, 100));
        bar.anchorMin = new Vector2(0, 1);
        bar.anchorMax = Vector2.One;
        bar.pivot = new Vector2(0.5f, 1);

        Assert.Equal(scale, canvas.scaleFactor, 5);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), canvas.size);
        // A bar stretched along the top spans the whole screen width, 100 canvas units tall.
        AssertRect(new Rect(0, height - 100 * scale, width, 100 * scale), bar.GetScreenRect());
    }

    [Fact]
    public void Canvas_turns_a_plain_transform_into_a_rect_transform()
    {
        using var game = new HeadlessGame();
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        // The transform is read after the Canvas was added, since adding it swaps the object's
        // plain transform for a RectTransform.
        RectTransform rt = Assert.IsType<RectTransform>(go.transform);
        Assert.Equal(new Vector2(1080, 1920), rt.rect.size);
    }

    /// <summary>
    /// Two decimals leave room for float rounding in the scaled and rotated cases.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
