/*
 * Checks the ray queries against each collider shape: the distance, point and normal of a hit, and
 * what happens when a ray starts inside, on or just outside a surface. Make builds one target per
 * test, and the Forward and Surfaces tables drive several theories each, so a new row is tested by
 * each theory that uses its table. OnSurface turns a table row in local space into a world point
 * and direction. Separate tests cover layers, triggers, the order of hits, a downward ground ray
 * and bad input.
 */
using System.Numerics;
using Miranto.Engine;
using P = Miranto.Engine.Physics;

namespace Miranto.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Held for its lifetime alone: it creates the engine that the static physics calls work on,
    /// and it must exist before Make adds a collider.
    /// </summary>
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    public enum Target { Box, RotatedBox, ScaledChildBox, Sphere, ScaledSphere, CapsuleX, MeshCube, MeshQuad, Platform }

    /// <summary>
    /// Returns the collider so that a test can check that the hit names this very one. Apart from
    /// Platform, which lies under the origin, the targets are centred at (0, 0, 10), on the path of
    /// a +z ray.
    /// </summary>
    private static Collider Make(Target target)
    {
        switch (target)
        {
            case Target.Box:
                return Shapes.Box("t", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
            case Target.RotatedBox:
                // A 2x2x2 cube turned 45 degrees about y: its near edge points at the ray, sqrt(2) before its centre.
                return Shapes.Box("t", new Vector3(0, 0, 10), new Vector3(2, 2, 2), new Vector3(0, 45, 0));
            case Target.ScaledChildBox:
                var parent = new GameObject("parent");
                parent.transform.position = new Vector3(0, 0, 10);
                parent.transform.localScale = new Vector3(1, 1, 4);
                BoxCollider child = Shapes.Box("t", Vector3.Zero, Vector3.One);
                // With false the child keeps its local position and scale, so it takes on the
                // parent's place and stretch. Its half depth becomes 0.5 * 4 = 2, which puts the
                // near face at z = 8.
                child.transform.SetParent(parent.transform, false);
                return child;
            case Target.Sphere:
                return Shapes.Sphere("t", new Vector3(0, 0, 10), 1.5f);
            case Target.ScaledSphere:
                // The largest scale factor sets the radius on every axis: 0.5 * 3 = 1.5. The ray
                // therefore hits at 8.5, although the scale along z is only 1.
                return Shapes.Sphere("t", new Vector3(0, 0, 10), 0.5f, new Vector3(1, 3, 1));
            case Target.CapsuleX:
                // Direction 0 lays the capsule along x, so the ray meets its side at 10 - 0.5 =
                // 9.5 and its tips are at x = -3 and 3.
                return Shapes.Capsule("t", new Vector3(0, 0, 10), 0.5f, 6f, 0);
            case Target.MeshCube:
                return Shapes.MeshBox("t", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
            case Target.Platform:
                // The runner's ground: top face at y = 0.
                return Shapes.Box("t", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 30), layer: 9);
            default:
                var go = new GameObject("t");
                go.transform.position = new Vector3(0, 0, 10);
                // The quad is built flat, facing +y. Turning it -90 degrees about x makes it face
                // -z, towards the ray.
                go.transform.eulerAngles = new Vector3(-90, 0, 0);
                MeshCollider quad = go.AddComponent<MeshCollider>();
                quad.sharedMesh = Shapes.QuadMesh(2, 2);
                return quad;
        }
    }

    // Ray from the origin along +z: expected distance to the first surface and its normal.
    public static TheoryData<Target, float, Vector3> Forward => new()
    {
        { Target.Box, 9f, -Vector3.UnitZ },
        { Target.RotatedBox, 10f - MathF.Sqrt(2f), -Vector3.UnitZ },
        { Target.ScaledChildBox, 8f, -Vector3.UnitZ },
        { Target.Sphere, 8.5f, -Vector3.UnitZ },
        { Target.ScaledSphere, 8.5f, -Vector3.UnitZ },
        { Target.CapsuleX, 9.5f, -Vector3.UnitZ },
        { Target.MeshCube, 9f, -Vector3.UnitZ },
        { Target.MeshQuad, 10f, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Forward))]
    public void RayAlongZHitsTheNearSurface(Target target, float distance, Vector3 normal)
    {
        Collider c = Make(target);
        // The direction has length 5, yet the distance is expected in world units, so the ray must
        // normalise it.
        Assert.True(P.Raycast(Vector3.Zero, new Vector3(0, 0, 5), out RaycastHit hit, 100f));
        Assert.Same(c, hit.collider);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.point, new VectorComparer(1e-3f));
        // The turned box is struck on the edge where two faces meet, so there is no single right
        // normal to compare.
        if (target != Target.RotatedBox) Assert.Equal(normal, hit.normal, new VectorComparer(1e-3f));
        Assert.Same(c.transform, hit.transform);
    }

    [Theory]
    [MemberData(nameof(Forward))]
    public void RayShorterThanTheGapMisses(Target target, float distance, Vector3 normal)
    {
        // The parameter is needed only because the Forward rows carry it. The discard marks it as
        // unused on purpose.
        _ = normal;
        Make(target);
        // Length limits 0.01 short of the surface and 0.01 past it pin down where the cut-off
        // falls.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _, distance - 0.01f));
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _, distance + 0.01f));
    }

    [Theory]
    [InlineData(Target.Box)]
    [InlineData(Target.Sphere)]
    [InlineData(Target.CapsuleX)]
    [InlineData(Target.MeshCube)]
    public void RayStartingInsideDoesNotHitThatCollider(Target target)
    {
        Make(target);
        // The second box shows that the ray goes on: it reports neither the shape it starts in nor
        // that shape's far side, but the next collider.
        BoxCollider beyond = Shapes.Box("beyond", new Vector3(0, 0, 20), Vector3.One);
        Assert.True(P.Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(beyond, hit.collider);
    }

    // A point on the surface and the direction into the collider, both in the collider's local space.
    public static TheoryData<Target, Vector3, Vector3> Surfaces => new()
    {
        { Target.Box, new Vector3(0, 0, -1), Vector3.UnitZ },
        { Target.Box, new Vector3(0.3f, 1, 0.2f), -Vector3.UnitY },
        { Target.Box, new Vector3(1, 1, 1), -Vector3.One },
        { Target.RotatedBox, new Vector3(0.25f, -0.5f, -1), Vector3.UnitZ },
        { Target.ScaledChildBox, new Vector3(0, 0.1f, -0.5f), Vector3.UnitZ },
        { Target.Platform, new Vector3(0, 0.5f, 0), -Vector3.UnitY },
        { Target.Sphere, new Vector3(0, 0, -1.5f), Vector3.UnitZ },
        { Target.Sphere, Vector3.Normalize(new Vector3(1, 1, -1)) * 1.5f, -Vector3.Normalize(new Vector3(1, 1, -1)) },
        { Target.ScaledSphere, new Vector3(0, 0.5f, 0), -Vector3.UnitY },
        { Target.CapsuleX, new Vector3(1, 0, -0.5f), Vector3.UnitZ },
        { Target.CapsuleX, new Vector3(3, 0, 0), -Vector3.UnitX },
        { Target.MeshCube, new Vector3(0, 0, -1), Vector3.UnitZ },
        { Target.MeshCube, new Vector3(0.5f, 1, 0.25f), -Vector3.UnitY },
        { Target.MeshQuad, new Vector3(0.2f, 0, 0.3f), -Vector3.UnitY },
    };

    /// <summary>
    /// The inward direction is normalised in world space so that callers can step along it by a
    /// true length. For ScaledChildBox the local z of -0.5 becomes 10 - 0.5 * 4 = 8.
    /// </summary>
    private static (Collider Target, Vector3 Point, Vector3 Inward) OnSurface(Target target, Vector3 localPoint, Vector3 localInward)
    {
        Collider c = Make(target);
        Vector3 inward = Vector3.Normalize(c.transform.TransformDirection(localInward));
        return (c, c.transform.TransformPoint(localPoint), inward);
    }

    /// <summary>
    /// A start on the surface counts as already touching, so neither the entry nor the far side may
    /// be reported. Raycast and RaycastAll must agree on this.
    /// </summary>
    [Theory]
    [MemberData(nameof(Surfaces))]
    public void RayFromTheSurfaceGoingInDoesNotHit(Target target, Vector3 localPoint, Vector3 localInward)
    {
        var (_, point, inward) = OnSurface(target, localPoint, localInward);
        Assert.False(P.Raycast(point, inward, out RaycastHit hit, 100f), $"hit at {hit.distance}");
        Assert.Empty(P.RaycastAll(point, inward, 100f));
    }

    /// <summary>
    /// Together with the inward theory this covers rounding: the transformed point may land
    /// slightly to either side of the true surface, and neither direction may produce a hit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Surfaces))]
    public void RayFromTheSurfaceGoingOutDoesNotHit(Target target, Vector3 localPoint, Vector3 localInward)
    {
        var (_, point, inward) = OnSurface(target, localPoint, localInward);
        Assert.False(P.Raycast(point, -inward, out RaycastHit hit, 100f), $"hit at {hit.distance}");
        Assert.Empty(P.RaycastAll(point, -inward, 100f));
    }

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void RayFromJustOutsideGoingInHitsAtOnce(Target target, Vector3 localPoint, Vector3 localInward)
    {
        var (c, point, inward) = OnSurface(target, localPoint, localInward);
        // Starting 0.001 outside must give a hit, which limits how wide the no-hit zone at the
        // surface can be. The distance range below leaves room for rounding.
        Assert.True(P.Raycast(point - inward * 1e-3f, inward, out RaycastHit hit, 100f));
        Assert.Same(c, hit.collider);
        Assert.InRange(hit.distance, 1e-4f, 1.1e-3f);
        // Some rows start at a corner, where several normals are possible, so the normal only has
        // to point against the ray.
        Assert.True(Vector3.Dot(hit.normal, inward) < 0f, $"normal {hit.normal} faces along the ray {inward}");
    }

    [Fact]
    public void RayPassesBesideARotatedBoxThatAnAxisAlignedBoxWouldBlock()
    {
        // Turned 45 degrees about z, the cube's corner region at x = 1.2, y = 1.2 is empty.
        Shapes.Box("diamond", new Vector3(0, 0, 10), new Vector3(2, 2, 2), new Vector3(0, 0, 45));
        // The turned cube covers points where |x| + |y| is at most about 1.414. Here the sum is
        // 2.4, yet both coordinates are within the upright bounds of 1.414, so a test against
        // those alone would report a hit.
        Assert.False(P.Raycast(new Vector3(1.2f, 1.2f, 0), Vector3.UnitZ, 100f));
        Assert.True(P.Raycast(new Vector3(1.2f, 0, 0), Vector3.UnitZ, 100f));
    }

    [Fact]
    public void LayerMaskAndTriggerChoiceFilterHits()
    {
        BoxCollider trigger = Shapes.Box("trigger", new Vector3(0, 0, 5), Vector3.One, layer: 3);
        trigger.isTrigger = true;
        BoxCollider wall = Shapes.Box("wall", new Vector3(0, 0, 10), Vector3.One, layer: 8);

        // Triggers are hit by default, so the nearer one wins until it is ignored or its layer 3
        // is masked out.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(trigger, hit.collider);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(wall, hit.collider);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, 1 << 8));
        Assert.Same(wall, hit.collider);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << 4));
    }

    [Fact]
    public void RaycastAllReportsEveryColliderNearestFirst()
    {
        // The farthest box is created first, so the expected order cannot come from the order of
        // creation.
        Shapes.Box("c", new Vector3(0, 0, 30), Vector3.One);
        Shapes.Box("a", new Vector3(0, 0, 10), Vector3.One);
        Shapes.Sphere("b", new Vector3(0, 0, 20), 1f);
        Shapes.Box("aside", new Vector3(5, 0, 15), Vector3.One);

        // A length of 25 stops before "c", whose near face is at 29.5, and "aside" lies off the
        // path at x = 5.
        RaycastHit[] hits = P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 25f);
        Assert.Equal(new[] { "a", "b" }, hits.Select(h => h.collider.Name));
        Assert.Equal(new[] { 9.5f, 19f }, hits.Select(h => MathF.Round(h.distance, 3)));
    }

    [Fact]
    public void DownwardGroundRayOfTheRunner()
    {
        Shapes.Box("platform", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 30), layer: 9);
        int platforms = 1 << 9;
        // The top is at y = 0, so a ray of 0.55 reaches it from 0.5 but not from 0.56. From -0.2
        // it starts inside the platform and does not hit it.
        Assert.True(P.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitY * -1, 0.55f, platforms));
        Assert.False(P.Raycast(new Vector3(0, 0.56f, 0), -Vector3.UnitY, 0.55f, platforms));
        Assert.False(P.Raycast(new Vector3(0, -0.2f, 0), -Vector3.UnitY, 0.55f, platforms));
    }

    [Fact]
    public void NonFiniteInputIsRejected()
    {
        Assert.Throws<ArgumentException>(() => P.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ));
        // Unlike NaN, a zero direction does not throw; it is simply a miss.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.Zero));
    }
}
