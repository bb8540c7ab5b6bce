using Miranto.Engine;

namespace Miranto;

/// <summary>A pack of background scenery standing beside the course.</summary>
public sealed class BackgroundObjectPackController : Behaviour
{
    public int packSizeX = 50;
    public int packSizeZ = 50;
    public Color backgroundObjectColor = new(0f, 1f, 0f);
    public string backgroundObjectPackID = "Background_Object_Pack_0";
    public MeshRenderer[] meshRenderers = Array.Empty<MeshRenderer>();
    public Material? tempMaterial;

    public int PackSizeX => packSizeX;

    public int PackSizeZ => packSizeZ;

    public Color BackgroundObjectColor => backgroundObjectColor;

    public string BackgroundObjectPackID => backgroundObjectPackID;

    /// <summary>Recolours the pack: its own material goes to every renderer of the pack that is on now.</summary>
    public void UpdateColor(Color color)
    {
        backgroundObjectColor = color;
        if (meshRenderers.Length == 0) throw new InvalidOperationException($"Background pack '{Name}' has no mesh renderers.");
        tempMaterial ??= new Material(meshRenderers[0].sharedMaterial ?? new Material(color));
        tempMaterial.color = color;
        foreach (MeshRenderer renderer in GetComponentsInChildren<MeshRenderer>())
            if (renderer.enabled) renderer.sharedMaterial = tempMaterial;
    }
}
