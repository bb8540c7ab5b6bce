/*
 * Moves the character each frame and decides when it loses balls, dies or finishes. The play
 * manager's broadcast brings it to life; Update then steers, applies gravity, moves, and tests for
 * a fall or an obstacle. Touching an obstacle starts a restack if the way is clear at the top
 * ball's height, and otherwise kills the character. Two flags act as gates: isShootable holds back
 * shots and obstacle checks, and isReachedFinishLine stops Update while a coroutine has control.
 * Start must run before balls are added, since it measures their size.
 */
using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The character: runs along +z, is steered by dragging, falls where no platform is below, carries its
/// stack of balls with the body standing on top, and at the finish shoots its balls from the shooting point.
/// </summary>
public sealed partial class PlayerController : SceneSingleton<PlayerController>
{
    public const float CourseHalfWidth = 6.5f;

    /// <summary>Below this height the character has fallen off the course and dies.</summary>
    public const float FallDeathHeight = -5f;

    private const float PointerDepth = 10f;
    private const float SpeedUpSeconds = 3f;
    private const float ObstacleCheckRadius = 1.25f;
    private const float ObstacleCheckHeight = 2f;
    private const float LookAheadDistance = 10f;
    private const float ShootClearance = 2f;
    private const int StackRoom = 64;
    private static readonly Vector3 SafeBoxHalfExtents = new(7.5f, 2.5f, 1f);

    // One slot: the obstacle check only asks whether anything overlaps.
    // Scratch for queries; each thread runs its own hosts.
    [ThreadStatic] private static Collider[]? touchingOnThread;

    private static Collider[] Touching => touchingOnThread ??= new Collider[1];

    public float movingSpeed = 10f;
    public float gravity = -15f;
    public float swipingSpeed = 5f;
    public float shootableBallDelay = 0.15f;
    public MeshFilter? characterMeshFilter;
    public MeshRenderer? characterMeshRenderer;
    public CharacterController? characterController;
    public PlayerKeyboardController? keyboardController;
    public int obstacleLayerMask = GameLayers.ObstacleMask;
    public int platformLayerMask = GameLayers.PlatformMask;

    // Room for a tall stack from the start, so collecting and losing balls never grows the lists in play.
    public readonly List<ShootableBallController> listShootableBallController = new(StackRoom);
    public readonly List<ShootableBallController> listRemovedShootableBall = new(StackRoom);
    public Vector3 nextShootableBallPos;
    public float movingSpeedTemp;
    public float firstX;
    public float xMovementAmount;
    public float yMovementAmount;
    public float halfShootableBallYSize;
    public float savedZPos;
    /// <summary>
    /// Zero means that no ball has reported an obstacle to wait for; SetCheckingZPoint only raises
    /// it.
    /// </summary>
    public float checkingZPoint;
    public int shootableBallOnHold;
    public bool isShootable = true;
    public bool isRestackingBalls;
    /// <summary>
    /// Also raised for the first second after a revive, where it holds the character still and
    /// blocks shooting.
    /// </summary>
    public bool isReachedFinishLine;

    private PlayerState playerState = PlayerState.Player_Prepare;
    private float keyboardDrag;
    [DoNotClone] private Coroutine speedingUp;
    [DoNotClone] private Coroutine bouncing;
    [DoNotClone] private Coroutine restacking;

    /// <summary>Broadcast of every change of the character's state on this thread's hosts; holds a do-nothing handler.</summary>
    public static event Action<PlayerState> PlayerStateChanged
    {
        add => GameContext.Current.PlayerStateChanged += value;
        remove => GameContext.Current.PlayerStateChanged -= value;
    }

    public PlayerState PlayerState
    {
        get => playerState;
        private set
        {
            if (value == playerState) return;
            playerState = value;
            GameContext.Current.PlayerStateChanged?.Invoke(value);
        }
    }

