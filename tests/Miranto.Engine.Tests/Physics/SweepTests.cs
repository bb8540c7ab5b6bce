/*
 * Checks box and sphere sweeps against expected travel distances worked out by hand from the
 * placed shapes. Each test places colliders through Shapes or a GameObject, casts from a known
 * point, and compares the hit, its distance, its normal or the order of several hits. BoxAlongZ
 * feeds four theories, so a changed row or target shape moves the expectations of all four. The
 * game field is created before the test body and disposed after it, and the colliders need it
 * running. The alias P is needed because plain Physics would name this test namespace.
 */
using System.Numerics;
using Miranto.Engine;
using P = Miranto.Engine.Physics;

namespace Miranto.Engine.Tests.Physics;

public sealed class SweepTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    public enum Target { Cube, CubeTurned45Y, CubeStretchedZ, Sphere, CapsuleX, MeshCube }

    /// <summary>
    /// Puts the chosen shape's centre on the z axis at z = 10, so the expected distance is 10 minus
    /// the target's half depth minus the query's half depth. Cube: 10 - 1 - 0.5 = 8.5. Turned cube:
    /// its edge is sqrt(2) ahead of the centre, giving 9.5 - sqrt(2), about 8.086. Scaled by 3
    /// along z the half depth is 3, giving 6.5. The capsule lies along x with radius 1, so it gives
    /// 8.5 like the cube.
    /// </summary>
    private static Collider Make(Target target) => target switch
    {
        Target.Cube => Shapes.Box("t", new Vector3(0, 0, 10), new Vector3(2, 2, 2)),
        Target.CubeTurned45Y => Shapes.Box("t", new Vector3(0, 0, 10), new Vector3(2, 2, 2), new Vector3(0, 45, 0)),
        Target.CubeStretchedZ => Shapes.Box("t", new Vector3(0, 0, 10), new Vector3(2, 2, 2), scale: new Vector3(1, 1, 3)),
        Target.Sphere => Shapes.Sphere("t", new Vector3(0, 0, 10), 1f),
        Target.CapsuleX => Shapes.Capsule("t", new Vector3(0, 0, 10), 1f, 10f, 0),
        _ => Shapes.MeshBox("t", new Vector3(0, 0, 10), new Vector3(2, 2, 2)),
    };

    // A box of half size 0.5 swept along +z from the origin: distance travelled until it touches.
    public static TheoryData<Target, float> BoxAlongZ => new()
    {
        { Target.Cube, 8.5f },
        { Target.CubeTurned45Y, 9.5f - MathF.Sqrt(2f) },
        { Target.CubeStretchedZ, 6.5f },
        { Target.Sphere, 8.5f },
        { Target.CapsuleX, 8.5f },
        { Target.MeshCube, 8.5f },
    };

    [Theory]
    [MemberData(nameof(BoxAlongZ))]
    public void BoxCastStopsWhereTheBoxFirstTouches(Target target, float distance)
    {
        Collider c = Make(target);
        Assert.True(P.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, out RaycastHit hit, Quaternion.Identity, 50f));
        Assert.Same(c, hit.collider);
        Assert.Equal(distance, hit.distance, 3);
        // The bound is loose because the turned cube is met on an edge, not on a flat face; the
        // normal has to point mainly back at the caster.
        Assert.True(hit.normal.Z < -0.5f, $"normal {hit.normal}");
        // A sweep 0.01 shorter than the gap must miss, so the reported distance is the first touch
        // and not a late one. The orientation here is default, an all-zero quaternion rather than
        // the identity.
        Assert.False(P.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, out _, default, distance - 0.01f));
    }

    [Theory]
    [MemberData(nameof(BoxAlongZ))]
    public void TurnedBoxCastReachesFurtherByItsHalfDiagonal(Target target, float distance)
    {
        // Two rows of the shared data are left unchecked here; the four others show the query a
        // flat face or the capsule's straight side.
        if (target is Target.CubeTurned45Y or Target.Sphere) return;
        Make(target);
        // Turned 45 degrees about y the query's leading corner is sqrt(0.5) ahead of its centre instead of 0.5.
        Assert.True(P.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, out RaycastHit hit, Rotation.Euler(new Vector3(0, 45, 0)), 50f));
        // For the cube this is 8.5 + 0.5 - 0.707, about 8.293: the leading edge sits 0.207 further
        // ahead, so the box stops that much sooner.
        Assert.Equal(distance + 0.5f - MathF.Sqrt(0.5f), hit.distance, 3);
    }

    [Theory]
    [MemberData(nameof(BoxAlongZ))]
    public void SphereCastMatchesTheBoxCastOnAFlatFace(Target target, float distance)
    {
        if (target == Target.CubeTurned45Y) return;
        Make(target);
        Assert.True(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out RaycastHit hit, 50f));
        // The box distances carry over because the sphere's foremost point lies on the z axis, 0.5
        // ahead of its centre like the box's front face, and each remaining target has its nearest
        // point on that axis.
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(-Vector3.UnitZ, hit.normal, new VectorComparer(1e-3f));
    }

    [Theory]
    [MemberData(nameof(BoxAlongZ))]
    public void SphereCastReachesWhatLiesJustWithinItsDistance(Target target, float distance)
    {
        if (target == Target.CubeTurned45Y) return;
        Make(target);
        // The limit counts the travel of the centre, not of the sphere's front: for the cube 8.49
        // misses and 8.51 hits. The second cast must still report 8.5, not the limit it was given.
        Assert.False(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, distance - 0.01f));
        Assert.True(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out RaycastHit hit, distance + 0.01f));
        Assert.Equal(distance, hit.distance, 3);
    }

    /// <summary>
    /// A sphere of radius 0.5 along +z at height <paramref name="height"/> over a thin fin standing in the plane z = 5
    /// up to y = 0.45: it passes over it, or first meets its top edge where its centre is 0.5 from the edge.
    /// </summary>
    [Theory]
    [InlineData(0.96f, false)]
    [InlineData(0.9f, true)]
    [InlineData(0.7f, true)]
    public void SphereCastMeetsTheTopEdgeOfAFinItPassesOnlyIfItDipsBelowHalfItsSizeAboveIt(float height, bool hits)
    {
        var fin = new GameObject("fin");
        fin.AddComponent<MeshCollider>().sharedMesh = new Mesh
        {
            vertices = new[] { new Vector3(-3f, -1f, 5f), new Vector3(0f, 0.45f, 5f), new Vector3(3f, -1f, 5f) },
            triangles = new[] { 0, 1, 2 },
        };
        // The fin peaks at (0, 0.45, 5), straight under the path. At height 0.96 the centre passes
        // 0.51 above the peak and must miss, which holds while Narrow.Contact is under 0.01.
        bool hit = P.SphereCast(new Vector3(0f, height, 0f), 0.5f, Vector3.UnitZ, out RaycastHit info, 20f);
        Assert.Equal(hits, hit);
        if (!hits) return;
        float rise = height - 0.45f, reach = 0.5f + Narrow.Contact;
        // Pythagoras with the reach as hypotenuse: the centre stops short of z = 5 by the
        // horizontal leg. Leaving the margin out, height 0.7 gives a rise of 0.25, a leg of
        // sqrt(0.25 - 0.0625) = 0.433 and a distance near 4.567.
        Assert.Equal(5f - MathF.Sqrt(reach * reach - rise * rise), info.distance, 4);
    }

    [Theory]
    [InlineData(0.52f, false)]
    [InlineData(0.4999f, true)]
    public void SphereCastSkimmingAFlatMeshTouchesItOnlyWhenItsGapCloses(float height, bool hits)
    {
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, 0f, 10f);
        floor.AddComponent<MeshCollider>().sharedMesh = Shapes.QuadMesh(4f, 10f);
        Assert.Equal(hits, P.SphereCast(new Vector3(0f, height, 0f), 0.5f, Vector3.UnitZ, out RaycastHit info, 30f));
        // Just below, it meets the near edge where its centre is 0.5 from it (and the contact margin).
        float reach = 0.5f + Narrow.Contact;
        // The mesh is centred at z = 10 and its near edge is at z = 5. Height 0.4999 leaves a leg
        // of about 0.01 before the margin is added, so the sphere touches just short of that edge.
        if (hits) Assert.Equal(5f - MathF.Sqrt(reach * reach - height * height), info.distance, 4);
    }

    [Fact]
    public void SweepsPassBesideAndOverWhatTheyDoNotTouch()
    {
        Shapes.Box("low", new Vector3(0, 0, 10), new Vector3(2, 1, 2));
        // The low box tops out at y = 0.5. A query centred at 1.1 has its underside at 0.6 and
        // clears it, while one at 0.9 reaches down to 0.4 and hits.
        Assert.False(P.BoxCast(new Vector3(0, 1.1f, 0), new Vector3(0.5f), Vector3.UnitZ, out _, default, 50f));
        Assert.True(P.BoxCast(new Vector3(0, 0.9f, 0), new Vector3(0.5f), Vector3.UnitZ, out _, default, 50f));
        // The box ends at x = 1 and the sphere's side reaches x = 1.01, so a gap of 0.01 must
        // count as a miss.
        Assert.False(P.SphereCast(new Vector3(1.51f, 0, 0), 0.5f, Vector3.UnitZ, out _, 50f));
    }

    [Fact]
    public void BoxCastReportsWhatItStartsInAtDistanceZero()
    {
        BoxCollider self = Shapes.Box("self", Vector3.Zero, Vector3.One);
        BoxCollider above = Shapes.Box("above", new Vector3(0, 3, 0), Vector3.One);
        Shapes.Box("aside", new Vector3(5, 3, 0), Vector3.One);

        RaycastHit[] hits = P.BoxCastAll(Vector3.Zero, new Vector3(0.375f), Vector3.UnitY, default, 100f);
        Assert.Equal(new Collider[] { self, above }, hits.Select(h => h.collider));
        Assert.Equal(0f, hits[0].distance);
        // The underside of the upper box is at y = 2.5 and the query's top starts at 0.375,
        // leaving 2.125 to travel.
        Assert.Equal(2.125f, hits[1].distance, 3);

        Assert.True(P.BoxCast(Vector3.Zero, new Vector3(0.375f), Vector3.UnitZ, out RaycastHit first, default, 10f));
        Assert.Same(self, first.collider);
        Assert.Equal(0f, first.distance);
    }

    [Fact]
    public void ZeroLengthSweepIsAnOverlap()
    {
        BoxCollider box = Shapes.Box("box", Vector3.Zero, Vector3.One);
        // With a zero direction there is no path to follow, so the hit comes from the overlap at
        // the start: the query begins at x = 0.4 and the box ends at 0.5.
        Assert.True(P.BoxCast(new Vector3(0.9f, 0, 0), new Vector3(0.5f), Vector3.Zero, out RaycastHit hit));
        Assert.Same(box, hit.collider);
        Assert.Single(P.BoxCastAll(new Vector3(0.9f, 0, 0), new Vector3(0.5f), Vector3.UnitZ, default, 0f));
        // The sphere's near side is at x = 1.5, a full unit from the box, so zero travel finds
        // nothing.
        Assert.False(P.SphereCast(new Vector3(2f, 0, 0), 0.5f, Vector3.UnitX, out _, 0f));
    }

    [Fact]
    public void SafePositionBoxCastOfTheRunnerSeesObstaclesAheadOnItsLayer()
    {
        const int obstacles = 1 << 10;
        Shapes.Box("obstacle", new Vector3(6f, 1, 9f), new Vector3(1, 2, 1), layer: 10);
        Shapes.Box("platform", new Vector3(0, -0.5f, 5), new Vector3(20, 1, 40));
        Vector3 center = new(0, 1, 0), half = new(7.5f, 2.5f, 1f);
        // The query's front starts at z = 1 and the obstacle's near face is at 8.5, hence 7.5. The
        // platform overlaps the query at the start, so without the layer mask it would be reported
        // at distance 0.
        Assert.True(P.BoxCast(center, half, Vector3.UnitZ, out RaycastHit hit, default, 10f, obstacles));
        Assert.Equal(7.5f, hit.distance, 3);
        Assert.False(P.BoxCast(center, half, Vector3.UnitZ, out _, default, 7.4f, obstacles));
    }

    [Fact]
    public void BoxCastAllFindsTheObstaclesStackedAboveInOrder()
    {
        BoxCollider bottom = Shapes.Box("bottom", new Vector3(0, 0.5f, 0), Vector3.One);
        BoxCollider middle = Shapes.Box("middle", new Vector3(0, 1.5f, 0), Vector3.One);
        BoxCollider top = Shapes.Box("top", new Vector3(0, 2.5f, 0), Vector3.One, new Vector3(0, 30, 0));
        // At three quarters of the box's half size the query's top is at 0.875, short of the
        // middle box at y = 1. The three distances are therefore distinct, 0, 0.125 and 1.125, and
        // the order is well defined.
        RaycastHit[] hits = P.BoxCastAll(bottom.bounds.center, bottom.bounds.extents * 0.75f, Vector3.UnitY, default, 100f);
        Assert.Equal(new Collider[] { bottom, middle, top }, hits.Select(h => h.collider));
    }

    /// <summary>
    /// The rows cover an array with room to spare, an array too small for the three hits, which
    /// must keep the nearest two, and zero distance, where just the box the query starts in is
    /// found.
    /// </summary>
    [Theory]
    [InlineData(100f, 8, 3)]
    [InlineData(100f, 2, 2)]
    [InlineData(0f, 8, 1)]
    public void BoxCastIntoAnArrayFillsItWithTheNearestHitsFirst(float distance, int room, int expected)
    {
        BoxCollider bottom = Shapes.Box("bottom", new Vector3(0, 0.5f, 0), Vector3.One);
        Shapes.Box("middle", new Vector3(0, 1.5f, 0), Vector3.One);
        Shapes.Box("top", new Vector3(0, 2.5f, 0), Vector3.One);
        Vector3 centre = bottom.bounds.center, half = bottom.bounds.extents * 0.75f;
        RaycastHit[] all = P.BoxCastAll(centre, half, Vector3.UnitY, default, distance);
        var results = new RaycastHit[room];

        int count = P.BoxCastNonAlloc(centre, half, Vector3.UnitY, results, default, distance);

        Assert.Equal(expected, count);
        // Compares the first count entries, since the rest of the array holds no results of this
        // call.
        Assert.Equal(all.Take(count).Select(h => (h.collider, h.distance)), results.Take(count).Select(h => (h.collider, h.distance)));
    }
}
