/*
 * Checks when physics queries can find a collider as its object is switched off, destroyed, moved,
 * parented or copied, and when a new engine takes over. xUnit builds a fresh instance of the class
 * for each test, so the `game` field gives every test its own engine and Dispose ends it. The
 * usual pattern is to place a shape on the +z axis, change something, and ask Blocked whether a
 * ray from the origin still meets it. Physics calls are static, so the scene reaches them through
 * shared engine state, not through an argument.
 */
using System.Numerics;
using Miranto.Engine;
using P = Miranto.Engine.Physics;

namespace Miranto.Engine.Tests.Physics;

public sealed class ColliderLifecycleTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A unit box at (0, 0, 10) lies on this ray and one at (50, 0, 50) does not, so moving a box
    /// between those places flips the answer.
    /// </summary>
    private static bool Blocked() => P.Raycast(Vector3.Zero, Vector3.UnitZ, 100f);

    [Fact]
    public void DeactivatingTheObjectOrAParentTakesTheColliderOut()
    {
        var parent = new GameObject("parent");
        BoxCollider box = Shapes.Box("box", new Vector3(0, 0, 10), Vector3.One);
        box.transform.SetParent(parent.transform);
        Assert.True(Blocked());
        box.gameObject.SetActive(false);
        Assert.False(Blocked());
        box.gameObject.SetActive(true);
        Assert.True(Blocked());
        // The box's own switch stays on here, so the queries must take the parent's state into
        // account as well.
        parent.SetActive(false);
        Assert.False(Blocked());
        Assert.Empty(P.OverlapSphere(new Vector3(0, 0, 10), 1f));
        parent.SetActive(true);
        Assert.True(Blocked());
    }

    [Fact]
    public void DisabledAndDestroyedCollidersAnswerNothing()
    {
        BoxCollider box = Shapes.Box("box", new Vector3(0, 0, 10), Vector3.One);
        box.enabled = false;
        Assert.False(Blocked());
        box.enabled = true;
        Assert.True(Blocked());
        // No frame is stepped before the next ray, so the removal has to take effect within this
        // call.
        EngineObject.DestroyImmediate(box.gameObject);
        Assert.False(Blocked());
    }

    [Fact]
    public void CollidersFollowTheirTransformsAndShapeSettings()
    {
        BoxCollider box = Shapes.Box("box", new Vector3(0, 0, 10), Vector3.One);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        // The near face is half a unit before the centre: 10 - 0.5 = 9.5. The last argument is the
        // number of decimals compared.
        Assert.Equal(9.5f, hit.distance, 3);

        box.transform.position = new Vector3(0, 0, 20);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(19.5f, hit.distance, 3);

        box.size = new Vector3(1, 1, 5);
        // The centre moves to 20 - 1 = 19 and half the depth is 2.5, which puts the near face, and
        // the bounds' minimum z, at 16.5.
        box.center = new Vector3(0, 0, -1);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(16.5f, hit.distance, 3);
        Assert.Equal(new Bounds(new Vector3(0, 0, 19), new Vector3(1, 1, 5)).min, box.bounds.min);
    }

    [Fact]
    public void AColliderStillForManyFramesIsSeenWhereItMovesAfterSync()
    {
        BoxCollider box = Shapes.Box("box", new Vector3(50, 0, 50), Vector3.One);
        // The long rest comes first so that the move is made by a collider that has been still.
        // The move in is then published by SyncTransforms, the move out by a frame step.
        game.Step(200);
        box.transform.position = new Vector3(0, 0, 10);
        P.SyncTransforms();
        Assert.True(Blocked());
        box.transform.position = new Vector3(50, 0, 50);
        game.Step();
        Assert.False(Blocked());
    }

    [Fact]
    public void AColliderThatKeepsMovingIsSeenAtOnceWhereverItGoes()
    {
        BoxCollider box = Shapes.Box("box", new Vector3(50, 0, 50), Vector3.One);
        game.Step(10);
        // A move in each of three frames keeps the box in motion. The jump after the loop gets
        // neither a sync nor a step before the ray.
        for (int i = 0; i < 3; i++)
        {
            box.transform.position += Vector3.UnitX;
            game.Step();
        }
        box.transform.position = new Vector3(0, 0, 10);
        Assert.True(Blocked());
    }

    [Fact]
    public void ReadingBoundsOfAMovedColliderKeepsItFindable()
    {
        BoxCollider box = Shapes.Box("box", new Vector3(50, 0, 50), Vector3.One);
        game.Step(200);
        box.transform.position = new Vector3(0, 0, 10);
        // This read needs the new position before any step has run. The ray after the step shows
        // that the read did not use up the move and leave the box filed under its old place.
        Assert.Equal(new Vector3(0, 0, 10), box.bounds.center);
        game.Step();
        Assert.True(Blocked());
    }

    [Fact]
    public void MovingAParentCarriesItsChildColliders()
    {
        var parent = new GameObject("parent");
        SphereCollider ball = Shapes.Sphere("ball", new Vector3(0, 0, 10), 0.5f);
        ball.transform.SetParent(parent.transform);
        parent.transform.position = new Vector3(0, 0, 5);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        // The ball keeps its offset of 10 from the parent, so it ends at z = 15, and its radius of
        // 0.5 gives 14.5.
        Assert.Equal(14.5f, hit.distance, 3);
    }

    [Fact]
    public void ACopyHasItsOwnColliderAtItsOwnPlace()
    {
        var template = GameObject.CreateInactive("template");
        template.AddComponent<MeshCollider>().sharedMesh = Shapes.CubeMesh(Vector3.One);
        // The template stands at the origin, so the ray starts behind it at z = -5. A miss shows
        // that an inactive object's collider is left out.
        Assert.False(P.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 100f));

        GameObject a = EngineObject.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity);
        GameObject b = EngineObject.Instantiate(template, new Vector3(0, 0, 20), Quaternion.Identity);
        a.SetActive(true);
        b.SetActive(true);
        RaycastHit[] hits = P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal(new[] { a, b }, hits.Select(h => h.collider.gameObject));
        Assert.Equal(new[] { 9.5f, 19.5f }, hits.Select(h => MathF.Round(h.distance, 3)));
        Assert.NotSame(a.GetComponent<MeshCollider>(), b.GetComponent<MeshCollider>());
    }

    [Fact]
    public void LayerNamesSetInAnEngineSurviveItsFirstColliders()
    {
        LayerMask.SetLayerName(9, "Platform");
        BoxCollider platform = Shapes.Box("platform", new Vector3(0, 0, 10), Vector3.One, layer: 9);
        Assert.Equal(9, LayerMask.NameToLayer("Platform"));
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f, LayerMask.GetMask("Platform")));
        Assert.Same(platform, hit.collider);
        Assert.Equal("Platform", LayerMask.LayerToName(9));
        // Layers are bits of a 32-bit mask, so 31 is the highest index and 32 is rejected.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(32, "x"));
    }

    [Fact]
    public void ANewEngineStartsWithNoColliders()
    {
        Shapes.Box("box", new Vector3(0, 0, 10), Vector3.One);
        Engine.Physics.IgnoreLayerCollision(1, 2);
        LayerMask.SetLayerName(8, "Obstacle");
        // A name without a layer adds no bit, so the mask is just 256.
        Assert.Equal(1 << 8, LayerMask.GetMask("Obstacle", "Nothing"));
        // Starting a second engine while the first still exists replaces the static state:
        // colliders, ignored layer pairs and custom names go, while "Default" stays at layer 0.
        using var fresh = new HeadlessGame();
        Assert.False(Blocked());
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(1, 2));
        Assert.Equal(-1, LayerMask.NameToLayer("Obstacle"));
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
    }
}
