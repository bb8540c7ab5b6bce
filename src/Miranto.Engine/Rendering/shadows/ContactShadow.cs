using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// A soft dark disc on the ground under its object, drawn only: each frame a ray straight down through the ground
/// layers finds where it lies. It shrinks as the object rises, and is gone when nothing is under it within reach.
/// The disc is its own object, so it keeps flat and level whatever the caster's tilt, turning only with its heading.
/// A caster that has not moved since keeps its disc where it is.
/// </summary>
public sealed class ContactShadow : Behaviour
{
    // The ray starts this far above the object's origin, so an origin resting on the ground still finds it.
    private const float RayStartHeight = 0.5f;

    // Just above the ground, so the two never fight over the same depth.
    private const float GroundLift = 0.02f;

    private static readonly Mesh discMesh = ContactShadowDisc.Build();

    /// <summary>Width and depth of the disc in the object's own axes, before its scale.</summary>
    public Vector2 footprint = Vector2.One;

    public int groundMask = Physics.AllLayers;

    /// <summary>The height above the ground at which the disc is gone.</summary>
    public float reach = 4f;

    [DoNotClone] private MeshRenderer? disc;

    // Where the disc was last placed from: a caster that stays put casts no ray.
    [DoNotClone] private Matrix4x4 placedFrom;
    [DoNotClone] private Vector2 placedFootprint;

    /// <summary>The disc's renderer; none until the object is first on.</summary>
    public MeshRenderer? Disc => disc;

    /// <summary>Whether the disc shows this frame.</summary>
    public bool Showing => disc is not null && !disc.IsDestroyed && disc.enabled && disc.gameObject.ActiveInHierarchy;

    protected override void OnEnable()
    {
        Place();
        disc!.gameObject.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (!IsAlive(disc) || transform.localToWorldMatrix != placedFrom || footprint != placedFootprint) Place();
    }

    protected override void OnDisable()
    {
        if (IsAlive(disc)) disc!.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (IsAlive(disc)) Destroy(disc!.gameObject);
    }

    private void Place()
    {
        // The disc lives in the scene it was made in, which may be unloaded under a caster that is kept.
        if (!IsAlive(disc)) disc = MakeDisc();
        placedFrom = transform.localToWorldMatrix;
        placedFootprint = footprint;
        Vector3 from = transform.position + Vector3.UnitY * RayStartHeight;
        bool under = Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, reach + RayStartHeight, groundMask, QueryTriggerInteraction.Ignore);
        float height = under ? hit.distance - RayStartHeight : reach;
        disc!.enabled = under && height < reach;
        if (!disc.enabled) return;
        // Half size at the edge of its reach, full size on the ground.
        float size = 1f - 0.5f * MathF.Max(0f, height) / reach;
        Vector3 scale = transform.lossyScale;
        Transform t = disc.transform;
        t.position = hit.point + Vector3.UnitY * GroundLift;
        t.eulerAngles = new Vector3(0f, transform.eulerAngles.Y, 0f);
        t.localScale = new Vector3(footprint.X * MathF.Abs(scale.X) * size, 1f, footprint.Y * MathF.Abs(scale.Z) * size);
    }

    private static MeshRenderer MakeDisc()
    {
        var go = new GameObject("Contact Shadow");
        go.AddComponent<MeshFilter>().mesh = discMesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = ContactShadowDisc.Material;
        return renderer;
    }
}
