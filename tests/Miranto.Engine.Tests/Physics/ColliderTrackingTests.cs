/*
 * Tests how a change to a transform, a size or a mesh reaches the next physics query, mostly with
 * no frame step or sync between. Tests let the scene settle with Step, change something, then cast
 * a ray or read PhysicsWorld.DirtyCount, the number of colliders waiting for a rebuild. A query
 * empties that queue, so the count must be read before the ray when the waiting colliders are what
 * is being checked. The `game` field holds the engine behind these static calls and is made anew
 * for each test.
 */
using System.Numerics;
using Miranto.Engine;
using P = Miranto.Engine.Physics;

namespace Miranto.Engine.Tests.Physics;

/// <summary>Colliders hear their transforms move: only what moved is rebuilt, and it is seen at once.</summary>
public sealed class ColliderTrackingTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private static bool Blocked() => P.Raycast(Vector3.Zero, Vector3.UnitZ, 100f);

    [Fact]
    public void AColliderStillForManyFramesIsSeenAtOnceWhereItMoves()
    {
        BoxCollider box = Shapes.Box("box", new Vector3(50, 0, 50), Vector3.One);
        game.Step(200);
        Assert.False(Blocked());
        // Neither Step nor SyncTransforms follows the move, so the ray itself has to bring the box
        // up to date.
        box.transform.position = new Vector3(0, 0, 10);
        Assert.True(Blocked());
        box.transform.position = new Vector3(50, 0, 50);
        Assert.False(Blocked());
    }

    [Fact]
    public void MovingAStillParentMidFrameCarriesItsChildCollidersAtOnce()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(40, 0, 0);
        SphereCollider ball = Shapes.Sphere("ball", new Vector3(40, 0, 10), 0.5f);
        // Parenting leaves the ball where it is in the world, which makes its local offset (0, 0,
        // 10). Moving the parent to the origin then puts the ball's near side at 10 - 0.5 = 9.5.
        ball.transform.SetParent(parent.transform);
        game.Step(20);
        Assert.False(Blocked());
        parent.transform.position = Vector3.Zero;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f));
        Assert.Same(ball, hit.collider);
        Assert.Equal(9.5f, hit.distance, 3);
    }

    [Fact]
    public void OnlyWhatMovedWaitsForARebuild()
    {
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 100; i++) boxes.Add(Shapes.Box("b" + i, new Vector3(i * 3f, 0, 40), Vector3.One));
        // Creating the boxes queues them too, so this step clears the queue and lets the later
        // count show only the edits.
        game.Step();
        Assert.Equal(0, PhysicsWorld.DirtyCount);

        // Box 3 is changed twice but waits once, so boxes 3, 7 and 9 give a count of 3.
        boxes[3].transform.position += Vector3.UnitY;
        boxes[3].transform.Rotate(Vector3.UnitY, 30f);
        boxes[7].size = new Vector3(2, 2, 2);
        boxes[9].transform.localScale = new Vector3(2, 1, 1);
        Assert.Equal(3, PhysicsWorld.DirtyCount);
        // The ray is 1 unit long and the boxes stand at z = 40, yet the queue empties: a query
        // rebuilds what is waiting even where it cannot hit it.
        P.Raycast(Vector3.Zero, Vector3.UnitZ, 1f);
        Assert.Equal(0, PhysicsWorld.DirtyCount);
    }

    [Fact]
    public void AColliderTakenOutStopsListeningAndComesBackWhereItIs()
    {
        BoxCollider box = Shapes.Box("box", new Vector3(50, 0, 50), Vector3.One);
        game.Step();
        box.enabled = false;
        // A move made while disabled is not queued. Enabling the box must therefore read its
        // current position, or it would come back at (50, 0, 50).
        box.transform.position = new Vector3(0, 0, 10);
        Assert.Equal(0, PhysicsWorld.DirtyCount);
        Assert.False(Blocked());
        box.enabled = true;
        Assert.True(Blocked());

        box.gameObject.SetActive(false);
        box.transform.position = new Vector3(50, 0, 50);
        Assert.Equal(0, PhysicsWorld.DirtyCount);
        box.gameObject.SetActive(true);
        Assert.False(Blocked());
        // This last move comes after the box is back in, and shows that it listens to its
        // transform again.
        box.transform.position = new Vector3(0, 0, 10);
        Assert.True(Blocked());
    }

    [Fact]
    public void AMeshEditedInPlaceIsSeenNearAtOnceAndAnywhereAfterSyncOrNextFrame()
    {
        Mesh near = Shapes.CubeMesh(Vector3.One);
        var go = new GameObject("near");
        go.transform.position = new Vector3(0, 0, 10);
        go.AddComponent<MeshCollider>().sharedMesh = near;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f));
        Assert.Equal(9.5f, hit.distance, 3);
        // The collider keeps the same mesh object and only the vertices change. The cube is now 2
        // deep, so the near face moves from 9.5 to 10 - 1 = 9.
        near.vertices = Shapes.CubeMesh(new Vector3(2, 2, 2)).vertices;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        Assert.Equal(9f, hit.distance, 3);

        // A mesh far away whose new vertices reach across the ray's path, cells away from where it was.
        Mesh far = Shapes.CubeMesh(Vector3.One);
        var other = new GameObject("far");
        other.transform.position = new Vector3(60, 0, 5);
        MeshCollider wide = other.AddComponent<MeshCollider>();
        wide.sharedMesh = far;
        game.Step();
        // Vertices at x = -0.5 and 0.5 go to -65 and 65, so around x = 60 the mesh spans -5 to 125
        // and crosses the ray. Its face at z = 4.5 lies before the other cube's at 9.
        far.vertices = far.vertices.Select(v => new Vector3(v.X * 130f, v.Y, v.Z)).ToArray();
        P.SyncTransforms();
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        Assert.Same(wide, hit.collider);

        far.vertices = Shapes.CubeMesh(Vector3.One).vertices;
        // Here the frame step takes the place of SyncTransforms: the shrunken mesh leaves the
        // ray's path and the nearer cube is hit again.
        game.Step();
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        Assert.Equal(9f, hit.distance, 3);
    }

    [Fact]
    public void AColliderKeepsFollowingWhenItsTransformIsReplaced()
    {
        BoxCollider box = Shapes.Box("box", new Vector3(50, 0, 50), Vector3.One);
        game.Step();
        // Adding this component swaps the object's transform, so the collider has to listen to the
        // new one. The next line reads box.transform afresh and moves that one.
        box.gameObject.AddComponent<RectTransform>();
        box.transform.position = new Vector3(0, 0, 10);
        Assert.True(Blocked());
    }

    [Fact]
    public void ATriggerMovedOntoAStillBodyReportsTheContact()
    {
        var runner = new GameObject("runner");
        runner.AddComponent<CharacterController>().center = new Vector3(0, 1, 0);
        TriggerRecorder heard = runner.AddComponent<TriggerRecorder>();
        BoxCollider zone = Shapes.Box("zone", new Vector3(60, 1, 60), new Vector3(2, 2, 2));
        zone.isTrigger = true;
        game.Step(100);
        Assert.Empty(heard.entered);
        // Only the zone moves while the runner has been still for 100 frames, so the contact has
        // to be found from the trigger's side.
        zone.transform.position = new Vector3(0, 1, 0);
        game.Step();
        Assert.Equal(new[] { "zone" }, heard.entered);
    }

    [Fact]
    public void AQueryRightAfterAMoveSeesTheMoverWhereItEnded()
    {
        var runner = new GameObject("runner");
        CharacterController mover = runner.AddComponent<CharacterController>();
        mover.center = new Vector3(0, 1, 0);
        game.Step();
        mover.Move(new Vector3(0, 0, 10));
        Assert.True(P.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out RaycastHit hit, 100f));
        Assert.Same(mover, hit.collider);
        Assert.Equal(9.5f, hit.distance, 3);
        // The ray has already taken in the move, so nothing is left waiting.
        Assert.Equal(0, PhysicsWorld.DirtyCount);
    }

    [Fact]
    public void ACopyListensToItsOwnTransform()
    {
        BoxCollider template = Shapes.Box("template", new Vector3(50, 0, 50), Vector3.One);
        game.Step();
        GameObject copy = EngineObject.Instantiate(template.gameObject, new Vector3(60, 0, 50), Quaternion.Identity);
        game.Step();
        copy.transform.position = new Vector3(0, 0, 10);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f));
        Assert.Same(copy.GetComponent<BoxCollider>(), hit.collider);
        // At z = 5 the template stands before the copy at z = 10, so hitting it shows that both
        // follow their own transforms.
        template.transform.position = new Vector3(0, 0, 5);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        Assert.Same(template, hit.collider);
    }
}
