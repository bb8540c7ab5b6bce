using System.Collections;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// A pack of background scenery standing beside the course: hidden beyond the fog ahead, back to the pool
/// once far behind or when it meets the collider tagged "Respawn".
/// </summary>
public sealed class BackgroundObjectPackController : Behaviour, ICourseVisible
{
    /// <summary>How far behind the player a pack is switched off.</summary>
    public const float SwitchOffDistanceBehind = 60f;

    public const string RetireTag = "Respawn";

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

    protected override void OnEnable()
    {
        RequireRenderers();
        StartCoroutine(CRCheckingVisibility());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(RetireTag)) gameObject.SetActive(false);
    }

    /// <summary>Recolours the pack: its own material goes to every renderer of the pack that is on now.</summary>
    public void UpdateColor(Color color)
    {
        backgroundObjectColor = color;
        RequireRenderers();
        tempMaterial ??= new Material(meshRenderers[0].sharedMaterial ?? new Material(color));
        tempMaterial.color = color;
        foreach (MeshRenderer renderer in GetComponentsInChildren<MeshRenderer>())
            if (renderer.enabled) renderer.sharedMaterial = tempMaterial;
    }

    /// <summary>Checks where the player is each frame it could matter; allocates nothing after its start.</summary>
    private IEnumerator CRCheckingVisibility() => CourseVisibility.CRChecking(this, this, SwitchOffDistanceBehind);

    bool ICourseVisible.CheckAhead(float distance, float fogEnd)
    {
        bool inside = distance < fogEnd;
        if (meshRenderers[0].gameObject.ActiveInHierarchy == inside) return false;
        SetShown(inside);
        return true;
    }

    private void SetShown(bool shown)
    {
        for (int i = 0; i < meshRenderers.Length; i++) meshRenderers[i].gameObject.SetActive(shown);
    }

    private void RequireRenderers()
    {
        if (meshRenderers.Length == 0) throw new InvalidOperationException($"Background pack '{Name}' has no mesh renderers.");
    }
}
