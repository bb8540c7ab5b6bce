namespace Miranto.Engine;

/// <summary>
/// The table of the 32 layer names and helpers that turn names into masks (masks are plain ints).
/// The names belong to the running engine: a new one starts with only layer 0 named ("Default").
/// </summary>
public static class LayerMask
{
    public const int LayerCount = 32;

    private static string[] Names => PhysicsWorld.Current.LayerNames;

    /// <summary>Names a layer; an empty name clears it.</summary>
    public static void SetLayerName(int layer, string name)
    {
        CheckLayer(layer);
        Names[layer] = name ?? "";
    }

    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : "";

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(Names, name);
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    internal static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
    }
}
