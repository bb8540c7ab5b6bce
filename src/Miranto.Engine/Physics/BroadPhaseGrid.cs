using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Uniform grid of columns on x and z. A collider sits in every cell its bounds cover; one that would cover
/// very many cells goes to a short list that every query checks. A query visits only the cells it covers,
/// and of those only the ones holding a collider on a layer it asks for.
/// </summary>
internal sealed class BroadPhaseGrid
{
    public const float CellSize = 8f;
    private const long MaxCellsPerCollider = 256;
    private const int CoordinateLimit = 1 << 24;
    // Spare room in every cell for colliders passing through, so a moving body entering a cell never grows its list.
    private const int PassingRoom = 16;
    // Cells ready for ones first entered in play (a body leaving the course's cells), before any cell has emptied.
    private const int SpareCellsAtStart = 64;

    private readonly Dictionary<long, GridCell> cells = new();
    private readonly List<Collider> large = new();
    private readonly Stack<GridCell> spareCells = new();
    private int cellsMade;
    private Bounds extent;

    public BroadPhaseGrid() => MakeSpareCells();

    public bool IsEmpty { get; private set; } = true;

    /// <summary>Cells that hold at least one collider.</summary>
    public int OccupiedCells => cells.Count;

    /// <summary>Box around everything ever inserted.</summary>
    public Bounds Extent => extent;

    private void MakeSpareCells()
    {
        for (int i = 0; i < SpareCellsAtStart; i++) spareCells.Push(NewCell());
    }

    public void Insert(Collider c)
    {
        Bounds b = c.WorldBounds;
        CellRange range = RangeOf(b);
        c.Cells = range;
        Grow(b);
        if (IsLarge(range))
        {
            large.Add(c);
            return;
        }
        for (int x = range.X0; x <= range.X1; x++)
        {
            for (int z = range.Z0; z <= range.Z1; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out GridCell? cell))
                    cells[key] = cell = spareCells.Count > 0 ? spareCells.Pop() : NewCell();
                cell.Add(c);
            }
        }
    }

    public void Remove(Collider c)
    {
        CellRange range = c.Cells;
        if (IsLarge(range))
        {
            large.Remove(c);
            return;
        }
        for (int x = range.X0; x <= range.X1; x++)
        {
            for (int z = range.Z0; z <= range.Z1; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out GridCell? cell) || !cell.Remove(c) || cell.Colliders.Count > 0) continue;
                // An emptied cell goes back to the spares, so a collider travelling the course leaves no trail of cells.
                cells.Remove(key);
                spareCells.Push(cell);
            }
        }
    }

    /// <summary>Moves a collider whose bounds changed into the cells it now covers.</summary>
    public void Update(Collider c)
    {
        Bounds b = c.WorldBounds;
        CellRange range = RangeOf(b);
        Grow(b);
        if (range == c.Cells) return;
        Remove(c);
        Insert(c);
    }

    /// <summary>
    /// Adds every collider on <paramref name="layerMask"/> (a trigger, if <paramref name="onlyTriggers"/>) whose
    /// bounds meet <paramref name="box"/> that this query has not taken yet.
    /// </summary>
    public void Gather(Bounds box, int stamp, int layerMask, bool onlyTriggers, List<Collider> into)
    {
        foreach (Collider c in large) Take(c, box, stamp, layerMask, onlyTriggers, into);
        if (IsEmpty || !box.Intersects(extent)) return;
        Vector3 min = Vector3.Max(box.min, extent.min), max = Vector3.Min(box.max, extent.max);
        CellRange range = RangeOf(Bounds.FromMinMax(min, max));
        if (range.Count > cells.Count)
        {
            foreach (GridCell cell in cells.Values)
            {
                if ((cell.Layers & layerMask) == 0) continue;
                foreach (Collider c in cell.Colliders) Take(c, box, stamp, layerMask, onlyTriggers, into);
            }
            return;
        }
        for (int x = range.X0; x <= range.X1; x++)
        {
            for (int z = range.Z0; z <= range.Z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out GridCell? cell) || (cell.Layers & layerMask) == 0) continue;
                foreach (Collider c in cell.Colliders) Take(c, box, stamp, layerMask, onlyTriggers, into);
            }
        }
    }

    /// <summary>Only colliders that reach into the box are marked seen, so a later stretch of a sweep can still take them.</summary>
    private static void Take(Collider c, Bounds box, int stamp, int layerMask, bool onlyTriggers, List<Collider> into)
    {
        // Layer and kind first: they rule out most of a cell (platforms, scenery, obstacles) without touching bounds.
        if ((layerMask & (1 << c.LayerSlot)) == 0 || onlyTriggers && !c.isTrigger || c.QueryStamp == stamp || !c.WorldBounds.Intersects(box)) return;
        c.QueryStamp = stamp;
        into.Add(c);
    }

    /// <summary>The collider went to another layer: the cells it is in hold that layer now.</summary>
    public void LayerChanged(Collider c)
    {
        CellRange range = c.Cells;
        if (IsLarge(range)) return;
        for (int x = range.X0; x <= range.X1; x++)
            for (int z = range.Z0; z <= range.Z1; z++)
                if (cells.TryGetValue(Key(x, z), out GridCell? cell)) cell.Refresh();
    }

    /// <summary>A cell, with room among the spares for the day it is emptied, so emptying cells never grows the stack.</summary>
    private GridCell NewCell()
    {
        spareCells.EnsureCapacity(++cellsMade);
        return new GridCell();
    }

    private sealed class GridCell
    {
        public readonly List<Collider> Colliders = new(PassingRoom);

        /// <summary>The layers of the colliders in the cell: a query of none of them passes the cell by.</summary>
        public int Layers;

        public void Add(Collider c)
        {
            if (Colliders.Count == Colliders.Capacity) Colliders.Capacity = Colliders.Count + PassingRoom;
            Colliders.Add(c);
            Layers |= 1 << c.LayerSlot;
        }

        public bool Remove(Collider c)
        {
            if (!Colliders.Remove(c)) return false;
            Refresh();
            return true;
        }

        public void Refresh()
        {
            Layers = 0;
            foreach (Collider c in Colliders) Layers |= 1 << c.LayerSlot;
        }
    }

    private void Grow(Bounds b)
    {
        if (!IsFinite(b)) return;
        if (IsEmpty)
        {
            extent = b;
            IsEmpty = false;
        }
        else
        {
            extent.Encapsulate(b);
        }
    }

    private static bool IsLarge(CellRange range) => range.Count > MaxCellsPerCollider;

    private static CellRange RangeOf(Bounds b)
    {
        if (!IsFinite(b)) return new CellRange(-CoordinateLimit, -CoordinateLimit, CoordinateLimit, CoordinateLimit);
        return new CellRange(Cell(b.min.X), Cell(b.min.Z), Cell(b.max.X), Cell(b.max.Z));
    }

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -CoordinateLimit, CoordinateLimit);

    private static bool IsFinite(Bounds b) =>
        float.IsFinite(b.center.X) && float.IsFinite(b.center.Y) && float.IsFinite(b.center.Z) &&
        float.IsFinite(b.extents.X) && float.IsFinite(b.extents.Y) && float.IsFinite(b.extents.Z);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
