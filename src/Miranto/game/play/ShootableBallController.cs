using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>One ball: rolls in place on the character's stack, or flies ahead along +z once shot.</summary>
public sealed class ShootableBallController : Behaviour
{
    private const float HitWindow = 2f;
    private const float ProbeLength = 10000f;
    private const float RollingDegreesPerSecond = 100f;
    private const float SlideSeconds = 0.15f;

    // One slot: the carried-ball test only needs the first obstacle it touches.
    // Scratch for queries; each thread runs its own hosts.
    [ThreadStatic] private static Collider[]? touchingOnThread;

    private static Collider[] Touching => touchingOnThread ??= new Collider[1];

    public MeshRenderer? meshRenderer;
    public ParticleSystem? trailParticle;
    public int obstacleLayerMask = GameLayers.ObstacleMask;
    public bool isShootFromPlayer;
    public bool isCheckingCollisionWithObstacle;

    private MeshRenderer Renderer => meshRenderer ?? throw new InvalidOperationException($"Ball '{Name}' has no mesh renderer.");

    /// <summary>Size of the ball's rendered bounds in world units.</summary>
    public Vector3 GetSize() => Renderer.bounds.size;

    public void ActiveCheckingCollisionWithObstacle(bool active) => isCheckingCollisionWithObstacle = active;

    /// <summary>Slides the ball down its stack to local height <paramref name="yPoint"/>.</summary>
    public void MoveDown(float yPoint) => StartCoroutine(SlidingDown.ToHeight(transform, yPoint, SlideSeconds));

    /// <summary>Launches the ball ahead; a ball already shot ignores the call.</summary>
    public void ShootFoward()
    {
        if (isShootFromPlayer) return;
        isShootFromPlayer = true;
        transform.SetParent(null, worldPositionStays: true);
        trailParticle?.gameObject.SetActive(true);
        StopAllCoroutines();
        StartCoroutine(CRMovingForward());
    }

    /// <summary>A ball handed out by the pool starts as a fresh carried ball.</summary>
    protected override void OnEnable()
    {
        isShootFromPlayer = false;
        isCheckingCollisionWithObstacle = true;
        trailParticle?.gameObject.SetActive(false);
        StartCoroutine(CRCheckingCollideWithObstacle());
        StartCoroutine(CRRotating());
    }

    /// <summary>The carried-ball test, from the frame after the ball is switched on: each frame it bursts the ball off the stack on touching an obstacle, until it is shot.</summary>
    public IEnumerator CRCheckingCollideWithObstacle()
    {
        yield return null;
        while (true)
        {
            if (isCheckingCollisionWithObstacle)
            {
                Bounds bounds = Renderer.bounds;
                if (Physics.OverlapSphereNonAlloc(bounds.center, bounds.extents.Z * 0.5f, Touching, obstacleLayerMask) > 0)
                {
                    BurstOffStack(Touching[0], bounds.center);
                    yield break;
                }
            }
            if (isShootFromPlayer) yield break;
            yield return null;
        }
    }

    /// <summary>Rolling in place while the ball is on.</summary>
    public IEnumerator CRRotating()
    {
        while (gameObject.ActiveInHierarchy)
        {
            transform.RotateAround(Renderer.bounds.center, Vector3.UnitX, RollingDegreesPerSecond * Time.deltaTime);
            yield return null;
        }
    }

    /// <summary>Flight: the first frame only moves; every later frame probes ahead, then moves.</summary>
    public IEnumerator CRMovingForward()
    {
        MoveAhead();
        yield return null;
        while (!(ProbeAhead(out RaycastHit hit, out Vector3 top) && Burst(hit.collider, top)))
        {
            MoveAhead();
            yield return null;
        }
    }

    private void BurstOffStack(Collider obstacle, Vector3 center)
    {
        transform.SetParent(null, worldPositionStays: true);
        PlayExplodeSound();
        PlayerController.Instance?.AddShootableToRemoveList(this);
        obstacle.transform.root.GetComponent<ObstacleController>()?.HandleHitShootableBall();
        EffectManager.Required.PlayShootableBallBeingHitEffect(center);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Rays along +z from below the centre, the centre, its right and its left; the first that hits counts.
    /// Triggers (the finish line, pick-up zones) are not there to be hit: a far one met first would leave the
    /// other probes uncast for the whole flight.
    /// </summary>
    private bool ProbeAhead(out RaycastHit hit, out Vector3 top)
    {
        Bounds bounds = Renderer.bounds;
        Vector3 center = bounds.center, size = bounds.size;
        top = center + Vector3.UnitY * (size.Y * 0.5f);
        bool found = Probe(center - Vector3.UnitY * (size.Y / 3f), out hit)
            || Probe(center, out hit)
            || Probe(center + Vector3.UnitX * (size.X * 0.5f), out hit)
            || Probe(center - Vector3.UnitX * (size.X * 0.5f), out hit);
        return found && Vector3.Distance(center, hit.point) <= HitWindow;
    }

    private static bool Probe(Vector3 origin, out RaycastHit hit) =>
        Physics.Raycast(origin, Vector3.UnitZ, out hit, ProbeLength, Physics.AllLayers, QueryTriggerInteraction.Ignore);

    /// <summary>Bursts on an obstacle, a platform or a reward block; anything else lets the ball fly on.</summary>
    private bool Burst(Collider target, Vector3 top)
    {
        bool obstacle = target.CompareTag("Obstacle");
        if (!obstacle && !target.CompareTag("Platform") && !target.CompareTag("Respawn")) return false;
        EffectManager.Required.PlayShootableBallHitEffect(top);
        PlayExplodeSound();
        if (obstacle) target.transform.root.GetComponent<ObstacleController>()?.HandleBeingHitByShootableBall();
        else if (target.CompareTag("Respawn")) target.GetComponent<RewardBlockController>()?.HandleBeingHitByShootableBall();
        gameObject.SetActive(false);
        return true;
    }

    private void MoveAhead()
    {
        float speed = IngameManager.Instance?.ShootableBallSpeed
            ?? throw new InvalidOperationException("A ball flies only in a level scene with a play manager.");
        transform.position += Vector3.UnitZ * speed * Time.deltaTime;
    }

    private static void PlayExplodeSound()
    {
        if (ServicesManager.Instance is { } services) services.SoundManager.PlayOneSound(services.SoundManager.ballExplode);
    }

}
