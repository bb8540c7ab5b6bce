using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>One platform of the course: hidden beyond the fog ahead, back to the pool once far behind.</summary>
public sealed class PlatformController : Behaviour, ICourseVisible
{
    /// <summary>How far behind the player a platform is switched off.</summary>
    public const float SwitchOffDistanceBehind = 60f;

    public Color platformColor = new(0.5f, 0.5f, 0.5f);
    public string platformID = "Flat_Platform_0";
    public PlatformType platformType = PlatformType.FLAT_PLATFORM;
    public MeshRenderer? meshRenderer;
    public Material? tempMaterial;

    public Color PlatformColor => platformColor;

    public PlatformType PlatformType => platformType;

    public string PlatformID => platformID;

    protected override void OnEnable() => StartCoroutine(CRCheckingVisibility());

    /// <summary>Only the renderer goes beyond the fog: the collider still carries whatever stands on it.</summary>
    bool ICourseVisible.CheckAhead(float distance, float fogEnd)
    {
        if (meshRenderer is null) return false;
        bool inside = distance < fogEnd;
        if (meshRenderer.enabled == inside) return false;
        meshRenderer.enabled = inside;
        return true;
    }

    /// <summary>Recolours this platform alone: it gets its own material on first use.</summary>
    public void UpdateColor(Color color)
    {
        platformColor = color;
        MeshRenderer renderer = RequireRenderer();
        tempMaterial ??= new Material(renderer.sharedMaterial ?? new Material(color));
        tempMaterial.color = color;
        renderer.sharedMaterial = tempMaterial;
    }

    public void Setup(PlatformData data)
    {
        transform.position = data.Position;
        transform.localScale = data.Scale;
        platformColor = Utilities.HexToColor(data.HexColor);
        RequireRenderer().material.color = platformColor;
    }

    /// <summary>Size of the platform mesh's world bounding box.</summary>
    public Vector3 GetSize() => RequireRenderer().bounds.size;

    /// <summary>Checks where the player is each frame it could matter; allocates nothing after its start.</summary>
    private IEnumerator CRCheckingVisibility() => CourseVisibility.CRChecking(this, this, SwitchOffDistanceBehind);

    private MeshRenderer RequireRenderer() =>
        meshRenderer ?? throw new InvalidOperationException($"Platform '{Name}' has no mesh renderer.");
}
