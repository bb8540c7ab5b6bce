/*
 * Keeps one list per kind of level object and serves requests from it: the Get methods go through
 * GetOrCopy, which looks for an inactive object in that kind's list and copies a template only
 * when none fits. There is no call for handing an object back; switching its game object off is
 * what makes it available again. A caller receives the object still inactive and has to place it
 * and switch it on itself. Kinds with a single template accept any free object, while kinds with
 * several match on the ID.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Hands out the objects a level is built from and reuses the ones that have been switched off.
/// A pooled object is free when it is not active in the hierarchy.
/// </summary>
public sealed class PoolManager : Behaviour
{
    /// <summary>
    /// A single template left unset goes unnoticed until a request has to copy it, or
    /// ShootableBallSize is called; then Required throws.
    /// </summary>
    public ShootableBallController? shootableBallControllerPrefab;
    public ItemController? collectableBallControllerPrefab;
    public ItemController? coinControllerPrefab;
    public FinishPlatformController? finishPlatformControllerPrefab;
    /// <summary>
    /// IDs should be unique within each template array: Array.Find takes the first match, so a
    /// later template with the same ID is not copied.
    /// </summary>
    public PlatformController[] platformControllerPrefabs = Array.Empty<PlatformController>();
    public StaticObstacleController[] staticObstacleControllerPrefabs = Array.Empty<StaticObstacleController>();
    public MovingObstacleController[] movingObstacleControllerPrefabs = Array.Empty<MovingObstacleController>();
    public RollingObstacleController[] rollingObstacleControllerPrefabs = Array.Empty<RollingObstacleController>();
    public RotatingObstacleController[] rotatingObstacleControllerPrefabs = Array.Empty<RotatingObstacleController>();
    public BackgroundObjectPackController[] backgroundObjectPackControllerPrefabs = Array.Empty<BackgroundObjectPackController>();

    /// <summary>
    /// These lists hold busy and free objects alike. GetOrCopy only appends, so a list grows when
    /// every matching object is in use.
    /// </summary>
    public readonly List<ShootableBallController> listShootableBallController = new();
    public readonly List<ItemController> listCollectableBallController = new();
    public readonly List<ItemController> listCoinController = new();
    public readonly List<FinishPlatformController> listFinishPlatformController = new();
    public readonly List<PlatformController> listPlatformController = new();
    public readonly List<StaticObstacleController> listStaticObstacleController = new();
    public readonly List<MovingObstacleController> listMovingObstacleController = new();
    public readonly List<RollingObstacleController> listRollingObstacleController = new();
    public readonly List<RotatingObstacleController> listRotatingObstacleController = new();
    public readonly List<BackgroundObjectPackController> listBackgroundObjectPackController = new();

    public static PoolManager? Instance { get; private set; }

    protected override void Awake()
    {
        // The newcomer wins. The old manager is destroyed before Instance is reassigned, so even
        // if its OnDestroy clears the reference, the assignment below sets it again.
        if (Instance is not null && Instance != this && !Instance.IsDestroyed) DestroyImmediate(Instance.gameObject);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // Without this test, a manager destroyed after another one has registered would wipe its
        // successor's reference.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Any free ball will do, hence the predicate that accepts everything. Required throws before
    /// GetOrCopy could see a null template, so the null ID does not reach a message.
    /// </summary>
    public ShootableBallController GetShootableBallController() =>
        GetOrCopy(listShootableBallController, static _ => true, () => Required(shootableBallControllerPrefab, "shootable ball"), "shootable ball", null);

    public ItemController GetCollectableBallController() =>
        GetOrCopy(listCollectableBallController, static _ => true, () => Required(collectableBallControllerPrefab, "extra ball"), "extra ball", null);

    public ItemController GetCoinController() =>
        GetOrCopy(listCoinController, static _ => true, () => Required(coinControllerPrefab, "coin"), "coin", null);

    public FinishPlatformController GetFinishPlatformController() =>
        GetOrCopy(listFinishPlatformController, static _ => true, () => Required(finishPlatformControllerPrefab, "finish platform"), "finish platform", null);

    /// <summary>
    /// The ID comparison is exact and case-sensitive, both for pooled platforms and for templates.
    /// </summary>
    public PlatformController GetPlatformController(string platformID) =>
        GetOrCopy(listPlatformController, p => p.PlatformID == platformID,
            () => Array.Find(platformControllerPrefabs, p => p.PlatformID == platformID), "platform", platformID);

    /// <summary>
    /// Each obstacle kind has its own list and template array, so two kinds can use the same ID
    /// without being mixed up.
    /// </summary>
    public StaticObstacleController GetStaticObstacleController(string obstacleID) =>
        GetOrCopy(listStaticObstacleController, o => o.ObstacleID == obstacleID,
            () => Array.Find(staticObstacleControllerPrefabs, o => o.ObstacleID == obstacleID), "static obstacle", obstacleID);

    public MovingObstacleController GetMovingObstacleController(string obstacleID) =>
        GetOrCopy(listMovingObstacleController, o => o.ObstacleID == obstacleID,
            () => Array.Find(movingObstacleControllerPrefabs, o => o.ObstacleID == obstacleID), "moving obstacle", obstacleID);

    public RollingObstacleController GetRollingObstacleController(string obstacleID) =>
        GetOrCopy(listRollingObstacleController, o => o.ObstacleID == obstacleID,
            () => Array.Find(rollingObstacleControllerPrefabs, o => o.ObstacleID == obstacleID), "rolling obstacle", obstacleID);

    public RotatingObstacleController GetRotatingObstacleController(string obstacleID) =>
        GetOrCopy(listRotatingObstacleController, o => o.ObstacleID == obstacleID,
            () => Array.Find(rotatingObstacleControllerPrefabs, o => o.ObstacleID == obstacleID), "rotating obstacle", obstacleID);

    /// <summary>A pack of a template picked at random; a free pack with that template's ID is reused first.</summary>
    public BackgroundObjectPackController GetBackgroundObjectPackController()
    {
        // With an empty array there would be no element for the random index below to pick.
        if (backgroundObjectPackControllerPrefabs.Length == 0)
            throw new InvalidOperationException("The pool has no background pack templates.");
        // The template is drawn before looking at what is free. If the second of three is drawn
        // while only packs of the first are free, a new copy of the second is made.
        string packID = backgroundObjectPackControllerPrefabs[Rng.Range(0, backgroundObjectPackControllerPrefabs.Length)].BackgroundObjectPackID;
        return GetOrCopy(listBackgroundObjectPackController, p => p.BackgroundObjectPackID == packID,
            () => Array.Find(backgroundObjectPackControllerPrefabs, p => p.BackgroundObjectPackID == packID), "background pack", packID);
    }

    /// <summary>Size of the ball template's rendered bounds, available before any ball is made.</summary>
    public Vector3 ShootableBallSize() => Required(shootableBallControllerPrefab, "shootable ball").GetSize();

    private static T GetOrCopy<T>(List<T> list, Func<T, bool> matches, Func<T?> findTemplate, string kind, string? id) where T : Component
    {
        // First match in list order wins. With platforms A (on), B (off) and A (off), a request
        // for A skips the first as busy and the second for its ID, and returns the third.
        foreach (T pooled in list)
            if (!pooled.gameObject.ActiveInHierarchy && matches(pooled)) return pooled;
        // Reached only when nothing pooled fits. A null can come only from the Array.Find lookups,
        // since Required throws by itself.
        T template = findTemplate()
            ?? throw new InvalidOperationException($"The pool has no {kind} template with ID \"{id}\".");
        T copy = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Switched off whatever the template's state, so that new and reused objects reach the
        // caller alike. Until the caller switches it on it still counts as free, and a second
        // request could return the same object.
        copy.gameObject.SetActive(false);
        list.Add(copy);
        return copy;
    }

    private static T Required<T>(T? template, string kind) where T : class =>
        template ?? throw new InvalidOperationException($"The pool has no {kind} template.");
}
