/*
 * Scrolls a list by drag, wheel and normalized position and checks how far its content moves and
 * where it stops. ListFixture pins the content to the top of a masked viewport, so ContentY is the
 * distance scrolled: 0 at the top and content height less viewport height, 1000 - 400 = 600, at
 * the bottom. The tests send pointer input through the headless game or set the position from
 * code, then compare ContentY with that range.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400 x 400 viewport in the canvas centre over 1000 units of content, with a button row at the content's top.</summary>
    private sealed class ListFixture : IDisposable
    {
        public readonly HeadlessGame Game = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly List<string> Clicks = new();

        public ListFixture(float contentHeight = 1000f)
        {
            Canvas canvas = Ui.Canvas();
            Image view = Ui.Add<Image>("view", canvas, Vector2.Zero, new Vector2(400, 400));
            view.gameObject.AddComponent<Mask>();
            Scroll = view.gameObject.AddComponent<ScrollRect>();
            Content = Ui.Rect("content", view, Vector2.Zero, new Vector2(0, contentHeight));
            // Stretched across the viewport with anchors and pivot at its top edge, so a growing
            // list extends downwards and position 0 means scrolled to the top.
            Content.anchorMin = new Vector2(0, 1);
            Content.anchorMax = Vector2.One;
            Content.pivot = new Vector2(0.5f, 1);
            Scroll.content = Content;
            // Fills the top 100 units of the content, y 100 to 200 from the canvas centre while
            // unscrolled.
            Button row = Ui.Button("row", Content, Vector2.Zero, new Vector2(0, 100), Clicks);
            RectTransform rowRect = (RectTransform)row.transform;
            rowRect.anchorMin = new Vector2(0, 1);
            rowRect.anchorMax = Vector2.One;
            rowRect.pivot = new Vector2(0.5f, 1);
            Game.Step();
        }

        public float ContentY => Content.anchoredPosition.Y;

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The normalized position runs from 1 at the top to 0 at the bottom: 1 - 200 / 600 = 0.6667.
    /// Dragging by 1500 stops at 600, and dragging down from the top stays at 0.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, 0.6667f)]
    [InlineData(600f, 600f, 0f)]
    [InlineData(1500f, 600f, 0f)]
    [InlineData(-300f, 0f, 1f)]
    public void Dragging_moves_the_content_and_clamps_it_to_the_viewport(float dragUp, float expectedY, float expectedNormalized)
    {
        using var f = new ListFixture();
        f.Game.Drag(Ui.Screen(0, 0), Ui.Screen(0, dragUp), frames: 10);

        Assert.Equal(expectedY, f.ContentY, 2);
        Assert.Equal(expectedNormalized, f.Scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_follows_the_pointer_back_and_forth_during_one_drag()
    {
        using var f = new ListFixture();
        // The pointer stays down, so the next Drag continues this one and its 100 units downwards
        // are taken off the 300.
        f.Game.Drag(Ui.Screen(0, -100), Ui.Screen(0, 200), frames: 6, release: false);
        Assert.Equal(300f, f.ContentY, 2);
        f.Game.Drag(Ui.Screen(0, 200), Ui.Screen(0, 100), frames: 2, release: false);
        Assert.Equal(200f, f.ContentY, 2);
        f.Game.Release();
        // Letting go leaves the content where it is.
        Assert.Equal(200f, f.ContentY, 2);
    }

    [Fact]
    public void The_wheel_scrolls_only_with_the_pointer_over_the_view()
    {
        using var f = new ListFixture();
        f.Game.Backend.PointerPosition = Ui.Screen(0, 0);
        // A negative wheel value moves towards the end of the list.
        f.Game.Backend.FrameWheel = -2f;
        f.Game.Step();
        Assert.Equal(2 * f.Scroll.scrollSensitivity, f.ContentY, 2);

        // More than the way back, so it stops at the top.
        f.Game.Backend.FrameWheel = 5f;
        f.Game.Step();
        Assert.Equal(0f, f.ContentY, 2);

        // The view reaches 200 units to either side of the centre, so this is outside it.
        f.Game.Backend.PointerPosition = Ui.Screen(400, 0);
        f.Game.Backend.FrameWheel = -2f;
        f.Game.Step();
        Assert.Equal(0f, f.ContentY, 2);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_clicks_nothing_but_a_tap_does()
    {
        using var f = new ListFixture();
        // Ten units of travel still count as a tap: the row is clicked and the content doesn't
        // move.
        f.Game.Drag(Ui.Screen(0, 150), Ui.Screen(0, 160), frames: 3);
        Assert.Equal(["row"], f.Clicks);
        Assert.Equal(0f, f.ContentY, 2);

        // Thirty units make it a drag: no second click is logged, and the content moves the full
        // 30, with nothing held back for the drag threshold.
        f.Game.Drag(Ui.Screen(0, 150), Ui.Screen(0, 180), frames: 3);
        Assert.Equal(["row"], f.Clicks);
        Assert.Equal(30f, f.ContentY, 2);
    }

    [Fact]
    public void Normalized_position_moves_the_content_within_its_range()
    {
        using var f = new ListFixture();
        f.Scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, f.ContentY, 2);
        // Values outside 0 to 1 are clamped to the ends of the range.
        f.Scroll.verticalNormalizedPosition = -1f;
        Assert.Equal(600f, f.ContentY, 2);
        f.Scroll.verticalNormalizedPosition = 1f;
        Assert.Equal(0f, f.ContentY, 2);
    }

    [Fact]
    public void Short_content_stays_at_the_top_and_a_shrinking_list_is_pulled_back()
    {
        using var f = new ListFixture(contentHeight: 200f);
        // 200 units of content in a 400 unit viewport leave nothing to scroll, and the normalized
        // position then reads 1.
        f.Game.Drag(Ui.Screen(0, 0), Ui.Screen(0, 300), frames: 5);
        Assert.Equal(0f, f.ContentY, 2);
        Assert.Equal(1f, f.Scroll.verticalNormalizedPosition);

        f.Content.sizeDelta = new Vector2(0, 1000);
        f.Scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(600f, f.ContentY, 2);
        // The furthest scroll drops to 700 - 400 = 300 while the content stands at 600; the next
        // frame pulls it back without any input.
        f.Content.sizeDelta = new Vector2(0, 700);
        f.Game.Step();
        Assert.Equal(300f, f.ContentY, 2);
    }
}