    private MeshRenderer BodyRenderer => characterMeshRenderer ?? throw Missing("body renderer");

    private Transform Body => BodyRenderer.transform;

    protected override void OnEnable() => IngameManager.GameStateChanged += GameManager_GameStateChanged;

    protected override void OnDisable() => IngameManager.GameStateChanged -= GameManager_GameStateChanged;

    /// <summary>Scene-start set-up; runs before the play manager lays the level out.</summary>
    protected override void Start()
    {
        PlayerState = PlayerState.Player_Prepare;
        if (ServicesManager.Instance?.characterContainer is { } characters)
        {
            CharacterInforController selected = characters.SelectedCharacter;
            (characterMeshFilter ?? throw Missing("body mesh")).sharedMesh = selected.GetMeshFilter(0).sharedMesh;
            BodyRenderer.sharedMaterial = selected.GetMeshRender(0).sharedMaterial;
        }
        isShootable = true;
        savedZPos = transform.position.Z;
        Body.gameObject.SetActive(false);
        PoolManager pool = PoolManager.Required;
        // Stack positions follow from this: with balls 1 high it is 0.5, and the ball centers
        // stand at 0.5, 1.5 and 2.5.
        halfShootableBallYSize = 0.5f * pool.ShootableBallSize().Y;
        nextShootableBallPos = Vector3.UnitY * halfShootableBallYSize;
    }

    public void GameManager_GameStateChanged(IngameState obj)
    {
        if (obj == IngameState.Ingame_CompletedLevel) PlayerCompletedLevel();
        else if (obj == IngameState.Ingame_Playing) PlayerLiving();
    }

    protected override void Update()
    {
        if (playerState != PlayerState.Player_Living || isReachedFinishLine) return;
        float dt = Time.deltaTime;
        Steer(dt);
        // This is a vertical speed, zero on the ground. In the air, with gravity -15 and steps of
        // 0.02 s, it changes by -0.3 a step, and the move multiplies it by dt again to get a
        // distance.
        yMovementAmount = IsStandingOnPlatform() ? 0f : yMovementAmount + gravity * dt;
        Mover().Move(new Vector3(xMovementAmount * swipingSpeed * dt, yMovementAmount * dt, movingSpeedTemp * dt));
        Vector3 p = transform.position;
        transform.position = new Vector3(Math.Clamp(p.X, -CourseHalfWidth, CourseHalfWidth), p.Y, p.Z);

        // A fall is tested first and regardless of isShootable, so it also ends a run in the
        // middle of a restack.
        if (p.Y < FallDeathHeight) Fell();
        else if (isShootable) CheckObstacles();
        // Either check may have killed the character; without this return a fatal spot could be
        // stored as the safe one.
        if (playerState != PlayerState.Player_Living) return;
        UpdateSafePosition();
    }

    /// <summary>
    /// The ray starts 0.5 above the character's position and is 0.55 long, so it finds ground down
    /// to 0.05 below it.
    /// </summary>
    public bool IsStandingOnPlatform() =>
        Physics.Raycast(transform.position + Vector3.UnitY * 0.5f, -Vector3.UnitY, 0.55f, platformLayerMask);

    public void PlayerLiving()
    {
        PlayerState = PlayerState.Player_Living;
        if (IngameManager.Instance is { IsRevived: true }) StartCoroutine(CRResettingParameters());
        // With no ball to stand on the body stands on the ground, as the bounce leaves it when the stack empties.
        Body.localPosition = listShootableBallController.Count > 0
            ? listShootableBallController[^1].transform.localPosition + Vector3.UnitY * halfShootableBallYSize
            : Vector3.Zero;
        Body.gameObject.SetActive(true);
        Restart(ref bouncing, CRBouncingCharacterMesh());
        Restart(ref speedingUp, CRSpeedingUp());
    }

