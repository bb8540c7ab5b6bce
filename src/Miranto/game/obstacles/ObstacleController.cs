using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Base of every obstacle kind: its colour, the shots that break it and its z-axis barrier, and the machinery the
/// kinds share — set-up, hit handling, flashing, breaking, hiding beyond the fog and retiring once passed.
/// </summary>
public abstract class ObstacleController : Behaviour, ICourseVisible
{
    /// <summary>How far behind the player an obstacle goes back to the pool.</summary>
    public const float SwitchOffDistanceBehind = 30f;

    // Waits are immutable, so every flash of every obstacle shares this one.
    private static readonly WaitForSeconds flashWait = new(0.1f);

    public Color obstacleColor = new(0.5f, 0.5f, 0.5f);
    public int numberOfHitTillBreak = 2;
    public int zAxisBarrier = 2;
    public string obstacleID = "Obstacle_0";
    public MeshRenderer? meshRenderer;
    public Collider? meshCollider;
    public Material? tempMaterial;

    public int hitCount;

    public Color ObstacleColor
    {
        get => obstacleColor;
        set => obstacleColor = value;
    }

    public int NumberOfHitTillBreak
    {
        get => numberOfHitTillBreak;
        set => numberOfHitTillBreak = value;
    }

    public int ZAxisBarrier
    {
        get => zAxisBarrier;
        set => zAxisBarrier = value;
    }

    public string ObstacleID => obstacleID;

    /// <summary>A ball the character carries has run into this obstacle: the restack waits until past its barrier.</summary>
    public virtual void HandleHitShootableBall() =>
        PlayerController.Instance?.SetCheckingZPoint(transform.position.Z + zAxisBarrier);

    /// <summary>A ball the character shot has hit this obstacle; every shot flashes on its own.</summary>
    public virtual void HandleBeingHitByShootableBall()
    {
        hitCount--;
        HitPunches.Instance?.Punch(Body());
        StartCoroutine(CRFlashing());
    }

    /// <summary>Recolours this obstacle alone, through its private material.</summary>
    public void UpdateColor(Color color)
    {
        obstacleColor = color;
        MeshRenderer renderer = Body();
        Material own = PrivateMaterial(renderer);
        own.color = obstacleColor;
        renderer.sharedMaterial = own;
    }

    /// <summary>The barrier box of the authoring view: course-wide, two high, ending where the barrier ends.</summary>
    public virtual void CollectAuthoringMarkers(List<Bounds> markers)
    {
        Vector3 p = transform.position;
        markers.Add(new Bounds(new Vector3(0f, p.Y + 1f, p.Z + zAxisBarrier + 0.25f), new Vector3(15f, 2f, 0.5f)));
    }

    /// <summary>The set-up steps every kind shares before placing itself: colour and hit values.</summary>
    protected void SetupShared(string hexColor, int hitsTillBreak, int barrier)
    {
        obstacleColor = Utilities.HexToColor(hexColor);
        numberOfHitTillBreak = hitCount = hitsTillBreak;
        zAxisBarrier = barrier;
    }

    /// <summary>
    /// The last set-up step: the body renderer gets its own material instance in the obstacle's colour, the one
    /// its flashes use, so the first hit in play makes none.
    /// </summary>
    protected void ColorOwnMaterial() => UpdateColor(obstacleColor);

    /// <summary>Called on activation: the hide/show and retire routine, and the markers in the authoring view.</summary>
    protected void StartHandlingMeshVisible()
    {
        if (ObstacleMarkerController.AuthoringViewOn) ObstacleMarkerController.Attach(this);
        StartCoroutine(CourseVisibility.CRChecking(this, this, SwitchOffDistanceBehind));
    }

    /// <summary>Shows or hides what the fog test governs; the action kinds switch their collider with it.</summary>
    protected virtual void SetShown(bool shown) => Body().enabled = shown;

    /// <summary>
    /// Called after each hide/show test of an obstacle ahead; <paramref name="hid"/> tells whether the test hid it.
    /// True when it started something.
    /// </summary>
    protected virtual bool CheckedAhead(bool hid) => false;

    /// <summary>The obstacle's count is used up: it explodes and goes back to the pool.</summary>
    protected virtual void Break()
    {
        Explode();
        gameObject.SetActive(false);
    }

    protected void Explode()
    {
        Bounds bounds = Body().bounds;
        EffectManager.Required.PlayObstacleExplodeEffect(bounds.center, bounds.size, obstacleColor);
        CameraShake.Instance?.Shake();
    }

    protected MeshRenderer Body() => Require(meshRenderer, "mesh renderer");

    protected Collider BodyCollider() => Require(meshCollider, "collider");

    protected static T Require<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"The obstacle has no {what}.");

    /// <summary>White for a moment, then the obstacle's colour again; breaks it after the last hit.</summary>
    private IEnumerator CRFlashing()
    {
        MeshRenderer renderer = Body();
        Material own = PrivateMaterial(renderer);
        own.color = Color.white;
        renderer.sharedMaterial = own;
        yield return flashWait;
        // The obstacle's colour, not the one found at the start: a flash begun during another would find white.
        own.color = obstacleColor;
        renderer.sharedMaterial = own;
        if (hitCount <= 0) Break();
    }

    /// <summary>Hidden from the fog end distance on, shown inside it; the kind hears of every test.</summary>
    bool ICourseVisible.CheckAhead(float distance, float fogEnd)
    {
        bool shown = Body().enabled;
        bool inside = distance < fogEnd;
        bool changed = shown != inside;
        if (changed) SetShown(inside);
        return CheckedAhead(hid: changed && !inside) || changed;
    }

    private Material PrivateMaterial(MeshRenderer renderer) =>
        tempMaterial ??= new Material(Require(renderer.sharedMaterial, "material"));

}
