using System.Numerics;

namespace Miranto.Engine;

/// <summary>A rectangle of ground cells (x by z), both ends included.</summary>
internal readonly record struct GridRect(int MinX, int MinZ, int MaxX, int MaxZ)
{
    /// <summary>Cells beyond this from the origin are treated as out of the grid, which also keeps the arithmetic from overflowing.</summary>
    private const float Reach = 1_000_000f;

    public long CellCount => (long)(MaxX - MinX + 1) * (MaxZ - MinZ + 1);

    /// <summary>The cells <paramref name="box"/> covers; false when the box is not finite or lies beyond the grid's reach.</summary>
    public static bool TryCover(Bounds box, float cellSize, out GridRect rect)
    {
        Vector3 min = box.min / cellSize, max = box.max / cellSize;
        rect = default;
        if (!(MathF.Abs(min.X) < Reach && MathF.Abs(min.Z) < Reach && MathF.Abs(max.X) < Reach && MathF.Abs(max.Z) < Reach)) return false;
        rect = new GridRect((int)MathF.Floor(min.X), (int)MathF.Floor(min.Z), (int)MathF.Floor(max.X), (int)MathF.Floor(max.Z));
        return true;
    }

    public bool Contains(int x, int z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    public static (int X, int Z) FromKey(long key) => ((int)(key >> 32), (int)key);
}