    public void PlayerDied()
    {
        PlayerState = PlayerState.Player_Died;
        PlaySound(ServicesManager.Instance?.SoundManager.levelFailed);
        ServicesManager.Instance?.ShareManager.CreateScreenshot();
        isShootable = false;
    }

    public void PlayerCompletedLevel()
    {
        PlayerState = PlayerState.Player_CompletedLevel;
        PlaySound(ServicesManager.Instance?.SoundManager.completedLevel);
        ServicesManager.Instance?.ShareManager.CreateScreenshot();
    }

    /// <summary>
    /// The flag lets this happen once and stops Update, which would otherwise compete with the
    /// coroutine for the position.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Finish") || isReachedFinishLine) return;
        isShootable = false;
        isReachedFinishLine = true;
        StartCoroutine(CRMovingToShootPoint());
    }

    /// <summary>Pointer drag as the design has it, plus the desktop keys acting as a steady drag.</summary>
    private void Steer(float dt)
    {
        // Last frame's key share comes off before the new one goes on. With a steady 0.2 the
        // result stays 0.2 - 0.2 + 0.2 = 0.2; without this it would grow to 0.4, 0.6 and so on.
        xMovementAmount -= keyboardDrag;
        if (Input.GetMouseButtonDown(0)) firstX = PointerWorldX();
        else if (Input.GetMouseButton(0))
        {
            float x = PointerWorldX();
            xMovementAmount = x - firstX;
            firstX = x;
        }
        // Without this the last drag would go on steering after the release.
        if (Input.GetMouseButtonUp(0)) xMovementAmount = 0f;
        keyboardDrag = keyboardController is null ? 0f : keyboardController.SteeringDrag(dt);
        xMovementAmount += keyboardDrag;
    }

    private static float PointerWorldX()
    {
        Camera camera = Camera.main ?? throw new InvalidOperationException("The level scene has no main camera.");
        Vector3 pointer = Input.mousePosition;
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, PointerDepth)).X;
    }

    private bool TouchesObstacle()
    {
        Vector3 p = transform.position;
        // The radius reaches past both ends, so the capsule spans from 1.25 below the position to
        // 3.25 above it.
        return Physics.OverlapCapsuleNonAlloc(p, p + Vector3.UnitY * ObstacleCheckHeight, ObstacleCheckRadius, Touching, obstacleLayerMask) > 0;
    }

    private void CheckObstacles()
    {
        if (!TouchesObstacle()) return;
        isShootable = false;
        if (listShootableBallController.Count > 0)
        {
            Vector3 top = listShootableBallController[^1].transform.position;
            // The top ball looks 10 units ahead. If that is clear, the obstacle is lower than the
            // stack and costs only balls; if it is blocked, or no ball is left, the character
            // dies.
            if (!Physics.Raycast(top, Vector3.UnitZ, LookAheadDistance, obstacleLayerMask))
            {
                isRestackingBalls = true;
                // Earlier obstacles must not count: the restack reads zero as no ball lost yet.
                checkingZPoint = 0f;
                restacking = StartCoroutine(CRRestackingShootableBall());
                return;
            }
        }
        Die();
    }

    /// <summary>Off the course: the stack is lost with the character, and any restack with it.</summary>
    private void Fell()
    {
        // A restack left running could later allow shooting again for a dead character.
        StopCoroutine(restacking);
        isRestackingBalls = false;
        listRemovedShootableBall.Clear();
        Die();
    }

    /// <summary>Every ball bursts, the stack starts again from the bottom and the play manager decides in 0.5 s.</summary>
    private void Die()
    {
        foreach (ShootableBallController ball in listShootableBallController)
        {
            EffectManager.Required.PlayShootableBallBeingHitEffect(ball.transform.position);
            ball.gameObject.SetActive(false);
        }
        listShootableBallController.Clear();
        shootableBallOnHold = 0;
        // Balls granted on a revive are stacked from here.
        nextShootableBallPos = Vector3.UnitY * halfShootableBallYSize;
        PlayerDied();
        IngameManager.Required.HandlePlayerDied(0.5f);
    }

    private void UpdateSafePosition()
    {
        Vector3 p = transform.position;
        // The half width of 7.5 covers the course's 6.5 on both sides, so an obstacle within reach
        // ahead keeps the old safe point even when it stands off to the side.
        if (Physics.BoxCast(p + Vector3.UnitY, SafeBoxHalfExtents, Vector3.UnitZ, out _, Quaternion.Identity, LookAheadDistance, obstacleLayerMask)) return;
        // Only ground level counts: a height of 0.04 rounds to 0, while 0.06 rounds to 0.1 and is
        // refused. The stored z is a whole number, 12.4 becoming 12.
        if (MathF.Round(p.Y, 1) == 0f) savedZPos = MathF.Round(p.Z);
    }

    public IEnumerator CRSpeedingUp()
    {
        float t = 0f;
        while (t < SpeedUpSeconds)
        {
            t += Time.deltaTime;
            // Speed grows evenly: after 1.5 of the 3 s it is 5 for a movingSpeed of 10. The cap
            // keeps the last step from overshooting.
            movingSpeedTemp = movingSpeed * MathF.Min(t / SpeedUpSeconds, 1f);
            yield return null;
        }
    }

    /// <summary>
    /// Puts a revived character back in the middle of the course at its saved z, clears leftover
    /// drag and fall speed, and holds it for a second. The speed-up runs meanwhile, so it sets off
    /// at about a third of full speed.
    /// </summary>
    public IEnumerator CRResettingParameters()
    {
        isReachedFinishLine = true;
        BodyRenderer.enabled = true;
        xMovementAmount = 0f;
        yMovementAmount = 0f;
        transform.position = new Vector3(0f, 0f, savedZPos);
        isShootable = true;
        yield return new WaitForSeconds(1f);
        isReachedFinishLine = false;
    }

    /// <summary>
    /// Walks at running speed to a point 5 past the finish platform's position, 20 units at speed
    /// 10 taking 2 s, then shoots the stack from the bottom. A distance of zero skips the walk, and
    /// with it the division by the duration.
    /// </summary>
    public IEnumerator CRMovingToShootPoint()
    {
        FinishPlatformController finish = FinishPlatformController.Required;
        finish.ShowRewardBlocks();
        var start = new Vector3(transform.position.X, 0f, transform.position.Z);
        Vector3 end = finish.transform.position + new Vector3(0f, 0f, 5f);
        float duration = Vector3.Distance(start, end) / movingSpeed;
        float t = 0f;
        while (t < duration)
        {
            t += Time.deltaTime;
            transform.position = start + (end - start) * Mathf.Clamp01(t / duration);
            yield return null;
        }
        yield return new WaitForSeconds(0.25f);
        // The count is read again after each pause, since a restack may still be changing the
        // list. An empty stack goes straight on to completion.
        while (listShootableBallController.Count > 0)
        {
            listShootableBallController[0].ShootFoward();
            listShootableBallController.RemoveAt(0);
            yield return null;
            LayOutStack();
            yield return new WaitForSeconds(0.5f);
        }
        IngameManager.Required.CompletedLevel();
    }

    /// <summary>
    /// Stops the earlier run first, so that two copies do not drive the same values.
    /// </summary>
    private void Restart(ref Coroutine running, IEnumerator routine)
    {
        StopCoroutine(running);
        running = StartCoroutine(routine);
    }

    private CharacterController Mover() => characterController ?? throw Missing("character mover");

    private static void PlaySound(SoundClip? clip)
    {
        // Callers read the clip through ServicesManager.Instance, so a clip that is not null
        // implies that the instance exists.
        if (clip is not null) ServicesManager.Instance!.SoundManager.PlayOneSound(clip);
    }


    private static InvalidOperationException Missing(string what) => new($"The level scene has no {what}.");
}
