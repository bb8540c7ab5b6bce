using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// A coin or an extra ball lying on the course: spins in place, is collected when the character touches it,
/// hides beyond the fog ahead and switches itself off once far behind.
/// </summary>
public sealed class ItemController : Behaviour, ICourseVisible
{
    /// <summary>How far behind the player an item is switched off.</summary>
    public const float SwitchOffDistanceBehind = 30f;

    // Items and the character are a couple of units across at most; farther apart along the course they cannot touch.
    private const float TouchReach = 5f;

    // Room for every collider on the player's layer that the touch box meets.
    // Scratch for queries; each thread runs its own hosts.
    [ThreadStatic] private static Collider[]? touchingOnThread;

    private static Collider[] Touching => touchingOnThread ??= new Collider[16];

    public ItemType itemType = ItemType.COIN;
    public float minRotatingSpeed = 150f;
    public float maxRotatingSpeed = 350f;
    public MeshRenderer? meshRenderer;
    public ParticleSystem? rotatingRingParticle;
    public float rotatingSpeed;

    private Vector3 startAngles;
    private double spinClock;

    public ItemType ItemType => itemType;

    private MeshRenderer Renderer => meshRenderer ?? throw new InvalidOperationException($"Item '{Name}' has no mesh renderer.");

    protected override void Start()
    {
        rotatingSpeed = Rng.Range(minRotatingSpeed, maxRotatingSpeed);
        startAngles = transform.eulerAngles;
        // Game time at the end of the frame before the first tick: the spin so far is speed × time since then.
        spinClock = Time.timeAsDouble - Time.deltaTime;
        if (itemType == ItemType.COLLECTABLE_BALL && rotatingRingParticle is not null && Renderer.sharedMaterial is { } material)
            rotatingRingParticle.startColor = material.color;
        StartCoroutine(CRCheckingVisibility());
    }

    protected override void Update()
    {
        float spinAngle = (float)(rotatingSpeed * (Time.timeAsDouble - spinClock) % 360.0);
        transform.eulerAngles = startAngles + new Vector3(0f, spinAngle, 0f);
        if (!WithinTouchReach()) return;
        MeshRenderer renderer = Renderer;
        Bounds bounds = renderer.bounds;
        // Only the player's layer: the platform under the item would cost a mesh test every frame for nothing.
        int count = Physics.OverlapBoxNonAlloc(bounds.center, bounds.extents, Touching, transform.rotation, GameLayers.PlayerMask);
        // The first collider tagged "Player" collects; the item is off from then on, so it counts once.
        for (int i = 0; i < count; i++)
        {
            if (!Touching[i].CompareTag("Player")) continue;
            Collect(bounds);
            return;
        }
    }

    /// <summary>Whether the character is near enough along the course for the touch box to meet it.</summary>
    private bool WithinTouchReach() =>
        PlayerController.Instance is not { } player || MathF.Abs(player.transform.position.Z - transform.position.Z) <= TouchReach;

    private void Collect(Bounds bounds)
    {
        ServicesManager services = ServicesManager.Instance
            ?? throw new InvalidOperationException("Items are collected only with the services object present.");
        EffectManager effects = EffectManager.Required;
        if (itemType == ItemType.COIN)
        {
            services.CoinManager.CollectedCoins += 1;
            services.SoundManager.PlayOneSound(services.SoundManager.collectCoin);
            effects.PlayCollectCoinEffect(bounds.center);
            RisingLabels.Instance?.Pop(bounds.center + new Vector3(0f, bounds.size.Y, 0f), Palette.Coin);
        }
        else
        {
            services.SoundManager.PlayOneSound(services.SoundManager.collectBall);
            effects.PlayCollectBallEffect(bounds.center + new Vector3(0f, bounds.size.Y / 1.5f, 0f));
            RisingLabels.Instance?.Pop(bounds.center + new Vector3(0f, bounds.size.Y, 0f), Palette.ExtraBall);
            PlayerController.Required.AddShootableBall();
        }
        gameObject.SetActive(false);
    }

    /// <summary>Checks where the player is each frame it could matter; allocates nothing after its start.</summary>
    private IEnumerator CRCheckingVisibility() => CourseVisibility.CRChecking(this, this, SwitchOffDistanceBehind);

    /// <summary>The ring goes with the mesh: hidden, it would keep simulating particles nobody can see.</summary>
    bool ICourseVisible.CheckAhead(float distance, float fogEnd)
    {
        MeshRenderer renderer = Renderer;
        bool inside = distance < fogEnd;
        if (renderer.enabled == inside) return false;
        SetShown(renderer, inside);
        return true;
    }

    /// <summary>
    /// A hidden item is at least the fog end distance ahead: nobody sees its spin and the character cannot touch
    /// it, so it stops ticking until it shows, at the angle its spin has reached. Most items of a level are hidden.
    /// </summary>
    private void SetShown(MeshRenderer renderer, bool shown)
    {
        renderer.enabled = shown;
        enabled = shown;
        rotatingRingParticle?.gameObject.SetActive(shown);
    }
}
