/*
 * Checks the physics overlap queries: which shapes touch, and how layers, triggers, open meshes
 * and fixed buffers affect the answer. The table-driven test builds one target at the origin with
 * Make, places a query shape beside it on the x axis with Overlaps, and compares the outcome with
 * the case. The other tests build their own small scenes. Colliders are found through the engine's
 * world, not passed to the query, so each test relies on the fresh HeadlessGame its instance
 * creates.
 */
using System.Numerics;
using Miranto.Engine;
using P = Miranto.Engine.Physics;

namespace Miranto.Engine.Tests.Physics;

public sealed class OverlapTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    public enum Query { Sphere, Box, TurnedBox, Capsule }

    /// <summary>
    /// Along +x the targets reach 1 from the origin, except the turned cube, whose edge reaches
    /// 1.414, and the stretched cube, which reaches 3.
    /// </summary>
    public enum Target { Cube, CubeTurned45Y, CubeStretchedX, Sphere, CapsuleZ, MeshCube }

    /// <summary>
    /// The capsule lies along z, so only its radius of 1 counts towards a query coming from the
    /// side.
    /// </summary>
    private static Collider Make(Target target) => target switch
    {
        Target.Cube => Shapes.Box("t", Vector3.Zero, new Vector3(2, 2, 2)),
        Target.CubeTurned45Y => Shapes.Box("t", Vector3.Zero, new Vector3(2, 2, 2), new Vector3(0, 45, 0)),
        Target.CubeStretchedX => Shapes.Box("t", Vector3.Zero, new Vector3(2, 2, 2), scale: new Vector3(3, 1, 1)),
        Target.Sphere => Shapes.Sphere("t", Vector3.Zero, 1f),
        Target.CapsuleZ => Shapes.Capsule("t", Vector3.Zero, 1f, 8f, 2),
        _ => Shapes.MeshBox("t", Vector3.Zero, new Vector3(2, 2, 2)),
    };

    /// <summary>
    /// Each query reaches 0.5 towards the target, except the turned box, which points an edge at it
    /// and reaches 0.707. The capsule's two end centres lie 1 above and below the given point,
    /// which leaves its sideways reach at the radius.
    /// </summary>
    private static bool Overlaps(Query query, Vector3 at) => query switch
    {
        Query.Sphere => P.OverlapSphere(at, 0.5f).Length > 0,
        Query.Box => P.OverlapBox(at, new Vector3(0.5f)).Length > 0,
        Query.TurnedBox => P.OverlapBox(at, new Vector3(0.5f), Rotation.Euler(new Vector3(0, 0, 45))).Length > 0,
        _ => P.OverlapCapsule(at - Vector3.UnitY, at + Vector3.UnitY, 0.5f).Length > 0,
    };

    // Half the diagonal of the 2 by 2 cube turned 45 degrees, and of the unit query box turned so.
    private static readonly float Diagonal = MathF.Sqrt(2f);
    /// <summary>
    /// Must stay below Diagonal: static fields are initialised in the order they are written, and
    /// above it this would be computed from 0.
    /// </summary>
    private static readonly float HalfDiagonal = Diagonal / 2f;

    // The query sits on the +x side of the target at this x; true when they touch. Each pair is tried just inside,
    // at exact contact (touching counts as overlapping) and just outside.
    public static TheoryData<Query, Target, float, bool> Cases => new()
    {
        { Query.Sphere, Target.Cube, 1.45f, true },
        { Query.Sphere, Target.Cube, 1.5f, true },
        { Query.Sphere, Target.Cube, 1.55f, false },
        { Query.Sphere, Target.CubeTurned45Y, 1.85f, true },
        { Query.Sphere, Target.CubeTurned45Y, 0.5f + Diagonal, true },
        { Query.Sphere, Target.CubeTurned45Y, 1.95f, false },
        { Query.Sphere, Target.CubeStretchedX, 3.45f, true },
        { Query.Sphere, Target.CubeStretchedX, 3.5f, true },
        { Query.Sphere, Target.CubeStretchedX, 3.55f, false },
        { Query.Sphere, Target.Sphere, 1.45f, true },
        { Query.Sphere, Target.Sphere, 1.5f, true },
        { Query.Sphere, Target.Sphere, 1.55f, false },
        { Query.Sphere, Target.CapsuleZ, 1.45f, true },
        { Query.Sphere, Target.CapsuleZ, 1.5f, true },
        { Query.Sphere, Target.CapsuleZ, 1.55f, false },
        { Query.Sphere, Target.MeshCube, 1.45f, true },
        { Query.Sphere, Target.MeshCube, 1.5f, true },
        { Query.Sphere, Target.MeshCube, 1.55f, false },
        { Query.Sphere, Target.MeshCube, 0f, true },
        { Query.Box, Target.Cube, 1.45f, true },
        { Query.Box, Target.Cube, 1.5f, true },
        { Query.Box, Target.Cube, 1.55f, false },
        { Query.Box, Target.CubeTurned45Y, 1.85f, true },
        { Query.Box, Target.CubeTurned45Y, 0.5f + Diagonal, true },
        { Query.Box, Target.CubeTurned45Y, 1.95f, false },
        { Query.Box, Target.CubeStretchedX, 3.45f, true },
        { Query.Box, Target.CubeStretchedX, 3.5f, true },
        { Query.Box, Target.CubeStretchedX, 3.55f, false },
        { Query.Box, Target.Sphere, 1.45f, true },
        { Query.Box, Target.Sphere, 1.5f, true },
        { Query.Box, Target.Sphere, 1.55f, false },
        { Query.Box, Target.CapsuleZ, 1.45f, true },
        { Query.Box, Target.CapsuleZ, 1.5f, true },
        { Query.Box, Target.CapsuleZ, 1.55f, false },
        { Query.Box, Target.MeshCube, 1.45f, true },
        { Query.Box, Target.MeshCube, 1.5f, true },
        { Query.Box, Target.MeshCube, 1.55f, false },
        { Query.Box, Target.MeshCube, 0f, true },
        // Turned 45 degrees about z the query's half diagonal is 0.707.
        { Query.TurnedBox, Target.Cube, 1.65f, true },
        { Query.TurnedBox, Target.Cube, 1f + HalfDiagonal, true },
        { Query.TurnedBox, Target.Cube, 1.75f, false },
        { Query.TurnedBox, Target.MeshCube, 1.65f, true },
        { Query.TurnedBox, Target.MeshCube, 1f + HalfDiagonal, true },
        { Query.TurnedBox, Target.MeshCube, 1.75f, false },
        { Query.Capsule, Target.Cube, 1.45f, true },
        { Query.Capsule, Target.Cube, 1.5f, true },
        { Query.Capsule, Target.Cube, 1.55f, false },
        { Query.Capsule, Target.CubeTurned45Y, 1.85f, true },
        { Query.Capsule, Target.CubeTurned45Y, 0.5f + Diagonal, true },
        { Query.Capsule, Target.CubeTurned45Y, 1.95f, false },
        { Query.Capsule, Target.Sphere, 1.45f, true },
        { Query.Capsule, Target.Sphere, 1.5f, true },
        { Query.Capsule, Target.Sphere, 1.55f, false },
        { Query.Capsule, Target.CapsuleZ, 1.45f, true },
        { Query.Capsule, Target.CapsuleZ, 1.5f, true },
        { Query.Capsule, Target.CapsuleZ, 1.55f, false },
        { Query.Capsule, Target.MeshCube, 1.45f, true },
        { Query.Capsule, Target.MeshCube, 1.5f, true },
        { Query.Capsule, Target.MeshCube, 1.55f, false },
    };

    /// <summary>
    /// Contact lies at the sum of the two reaches. For the sphere and the turned cube that is 0.5 +
    /// 1.414 = 1.914, so 1.85 touches and 1.95 does not; for the turned box and the plain cube it
    /// is 1.707. The mesh cases at x = 0 put the query wholly inside, 0.5 short of each face, so
    /// they pass only if a closed mesh counts as solid.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void QueryBesideTargetTouchesOnlyWithinReach(Query query, Target target, float x, bool expected)
    {
        // The collider is not kept, since creating it is enough for the query to find it.
        Make(target);
        Assert.Equal(expected, Overlaps(query, new Vector3(x, 0, 0)));
    }

    [Fact]
    public void BoxOrientedAsAnItemFindsWhatTheUnturnedBoxMisses()
    {
        // A long thin box turned 45 degrees about y reaches (2, 0, 2); unturned it stops at x = 3 on the axis only.
        Shapes.Sphere("ball", new Vector3(2.1f, 0, 2.1f), 0.3f);
        // Unturned, the box reaches only 0.25 along z, while the ball starts at z = 1.8. Turned by
        // -45 degrees, its long axis runs through the ball's centre, which is 2.97 from the origin
        // and so within the half length of 3.
        Vector3 half = new(3f, 0.25f, 0.25f);
        Assert.Empty(P.OverlapBox(Vector3.Zero, half));
        Assert.Single(P.OverlapBox(Vector3.Zero, half, Rotation.Euler(new Vector3(0, -45, 0))));
    }

    [Fact]
    public void CapsuleOverlapOfTheRunnerFindsObstaclesOnItsLayerOnly()
    {
        const int obstacleLayer = 10;
        // The near face is at z = 1.7 - 0.5 = 1.2, just inside the capsule's radius of 1.25.
        BoxCollider obstacle = Shapes.Box("obstacle", new Vector3(0, 1, 1.7f), new Vector3(4, 2, 1), layer: obstacleLayer);
        // The top of the platform is at y = 0, where the capsule's lower end is centred, so the
        // two overlap. Only the layer mask keeps it out of the first query; the unmasked one finds
        // both.
        Shapes.Box("platform", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 30));
        Collider[] found = P.OverlapCapsule(Vector3.Zero, new Vector3(0, 2, 0), 1.25f, 1 << obstacleLayer);
        Assert.Equal(new Collider[] { obstacle }, found);
        Assert.Equal(2, P.OverlapCapsule(Vector3.Zero, new Vector3(0, 2, 0), 1.25f).Length);
    }

    [Fact]
    public void TriggersAreFoundUnlessIgnored()
    {
        SphereCollider trigger = Shapes.Sphere("coin", Vector3.Zero, 1f);
        trigger.isTrigger = true;
        Assert.Single(P.OverlapSphere(Vector3.Zero, 0.1f));
        Assert.Empty(P.OverlapSphere(Vector3.Zero, 0.1f, P.AllLayers, QueryTriggerInteraction.Ignore));
        // This setting decides for queries that state no choice of their own; the explicit Collide
        // below still finds the trigger.
        P.queriesHitTriggers = false;
        Assert.Empty(P.OverlapSphere(Vector3.Zero, 0.1f));
        Assert.Single(P.OverlapSphere(Vector3.Zero, 0.1f, P.AllLayers, QueryTriggerInteraction.Collide));
    }

    /// <summary>
    /// A sphere of radius 0.5 touches the sheet from 0.4 away but not from 0.6, above or below. The
    /// miss from below shows that the space under the sheet is not treated as its inside.
    /// </summary>
    [Fact]
    public void OpenMeshIsASurfaceNotASolid()
    {
        var go = new GameObject("floor");
        go.AddComponent<MeshCollider>().sharedMesh = Shapes.QuadMesh(4, 4);
        Assert.Single(P.OverlapSphere(new Vector3(0, 0.4f, 0), 0.5f));
        Assert.Empty(P.OverlapSphere(new Vector3(0, 0.6f, 0), 0.5f));
        Assert.Empty(P.OverlapSphere(new Vector3(0, -0.6f, 0), 0.5f));
    }

    [Fact]
    public void NonAllocatingOverlapFillsTheBufferAndCounts()
    {
        for (int i = 0; i < 5; i++) Shapes.Sphere("s" + i, new Vector3(i * 0.1f, 0, 0), 0.5f);
        var buffer = new Collider[3];
        // All five spheres are in range, but the result is the number written, held to the
        // buffer's length of 3. With room for 8 the box query reports all 5.
        Assert.Equal(3, P.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer));
        Assert.All(buffer, Assert.NotNull);
        Assert.Equal(5, P.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, new Collider[8]));
        Assert.Throws<ArgumentException>(() => P.OverlapSphere(Vector3.Zero, -1f));
    }
}
