/*
 * Checks the rules by which PoolManager lends out objects. A request returns the oldest pooled
 * object of that id that is not active in the scene, or instantiates the template when none is
 * free. The pool does not mark an object as taken; the caller does so by switching it on, and
 * frees it by switching it off. The remaining tests cover unknown ids, the random choice of packs,
 * which pool is the current Instance, and reading the ball size from its template.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Level;

public sealed class PoolManagerTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly PoolManager pool;

    public PoolManagerTests()
    {
        pool = new GameObject("pool").AddComponent<PoolManager>();
        pool.platformControllerPrefabs = new[] { PlatformTemplate("Flat_Platform_0"), PlatformTemplate("Curved_Platform_0") };
        pool.backgroundObjectPackControllerPrefabs = new[] { PackTemplate("Pack_A"), PackTemplate("Pack_B"), PackTemplate("Pack_C") };
    }

    public void Dispose() => game.Dispose();

    private static PlatformController PlatformTemplate(string id)
    {
        var go = GameObject.CreateInactive(id);
        // A position away from the origin, so that a copy found at zero proves the pool placed it
        // there instead of inheriting the template's place.
        go.transform.position = new Vector3(3, 4, 5);
        var platform = go.AddComponent<PlatformController>();
        platform.platformID = id;
        return platform;
    }

    private static BackgroundObjectPackController PackTemplate(string id)
    {
        var pack = GameObject.CreateInactive(id).AddComponent<BackgroundObjectPackController>();
        pack.backgroundObjectPackID = id;
        return pack;
    }

    [Fact]
    public void FreeObjectIsReusedUntilItIsSwitchedOn()
    {
        PlatformController first = pool.GetPlatformController("Flat_Platform_0");
        // The first object was never switched on, so it still counts as free and a second request
        // gets it again.
        Assert.Same(first, pool.GetPlatformController("Flat_Platform_0"));
        first.gameObject.SetActive(true);
        PlatformController second = pool.GetPlatformController("Flat_Platform_0");
        Assert.NotSame(first, second);
        Assert.Equal(2, pool.listPlatformController.Count);
    }

    [Fact]
    public void NewCopyComesSwitchedOffAtTheOriginAndTheTemplateIsUntouched()
    {
        PlatformController copy = pool.GetPlatformController("Curved_Platform_0");
        Assert.False(copy.gameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, copy.transform.position);
        Assert.Equal("Curved_Platform_0", copy.PlatformID);
        Assert.NotSame(pool.platformControllerPrefabs[1], copy);
        Assert.Equal(new Vector3(3, 4, 5), pool.platformControllerPrefabs[1].transform.position);
    }

    [Fact]
    public void ObjectUnderASwitchedOffParentCountsAsFree()
    {
        PlatformController platform = pool.GetPlatformController("Flat_Platform_0");
        var parent = GameObject.CreateInactive("holder");
        platform.transform.SetParent(parent.transform);
        // The object's own switch is on, yet it is inactive in the hierarchy because its parent is
        // off. The pool judges by the hierarchy, so it is still free.
        platform.gameObject.SetActive(true);
        Assert.Same(platform, pool.GetPlatformController("Flat_Platform_0"));
    }

    [Fact]
    public void TheOldestFreeObjectIsHandedOutFirst()
    {
        var made = new List<PlatformController>();
        for (int i = 0; i < 4; i++)
        {
            PlatformController p = pool.GetPlatformController("Flat_Platform_0");
            // Switching each one on before the next request forces a new copy, giving four
            // different objects in order of age.
            p.gameObject.SetActive(true);
            made.Add(p);
        }
        // Freed in the order 2, 0 but expected back as 0, 2: age in the pool decides, not the time
        // of release.
        made[2].gameObject.SetActive(false);
        made[0].gameObject.SetActive(false);

        Assert.Same(made[0], pool.GetPlatformController("Flat_Platform_0"));
        made[0].gameObject.SetActive(true);
        Assert.Same(made[2], pool.GetPlatformController("Flat_Platform_0"));
        made[2].gameObject.SetActive(true);
        // All four are busy again, so this request has to make a fifth.
        Assert.DoesNotContain(pool.GetPlatformController("Flat_Platform_0"), made);
        Assert.Equal(5, pool.listPlatformController.Count);
    }

    [Fact]
    public void SwitchingOffTheParentOfABusyObjectFreesIt()
    {
        var parent = new GameObject("holder");
        PlatformController platform = pool.GetPlatformController("Flat_Platform_0");
        platform.transform.SetParent(parent.transform);
        platform.gameObject.SetActive(true);
        // This request adds a second platform that stays switched off and therefore free. Once the
        // parent goes off both are free, and the older one must win.
        Assert.NotSame(platform, pool.GetPlatformController("Flat_Platform_0"));

        parent.SetActive(false);

        Assert.Same(platform, pool.GetPlatformController("Flat_Platform_0"));
    }

    [Fact]
    public void ACopyOfAPooledObjectNeverJoinsThePool()
    {
        PlatformController pooled = pool.GetPlatformController("Flat_Platform_0");
        pooled.gameObject.SetActive(true);
        PlatformController copy = EngineObject.Instantiate(pooled, Vector3.Zero, Quaternion.Identity);
        // The copy has a matching id and is switched off, so a pool that searched the scene
        // instead of its own list would hand it out.
        copy.gameObject.SetActive(false);

        PlatformController next = pool.GetPlatformController("Flat_Platform_0");

        Assert.NotSame(copy, next);
        Assert.NotSame(pooled, next);
        // The list holds the pooled original and the newly made one, not the copy.
        Assert.Equal(2, pool.listPlatformController.Count);
    }

    /// <summary>
    /// Ids are matched exactly: a difference in case or a trailing space makes an id unknown.
    /// </summary>
    [Theory]
    [InlineData("flat_platform_0")]
    [InlineData("Flat_Platform_0 ")]
    [InlineData("")]
    public void UnknownIdFailsNamingTheIdAndKindAndAddsNothing(string id)
    {
        var e = Assert.Throws<InvalidOperationException>(() => pool.GetPlatformController(id));
        // Looking for the id inside quotation marks ensures that a stray space at its end can be
        // seen in the message.
        Assert.Contains($"\"{id}\"", e.Message);
        Assert.Contains("platform", e.Message);
        Assert.Empty(pool.listPlatformController);
    }

    [Fact]
    public void ObstacleOfAnUnknownIdFailsForEachKind()
    {
        // The constructor assigns no obstacle templates, so each of the four lookups must fail
        // with this exception rather than return null.
        Assert.Throws<InvalidOperationException>(() => pool.GetStaticObstacleController("Obstacle_0"));
        Assert.Throws<InvalidOperationException>(() => pool.GetMovingObstacleController("Obstacle_0"));
        Assert.Throws<InvalidOperationException>(() => pool.GetRollingObstacleController("Obstacle_0"));
        Assert.Throws<InvalidOperationException>(() => pool.GetRotatingObstacleController("Obstacle_0"));
    }

    [Fact]
    public void PacksArePickedEvenlyAndAFreePackOfThePickedIdIsReused()
    {
        var counts = new Dictionary<string, int>();
        // Packs are never switched on here, so each id needs one copy that is reused for every
        // later pick. That is why 600 requests leave three pooled packs.
        for (int i = 0; i < 600; i++)
        {
            BackgroundObjectPackController pack = pool.GetBackgroundObjectPackController();
            counts[pack.BackgroundObjectPackID] = counts.GetValueOrDefault(pack.BackgroundObjectPackID) + 1;
        }
        Assert.Equal(3, counts.Count);
        // An even choice gives about 200 per id with a standard deviation near 11.5, so the 50
        // allowed either way is over four deviations and chance failures are very rare.
        Assert.All(counts.Values, n => Assert.InRange(n, 150, 250));
        Assert.Equal(3, pool.listBackgroundObjectPackController.Count);
    }

    [Fact]
    public void EmptyPackTemplatesFail()
    {
        pool.backgroundObjectPackControllerPrefabs = Array.Empty<BackgroundObjectPackController>();
        Assert.Throws<InvalidOperationException>(() => pool.GetBackgroundObjectPackController());
    }

    [Fact]
    public void NewestPoolWins()
    {
        // Adding the component is enough to take over as Instance and destroy the earlier pool,
        // with no frame stepped in between.
        var newer = new GameObject("pool 2").AddComponent<PoolManager>();
        Assert.Same(newer, PoolManager.Instance);
        Assert.True(pool.IsDestroyed);
        EngineObject.DestroyImmediate(newer.gameObject);
        // Destroying the current pool clears Instance; it does not fall back to the older one.
        Assert.Null(PoolManager.Instance);
    }

    [Fact]
    public void BallSizeIsKnownBeforeAnyBallIsMade()
    {
        var template = GameObject.CreateInactive("ball");
        template.AddComponent<MeshFilter>().mesh = MeshBuilder.Sphere(0.5f, 12);
        var ball = template.AddComponent<ShootableBallController>();
        ball.meshRenderer = template.AddComponent<MeshRenderer>();
        // The mesh is 1 across, from radius 0.5, so a scale of 0.8 must give a size of 0.8. A size
        // read from the mesh alone would be 1.
        template.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        pool.shootableBallControllerPrefab = ball;

        Vector3 size = pool.ShootableBallSize();
        Assert.Equal(0.8f, size.Y, 3);
        // The size comes from the template, so asking for it must not add a ball to the pool.
        Assert.Empty(pool.listShootableBallController);
    }
}
