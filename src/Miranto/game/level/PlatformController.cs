/*
 * Holds a platform's identity, type and colour, and applies level data or a later recolouring to
 * its mesh; everything touching the mesh goes through RequireRenderer, which throws if none is
 * set.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>One platform of the course.</summary>
public sealed class PlatformController : Behaviour
{
    public Color platformColor = new(0.5f, 0.5f, 0.5f);
    public string platformID = "Flat_Platform_0";
    public PlatformType platformType = PlatformType.FLAT_PLATFORM;
    public MeshRenderer? meshRenderer;
    public Material? tempMaterial;

    public Color PlatformColor => platformColor;

    public PlatformType PlatformType => platformType;

    public string PlatformID => platformID;

    /// <summary>Recolours this platform alone: it gets its own material on first use.</summary>
    public void UpdateColor(Color color)
    {
        platformColor = color;
        MeshRenderer renderer = RequireRenderer();
        // Copies the current shared material once; later calls only change the copy's colour,
        // leaving other users of the source material alone.
        tempMaterial ??= new Material(renderer.sharedMaterial ?? new Material(color));
        tempMaterial.color = color;
        renderer.sharedMaterial = tempMaterial;
    }

    /// <summary>
    /// Takes position, scale and colour from the data; platformID and platformType keep their
    /// values.
    /// </summary>
    public void Setup(PlatformData data)
    {
        transform.position = data.Position;
        transform.localScale = data.Scale;
        platformColor = Utilities.HexToColor(data.HexColor);
        RequireRenderer().material.color = platformColor;
    }

    /// <summary>Size of the platform mesh's world bounding box.</summary>
    public Vector3 GetSize() => RequireRenderer().bounds.size;

    private MeshRenderer RequireRenderer() =>
        meshRenderer ?? throw new InvalidOperationException($"Platform '{Name}' has no mesh renderer.");
}
