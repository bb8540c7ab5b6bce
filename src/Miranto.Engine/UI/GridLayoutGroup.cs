using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Places the active children in rows of equal cells from the top, in sibling order, the block centred
/// across the width; one column makes a plain list. Unless its anchors stretch vertically, the group
/// grows or shrinks its own height to hold every row, so a scroll view over it knows its length.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    public Vector2 cellSize = new(100f, 100f);

    public Vector2 spacing;

    public int columns = 1;

    public float paddingTop;

    public float paddingBottom;

    // Kept between calls: the group arranges every frame and must not allocate.
    [DoNotClone] private readonly List<RectTransform> cells = new();

    protected override void LateUpdate() => Arrange();

    /// <summary>Lays the children out now.</summary>
    public void Arrange()
    {
        if (transform is not RectTransform group) return;
        int perRow = Math.Max(1, columns);
        cells.Clear();
        for (int i = 0; i < group.childCount; i++)
            if (group.GetChild(i) is RectTransform child && child.gameObject.ActiveSelf) cells.Add(child);

        int rows = (cells.Count + perRow - 1) / perRow;
        float height = paddingTop + paddingBottom + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        if (group.anchorMin.Y == group.anchorMax.Y) group.sizeDelta = group.sizeDelta with { Y = height };

        Rect area = group.rect;
        int usedColumns = Math.Min(perRow, Math.Max(1, cells.Count));
        float blockWidth = usedColumns * cellSize.X + (usedColumns - 1) * spacing.X;
        float left = (area.width - blockWidth) * 0.5f;
        for (int i = 0; i < cells.Count; i++)
        {
            RectTransform cell = cells[i];
            int row = i / perRow, column = i % perRow;
            cell.anchorMin = cell.anchorMax = new Vector2(0f, 1f);
            cell.sizeDelta = cellSize;
            float x = left + column * (cellSize.X + spacing.X) + cell.pivot.X * cellSize.X;
            float y = paddingTop + row * (cellSize.Y + spacing.Y) + (1f - cell.pivot.Y) * cellSize.Y;
            cell.anchoredPosition = new Vector2(x, -y);
        }
        cells.Clear();
    }
}
