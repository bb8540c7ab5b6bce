namespace Miranto.Engine;

/// <summary>
/// Renderers filed under the ground cells (x by z) their world bounds cover, so that finding what a
/// camera may see visits only the cells under its view, not every renderer of the level. Renderers
/// are filed again when their transform or mesh changes; ones too big for a few cells stay in a short
/// list looked at every time.
/// </summary>
internal sealed class RenderGrid
{
    public const float CellSize = 16f;

    /// <summary>A renderer covering more cells than this (such as a plane that follows the camera) goes in the list of big ones instead.</summary>
    private const int MaxCellsPerRenderer = 16;

    // Spare room a cell keeps for renderers passing through (the character, its balls, effects), so they never grow its list.
    private const int PassingRoom = 32;

    private readonly Dictionary<long, List<MeshRenderer>> cells = new();
    private readonly List<MeshRenderer> big = new();
    private readonly List<MeshRenderer> moved = new();
    private int known;
    private int visit;

    public void Add(MeshRenderer r)
    {
        // One still queued from before it left stays queued, once: the queue holds each renderer at most once, so
        // with room for every renderer ever filed it never grows while nothing draws (a headless run).
        if (r.gridKnownBy != this)
        {
            r.gridKnownBy = this;
            known++;
            if (moved.Capacity < known) moved.Capacity = 2 * known;
        }
        r.inGrid = true;
        File(r);
    }

    public void Remove(MeshRenderer r)
    {
        if (!r.inGrid) return;
        Unfile(r);
        r.inGrid = false;
    }

    /// <summary>Queues <paramref name="r"/> to be filed again before the next look-up; cheap, as transforms call it on every change.</summary>
    public void MarkMoved(MeshRenderer r)
    {
        if (!r.inGrid || r.gridMoved) return;
        r.gridMoved = true;
        moved.Add(r);
    }

    /// <summary>Adds to <paramref name="into"/> every renderer that should draw and whose bounds reach into <paramref name="frustum"/>.</summary>
    public void Gather(in Frustum frustum, List<MeshRenderer> into)
    {
        FileMoved();
        visit++;
        if (GridRect.TryCover(frustum.Enclosure, CellSize, out GridRect view) && view.CellCount <= cells.Count)
        {
            for (int x = view.MinX; x <= view.MaxX; x++)
                for (int z = view.MinZ; z <= view.MaxZ; z++)
                    if (cells.TryGetValue(GridRect.Key(x, z), out List<MeshRenderer>? cell)) Collect(cell, frustum, into);
        }
        else
        {
            // A view wider than the filled cells (a far plane a long way off): walk the filled cells instead.
            bool bounded = GridRect.TryCover(frustum.Enclosure, CellSize, out view);
            foreach (var (key, cell) in cells)
            {
                var (x, z) = GridRect.FromKey(key);
                if (!bounded || view.Contains(x, z)) Collect(cell, frustum, into);
            }
        }
        Collect(big, frustum, into);
    }

    private void Collect(List<MeshRenderer> list, in Frustum frustum, List<MeshRenderer> into)
    {
        foreach (MeshRenderer r in list)
        {
            // A renderer spanning several cells is met once per cell: the visit mark takes it once.
            if (r.gridVisit == visit) continue;
            r.gridVisit = visit;
            if (r.ShouldDraw && frustum.Intersects(r.bounds)) into.Add(r);
        }
    }

    private void FileMoved()
    {
        // By index: working out bounds may look up a filter for the first time, which queues the renderer again.
        for (int i = 0; i < moved.Count; i++)
        {
            MeshRenderer r = moved[i];
            if (!r.gridMoved) continue;
            r.gridMoved = false;
            if (!r.inGrid) continue;
            bool fits = GridRect.TryCover(r.bounds, CellSize, out GridRect now) && now.CellCount <= MaxCellsPerRenderer;
            if (fits ? !r.gridBig && now == r.gridCells : r.gridBig) continue;
            Unfile(r);
            File(r);
        }
        moved.Clear();
    }

    private void File(MeshRenderer r)
    {
        if (!GridRect.TryCover(r.bounds, CellSize, out GridRect rect) || rect.CellCount > MaxCellsPerRenderer)
        {
            r.gridBig = true;
            big.Add(r);
            return;
        }
        r.gridBig = false;
        r.gridCells = rect;
        for (int x = rect.MinX; x <= rect.MaxX; x++)
            for (int z = rect.MinZ; z <= rect.MaxZ; z++)
            {
                long key = GridRect.Key(x, z);
                if (!cells.TryGetValue(key, out List<MeshRenderer>? cell))
                {
                    // Cells stay once made, so objects moving back and forth make no garbage.
                    cell = new List<MeshRenderer>(PassingRoom);
                    cells[key] = cell;
                }
                if (cell.Count == cell.Capacity) cell.Capacity = cell.Count + PassingRoom;
                cell.Add(r);
            }
    }

    private void Unfile(MeshRenderer r)
    {
        if (r.gridBig)
        {
            big.Remove(r);
            return;
        }
        GridRect rect = r.gridCells;
        for (int x = rect.MinX; x <= rect.MaxX; x++)
            for (int z = rect.MinZ; z <= rect.MaxZ; z++)
                if (cells.TryGetValue(GridRect.Key(x, z), out List<MeshRenderer>? cell)) SwapRemove(cell, r);
    }

    // Order within a cell carries no meaning, so removal swaps the last one in.
    private static void SwapRemove(List<MeshRenderer> cell, MeshRenderer r)
    {
        int i = cell.IndexOf(r);
        if (i < 0) return;
        cell[i] = cell[^1];
        cell.RemoveAt(cell.Count - 1);
    }
}
