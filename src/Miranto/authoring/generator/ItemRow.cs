namespace Miranto;

/// <summary>A row of coins or extra balls along z, centred on (<paramref name="X"/>, <paramref name="Z"/>), as the item creator lays it.</summary>
public readonly record struct ItemRow(ItemType Kind, float X, float Z, int Count, int Space);
