/*
 * Checks which graphic EventSystem.RaycastAt returns when several overlap, and which settings take
 * a graphic out of the running. Each test builds a small canvas inside a HeadlessGame and gives
 * the overlapping images different sizes, so that one point hits the whole stack and another only
 * the lower part. Most queries need no stepped frame, as changes to order, state or position count
 * at once. The last test goes through real taps instead and records what a component sees in
 * Update.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void Later_siblings_are_on_top_and_sibling_order_can_change()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        Image back = Ui.Add<Image>("back", canvas, Vector2.Zero, new Vector2(400, 400));
        Image front = Ui.Add<Image>("front", canvas, Vector2.Zero, new Vector2(200, 200));

        Assert.Same(front, EventSystem.RaycastAt(Ui.Screen(0, 0)));
        // The front image reaches 100 from the centre and the back one 200, so at 150 only the
        // back one is hit.
        Assert.Same(back, EventSystem.RaycastAt(Ui.Screen(150, 0)));

        // The first sibling is drawn first and so lies lowest; the same point now gives the other
        // image.
        front.transform.SetAsFirstSibling();
        Assert.Same(back, EventSystem.RaycastAt(Ui.Screen(0, 0)));
    }

    [Fact]
    public void Children_are_above_their_parent_and_below_the_parents_later_siblings()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        Image panel = Ui.Add<Image>("panel", canvas, Vector2.Zero, new Vector2(400, 400));
        Image child = Ui.Add<Image>("child", panel, Vector2.Zero, new Vector2(100, 100));
        Image cover = Ui.Add<Image>("cover", canvas, new Vector2(100, 0), new Vector2(100, 400));

        Assert.Same(child, EventSystem.RaycastAt(Ui.Screen(0, 0)));
        Assert.Same(panel, EventSystem.RaycastAt(Ui.Screen(-150, 0)));
        // Moves the child under the cover, which spans x from 50 to 150. The child is deeper in
        // the tree, but its parent's later sibling still wins.
        child.rectTransform.anchoredPosition = new Vector2(100, 0);
        Assert.Same(cover, EventSystem.RaycastAt(Ui.Screen(100, 0)));
    }

    [Fact]
    public void Higher_sorting_order_wins_and_equal_orders_stack_by_creation()
    {
        using var game = new HeadlessGame();
        // Created first on purpose: by creation order alone this canvas would be at the bottom, so
        // only its sorting order can put it on top.
        Canvas high = Ui.Canvas("high", sortingOrder: 5);
        Canvas low = Ui.Canvas("low", sortingOrder: 0);
        Canvas lowLater = Ui.Canvas("lowLater", sortingOrder: 0);
        Image onHigh = Ui.Add<Image>("onHigh", high, Vector2.Zero, new Vector2(100, 100));
        Ui.Add<Image>("onLow", low, Vector2.Zero, new Vector2(300, 300));
        Image onLowLater = Ui.Add<Image>("onLowLater", lowLater, Vector2.Zero, new Vector2(200, 200));

        Assert.Same(onHigh, EventSystem.RaycastAt(Ui.Screen(0, 0)));
        // 75 is outside the 50 reach of the high image but inside both low ones, so the later
        // canvas of equal order decides.
        Assert.Same(onLowLater, EventSystem.RaycastAt(Ui.Screen(75, 0)));

        high.gameObject.SetActive(false);
        Assert.Same(onLowLater, EventSystem.RaycastAt(Ui.Screen(0, 0)));
        // Switching off the Canvas component alone takes its images out, though their game object
        // stays active.
        lowLater.enabled = false;
        Assert.Equal("onLow", EventSystem.RaycastAt(Ui.Screen(0, 0))?.Name);
    }

    public static TheoryData<string> PassThroughCases => new() { "inactive", "disabled", "noRaycast", "groupPassesThrough", "parentGroupPassesThrough" };

    [Theory]
    [MemberData(nameof(PassThroughCases))]
    public void Presses_pass_through_what_does_not_take_them(string setup)
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        Image back = Ui.Add<Image>("back", canvas, Vector2.Zero, new Vector2(400, 400));
        // The holder has no graphic, so it cannot take a press itself and can only pass on its
        // group's setting.
        RectTransform holder = Ui.Rect("holder", canvas, Vector2.Zero, new Vector2(400, 400));
        Image front = Ui.Add<Image>("front", holder, Vector2.Zero, new Vector2(200, 200));
        // Makes sure the front image does take the press at first; otherwise the check at the end
        // would prove nothing.
        Assert.Same(front, EventSystem.RaycastAt(Ui.Screen(0, 0)));

        switch (setup)
        {
            case "inactive": front.gameObject.SetActive(false); break;
            case "disabled": front.enabled = false; break;
            case "noRaycast": front.raycastTarget = false; break;
            case "groupPassesThrough": front.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            // The setting reaches down from an ancestor, so a graphic has to look at the groups
            // above it as well as its own.
            case "parentGroupPassesThrough": holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
        }

        Assert.Same(back, EventSystem.RaycastAt(Ui.Screen(0, 0)));
    }

    [Fact]
    public void A_transparent_group_still_blocks_and_a_disabled_group_has_no_say()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        Image image = Ui.Add<Image>("image", canvas, Vector2.Zero, new Vector2(200, 200));
        CanvasGroup group = image.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        // Alpha plays no part in hit testing: a fully invisible image still takes the press.
        Assert.Same(image, EventSystem.RaycastAt(Ui.Screen(0, 0)));

        group.blocksRaycasts = false;
        Assert.Null(EventSystem.RaycastAt(Ui.Screen(0, 0)));
        // blocksRaycasts is still false here, so the image can be hit again only because a
        // disabled group is ignored.
        group.enabled = false;
        Assert.Same(image, EventSystem.RaycastAt(Ui.Screen(0, 0)));
    }

    [Fact]
    public void A_mask_clips_presses_on_its_children()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        Image view = Ui.Add<Image>("view", canvas, Vector2.Zero, new Vector2(200, 200));
        view.gameObject.AddComponent<Mask>();
        // The row reaches 300 from the centre, its masking parent only 100. At 90 both contain the
        // point and the child wins; at 150 the row is clipped and the view does not reach, so
        // nothing is hit.
        Image row = Ui.Add<Image>("row", view, Vector2.Zero, new Vector2(600, 50));

        Assert.Same(row, EventSystem.RaycastAt(Ui.Screen(90, 0)));
        Assert.Null(EventSystem.RaycastAt(Ui.Screen(150, 0)));
    }

    [Fact]
    public void Pointer_over_ui_follows_the_pointer_and_zero_scale_hides_a_target()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        Image image = Ui.Add<Image>("image", canvas, new Vector2(0, -700), new Vector2(300, 150));
        var seen = new List<bool>();
        // Swaps in the test's own list before the first frame, so the records can be read after
        // the taps.
        image.gameObject.AddComponent<PressProbe>().seen = seen;

        game.Tap(Ui.Screen(0, -700));
        game.Tap(Ui.Screen(0, 0));
        // At zero scale the image covers no area, so a tap at its old centre must miss.
        image.transform.localScale = Vector3.Zero;
        game.Tap(Ui.Screen(0, -700));

        // One entry per tap: on the image, away from it at the canvas centre, and on the image
        // shrunk to nothing.
        Assert.Equal([true, false, false], seen);
    }

    /// <summary>Records, for each press the game sees, whether the pointer was over the UI.</summary>
    private sealed class PressProbe : Behaviour
    {
        public List<bool> seen = new();

        protected override void Update()
        {
            // Asked during the frame of the press itself, which is when game code has to decide
            // whether the press belongs to the UI.
            if (Input.GetMouseButtonDown(0)) seen.Add(EventSystem.IsPointerOverUI());
        }
    }
}
