/*
 * Each getter asks its kind's PoolIndex for the oldest inactive object under an ID and, only when
 * there is none, clones a template through Copy. Copy records the clone twice: in the public list
 * of that kind and in the index, whose free list queues it. Objects return without a call here,
 * because switching one off queues it again through its PooledObjectController. A getter hands out
 * an object that is not active, so the caller has to place it and switch it on. CheckTemplateIDs
 * tests a level's IDs up front, before a getter would throw halfway through the layout.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Hands out the objects a level is built from and reuses the ones that have been switched off.
/// A pooled object is free when it is not active in the hierarchy.
/// </summary>
public sealed class PoolManager : SceneSingleton<PoolManager>
{
    /// <summary>
    /// A missing template throws only once a clone, a reserve or the ball's size needs it; free
    /// objects are handed out without it.
    /// </summary>
    public ShootableBallController? shootableBallControllerPrefab;
    public ItemController? collectableBallControllerPrefab;
    public ItemController? coinControllerPrefab;
    public FinishPlatformController? finishPlatformControllerPrefab;
    /// <summary>
    /// Kinds with several templates tell them apart by ID. The lookup runs in array order, so of
    /// two templates sharing an ID the first is cloned.
    /// </summary>
    public PlatformController[] platformControllerPrefabs = Array.Empty<PlatformController>();
    public StaticObstacleController[] staticObstacleControllerPrefabs = Array.Empty<StaticObstacleController>();
    public MovingObstacleController[] movingObstacleControllerPrefabs = Array.Empty<MovingObstacleController>();
    public RollingObstacleController[] rollingObstacleControllerPrefabs = Array.Empty<RollingObstacleController>();
    public RotatingObstacleController[] rotatingObstacleControllerPrefabs = Array.Empty<RotatingObstacleController>();
    public BackgroundObjectPackController[] backgroundObjectPackControllerPrefabs = Array.Empty<BackgroundObjectPackController>();

    /// <summary>
    /// These lists hold busy and free objects alike, in the order made. Copy adds to them and
    /// nothing here removes, so a Count is the number made, not the number free.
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

    // The free objects of each kind, by ID; single-template kinds use the empty ID.
    private readonly PoolIndex shootableBalls = new();
    /// <summary>
    /// Kept apart from coins although both hold ItemController under the empty ID: in one shared
    /// index, a request for a coin could return an extra ball.
    /// </summary>
    private readonly PoolIndex collectableBalls = new();
    private readonly PoolIndex coins = new();
    private readonly PoolIndex finishPlatforms = new();
    private readonly PoolIndex platforms = new();
    private readonly PoolIndex staticObstacles = new();
    private readonly PoolIndex movingObstacles = new();
    private readonly PoolIndex rollingObstacles = new();
    private readonly PoolIndex rotatingObstacles = new();
    private readonly PoolIndex packs = new();

    /// <summary>Makes balls ahead until the pool holds <paramref name="count"/>, so play seldom has to clone one.</summary>
    public void ReserveShootableBalls(int count)
    {
        // Busy balls count too: with 4 made and a count of 10, six more are cloned. A count
        // already reached makes none, but the template must be set even then.
        ShootableBallController template = Template(shootableBallControllerPrefab, "shootable ball");
        while (listShootableBallController.Count < count) Copy(listShootableBallController, shootableBalls, "", template);
    }

    /// <summary>
    /// The ball stays queued until a later search finds it active. Two calls in a row without
    /// switching the first ball on therefore return the same ball twice.
    /// </summary>
    public ShootableBallController GetShootableBallController() =>
        Free<ShootableBallController>(shootableBalls, "") ?? Copy(listShootableBallController, shootableBalls, "", Template(shootableBallControllerPrefab, "shootable ball"));

    public ItemController GetCollectableBallController() =>
        Free<ItemController>(collectableBalls, "") ?? Copy(listCollectableBallController, collectableBalls, "", Template(collectableBallControllerPrefab, "extra ball"));

    public ItemController GetCoinController() =>
        Free<ItemController>(coins, "") ?? Copy(listCoinController, coins, "", Template(coinControllerPrefab, "coin"));

    public FinishPlatformController GetFinishPlatformController() =>
        Free<FinishPlatformController>(finishPlatforms, "") ?? Copy(listFinishPlatformController, finishPlatforms, "", Template(finishPlatformControllerPrefab, "finish platform"));

    /// <summary>
    /// The ID must match a template's exactly, including case. The template search sits behind the
    /// ??, so it is skipped whenever a free platform with this ID exists.
    /// </summary>
    public PlatformController GetPlatformController(string platformID) =>
        Free<PlatformController>(platforms, platformID)
        ?? Copy(listPlatformController, platforms, platformID, Template(platformControllerPrefabs, p => p.PlatformID, platformID, "platform"));

    public StaticObstacleController GetStaticObstacleController(string obstacleID) =>
        Free<StaticObstacleController>(staticObstacles, obstacleID)
        ?? Copy(listStaticObstacleController, staticObstacles, obstacleID, Template(staticObstacleControllerPrefabs, o => o.ObstacleID, obstacleID, "static obstacle"));

    public MovingObstacleController GetMovingObstacleController(string obstacleID) =>
        Free<MovingObstacleController>(movingObstacles, obstacleID)
        ?? Copy(listMovingObstacleController, movingObstacles, obstacleID, Template(movingObstacleControllerPrefabs, o => o.ObstacleID, obstacleID, "moving obstacle"));

    public RollingObstacleController GetRollingObstacleController(string obstacleID) =>
        Free<RollingObstacleController>(rollingObstacles, obstacleID)
        ?? Copy(listRollingObstacleController, rollingObstacles, obstacleID, Template(rollingObstacleControllerPrefabs, o => o.ObstacleID, obstacleID, "rolling obstacle"));

    public RotatingObstacleController GetRotatingObstacleController(string obstacleID) =>
        Free<RotatingObstacleController>(rotatingObstacles, obstacleID)
        ?? Copy(listRotatingObstacleController, rotatingObstacles, obstacleID, Template(rotatingObstacleControllerPrefabs, o => o.ObstacleID, obstacleID, "rotating obstacle"));

    /// <summary>A pack of a template picked at random; a free pack with that template's ID is reused first.</summary>
    public BackgroundObjectPackController GetBackgroundObjectPackController()
    {
        // Checked before the draw, since an empty array has no element to index and would fail
        // with a less telling error.
        if (backgroundObjectPackControllerPrefabs.Length == 0)
            throw new InvalidOperationException("The pool has no background pack templates.");
        // Only the ID of the drawn template is kept, because free packs are filed by ID and not by
        // template.
        string packID = backgroundObjectPackControllerPrefabs[Rng.Range(0, backgroundObjectPackControllerPrefabs.Length)].BackgroundObjectPackID;
        return Free<BackgroundObjectPackController>(packs, packID)
            ?? Copy(listBackgroundObjectPackController, packs, packID, Template(backgroundObjectPackControllerPrefabs, p => p.BackgroundObjectPackID, packID, "background pack"));
    }

    /// <summary>Fails naming the first record whose ID no template carries, before anything is laid out.</summary>
    /// <exception cref="LevelFileException">A platform or obstacle ID that no template carries.</exception>
    public void CheckTemplateIDs(int level, LevelData data)
    {
        // Lists are checked in this order and the first unknown ID throws, so later ones go
        // unreported. Coins, balls and the finish platform carry no ID, and packs are drawn from
        // the templates themselves.
        CheckIDs(level, "ListPlatformData", "PlatformID", data.ListPlatformData, d => d.PlatformID, platformControllerPrefabs, t => t.PlatformID);
        CheckIDs(level, "ListStaticObstacleData", "ObstacleID", data.ListStaticObstacleData, d => d.ObstacleID, staticObstacleControllerPrefabs, t => t.ObstacleID);
        CheckIDs(level, "ListMovingObstacleData", "ObstacleID", data.ListMovingObstacleData, d => d.ObstacleID, movingObstacleControllerPrefabs, t => t.ObstacleID);
        CheckIDs(level, "ListRollingObstacleData", "ObstacleID", data.ListRollingObstacleData, d => d.ObstacleID, rollingObstacleControllerPrefabs, t => t.ObstacleID);
        CheckIDs(level, "ListRotatingObstacleData", "ObstacleID", data.ListRotatingObstacleData, d => d.ObstacleID, rotatingObstacleControllerPrefabs, t => t.ObstacleID);
    }

    private static void CheckIDs<TData, TTemplate>(int level, string list, string key, List<TData> records, Func<TData, string> idOf,
        TTemplate[] templates, Func<TTemplate, string> templateID)
    {
        // Ordinal, like the dictionary in PoolIndex and the == in Template, so an ID accepted here
        // is also found when the object is requested. An empty record list passes even with no
        // templates.
        var known = new HashSet<string>(templates.Select(templateID), StringComparer.Ordinal);
        for (int i = 0; i < records.Count; i++)
        {
            string id = idOf(records[i]);
            // The index counts from zero: a bad third platform reads
            // ListPlatformData[2].PlatformID. Known IDs are sorted so the message does not depend
            // on template order.
            if (!known.Contains(id))
                throw new LevelFileException(level, $"{list}[{i}].{key}: no template has the ID {ValueExcerpt.Quoted(id)} (known: {string.Join(", ", known.Order(StringComparer.Ordinal))})");
        }
    }

    /// <summary>Size of the ball template's rendered bounds, available before any ball is made.</summary>
    public Vector3 ShootableBallSize() => Template(shootableBallControllerPrefab, "shootable ball").GetSize();

    /// <summary>
    /// The cast holds because each index is filled only by Copy calls with the same component type
    /// as its getter; mixing types in one index would make it throw.
    /// </summary>
    private static T? Free<T>(PoolIndex index, string id) where T : Component => (T?)index.OldestFree(id);

    private static T Copy<T>(List<T> list, PoolIndex index, string id, T template) where T : Component
    {
        T copy = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Must come before the index takes the copy: a free list drops any active object it meets
        // at its head, so the new copy would not count as free.
        copy.gameObject.SetActive(false);
        list.Add(copy);
        // Also attaches the marker that queues the copy again when it is switched off later.
        index.Add(id, copy);
        return copy;
    }

    /// <summary>The first template with the ID; runs only when no free object matches, so its delegate is not on a hot path.</summary>
    private static T Template<T>(T[] templates, Func<T, string> idOf, string id, string kind) where T : class
    {
        foreach (T template in templates)
            if (idOf(template) == id) return template;
        throw new InvalidOperationException($"The pool has no {kind} template with ID \"{id}\".");
    }

    private static T Template<T>(T? template, string kind) where T : class =>
        template ?? throw new InvalidOperationException($"The pool has no {kind} template.");
}
