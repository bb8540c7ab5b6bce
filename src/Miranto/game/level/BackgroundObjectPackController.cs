using System.Collections;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// A pack of background scenery standing beside the course: hidden beyond the fog ahead, back to the pool
/// once far behind or when it meets the collider tagged "Respawn".
/// </summary>
public sealed class BackgroundObjectPackController : Behaviour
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

    /// <summary>Runs every frame while the pack is on; allocates nothing after its start.</summary>
    private IEnumerator CRCheckingVisibility()
    {
        yield return null;
        while (true)
        {
            PlayerController? player = PlayerController.Instance;
            if (player is not null)
            {
                float p = player.transform.position.Z;
                float o = transform.position.Z;
                if (o > p)
                {
                    float d = o - p;
                    float f = RenderSettings.fogEndDistance;
                    bool shown = meshRenderers[0].gameObject.ActiveInHierarchy;
                    if (d >= f && shown) SetShown(false);
                    else if (d < f && !shown) SetShown(true);
                }
                else if (p - o >= SwitchOffDistanceBehind)
                {
                    StopAllCoroutines();
                    gameObject.SetActive(false);
                    yield break;
                }
            }
            yield return null;
        }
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
