namespace Miranto.Engine;

/// <summary>The broad-phase cells (inclusive, on x and z) that a collider's bounds cover.</summary>
internal readonly record struct CellRange(int X0, int Z0, int X1, int Z1)
{
    public long Count => (long)(X1 - X0 + 1) * (Z1 - Z0 + 1);
}
