/*
 * Checks a view frustum's box test, its turning and widening, and its enclosing bounds. Most cases
 * use one shared frustum, ahead, whose half width at depth 50 is 50 · tan 30° ≈ 28.9, and the
 * boxes are placed just inside or outside such limits.
 */
using System.Numerics;

namespace Miranto.Engine.Tests.Rendering;

public class FrustumTests
{
    // From the origin along +z, 60 degrees high, square, 0.3 to 100: at distance d the view spans ±d·tan 30°.
    private static readonly Frustum ahead = new(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.3f, 100f);

    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "in the middle", new Vector3(0f, 0f, 50f), Vector3.One, true },
        { "behind the eye", new Vector3(0f, 0f, -5f), Vector3.One, false },
        { "nearer than the near plane", new Vector3(0f, 0f, 0.1f), new Vector3(0.1f), false },
        { "beyond the far plane", new Vector3(0f, 0f, 102f), Vector3.One, false },
        { "across the far plane", new Vector3(0f, 0f, 100.4f), Vector3.One, true },
        { "left of the view", new Vector3(-35f, 0f, 50f), Vector3.One, false },
        { "over the left edge", new Vector3(-29f, 0f, 50f), new Vector3(2f), true },
        { "right of the view", new Vector3(35f, 0f, 50f), Vector3.One, false },
        { "above the view", new Vector3(0f, 35f, 50f), Vector3.One, false },
        { "below the view", new Vector3(0f, -35f, 50f), Vector3.One, false },
        { "around the whole view", new Vector3(0f, 0f, 50f), new Vector3(500f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void BoxesOutsideAnyPlaneAreCulledAndBoxesPartlyInsideAreKept(string where, Vector3 centre, Vector3 size, bool visible)
    {
        // The case name serves as the failure message, since a bare true or false would not tell
        // which box went wrong.
        Assert.True(ahead.Intersects(new Bounds(centre, size)) == visible, where);
    }

    [Fact]
    public void TheViewTurnsWithTheCameraAndWidensWithTheAspect()
    {
        // A turn of 90 degrees about Y swings the view from +z to +x, so the two boxes swap roles.
        var right = new Frustum(Vector3.Zero, Rotation.Euler(new Vector3(0f, 90f, 0f)), 60f, 1f, 0.3f, 100f);
        Assert.True(right.Intersects(new Bounds(new Vector3(50f, 0f, 0f), Vector3.One)));
        Assert.False(right.Intersects(new Bounds(new Vector3(0f, 0f, 50f), Vector3.One)));

        var wide = new Frustum(Vector3.Zero, Quaternion.Identity, 60f, 2f, 0.3f, 100f);
        // At depth 50, x = 45 is outside the square view's 28.9 but inside the 57.7 that an aspect
        // of 2 gives.
        var offCentre = new Bounds(new Vector3(45f, 0f, 50f), Vector3.One);
        Assert.False(ahead.Intersects(offCentre));
        Assert.True(wide.Intersects(offCentre));
    }

    [Fact]
    public void TheEnclosureHoldsTheFarCorners()
    {
        float half = 100f * MathF.Tan(MathF.PI / 6f);
        Bounds box = ahead.Enclosure;
        Assert.Equal(-half, box.min.X, 3);
        Assert.Equal(half, box.max.X, 3);
        // The enclosure starts at the near plane, not at the eye.
        Assert.Equal(0.3f, box.min.Z, 3);
        Assert.Equal(100f, box.max.Z, 3);
    }
}
