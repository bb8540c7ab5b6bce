/*
 * Checks GridLayoutGroup by its results after a stepped frame: where cells land, how tall the
 * group makes itself, and how a ScrollRect follows when that height changes. Layout is applied
 * during Step, so positions are read only after one. Expected numbers are worked out from cell
 * size, spacing and padding.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.UI;

public class GridLayoutGroupTests
{
    [Fact]
    public void Active_children_fill_rows_from_the_top_and_the_group_fits_its_height()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        RectTransform list = Ui.Rect("list", canvas, Vector2.Zero, new Vector2(500, 10));
        GridLayoutGroup grid = list.gameObject.AddComponent<GridLayoutGroup>();
        grid.columns = 3;
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(20, 10);
        grid.paddingTop = 5;
        grid.paddingBottom = 15;
        var cells = new List<RectTransform>();
        // The odd position and size must be overwritten by the grid; a cell that keeps them was
        // not laid out.
        for (int i = 0; i < 6; i++) cells.Add(Ui.Rect("cell" + i, list, new Vector2(999, 999), new Vector2(1, 1)));
        // An inactive child takes no slot, so cells[3] becomes the third cell and cells[4] starts
        // the second row.
        cells[1].gameObject.SetActive(false);

        game.Step();

        // Five active cells make two rows: 5 + 50 + 10 + 50 + 15 = 130 tall, the 340-wide block centred in 500.
        Assert.Equal(130f, list.rect.height, 3);
        Rect listRect = Rect.Bounding(list.GetCanvasCorners());
        Rect first = Rect.Bounding(cells[0].GetCanvasCorners());
        // Three cells and two gaps are 3 * 100 + 2 * 20 = 340 wide; half of the remaining 160 is
        // 80 on each side.
        Assert.Equal(listRect.xMin + 80, first.xMin, 3);
        Assert.Equal(listRect.yMax - 5, first.yMax, 3);
        Rect third = Rect.Bounding(cells[3].GetCanvasCorners());
        // The third column starts two steps of 100 + 20 further right, hence 240.
        Assert.Equal(listRect.xMin + 80 + 240, third.xMin, 3);
        Rect fourth = Rect.Bounding(cells[4].GetCanvasCorners());
        Assert.Equal(first.xMin, fourth.xMin, 3);
        // Y grows upwards, so the second row's top lies one spacing, 10, below the first row's
        // bottom.
        Assert.Equal(first.yMin - 10, fourth.yMax, 3);
        Assert.Equal(new Vector2(100, 50), fourth.size);
    }

    [Fact]
    public void A_scroll_view_over_a_growing_list_scrolls_to_its_new_end()
    {
        using var game = new HeadlessGame();
        Canvas canvas = Ui.Canvas();
        Image view = Ui.Add<Image>("view", canvas, Vector2.Zero, new Vector2(400, 400));
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        RectTransform content = Ui.Rect("content", view, Vector2.Zero, Vector2.Zero);
        // Anchored across the view's top edge with the pivot at the top, the content keeps its top
        // in place and grows downwards.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.gameObject.AddComponent<GridLayoutGroup>().cellSize = new Vector2(400, 100);
        scroll.content = content;
        for (int i = 0; i < 10; i++) Ui.Rect("row" + i, content, Vector2.Zero, Vector2.Zero);
        game.Step();

        scroll.verticalNormalizedPosition = 0f;
        // Ten rows of 100 in a view of 400 leave 1000 - 400 = 600 to scroll, and position 0 is the
        // bottom end.
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
        content.GetChild(9).gameObject.SetActive(false);
        game.Step();
        // With nine rows the end is at 900 - 400 = 500; staying at 600 would show 100 units of
        // nothing below the list.
        Assert.Equal(500f, content.anchoredPosition.Y, 2);
    }
}
