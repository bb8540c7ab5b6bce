/*
 * Checks transform arithmetic through the public properties: world and local positions, Euler
 * angles, forward, parenting and the world version. Most tests build a small hierarchy, set one
 * value and read another that must follow from it, comparing with Near to allow for float
 * rounding. xUnit makes a new instance for each test case, so each starts with a fresh
 * HeadlessGame that Dispose takes down.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Angles pass through here as plain vectors too, so 0 and 360 would count as 360 apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A rotation can be written as several Euler triples, so a new case must use the triple the
    /// getter returns, for example 350 rather than -10.
    /// </summary>
    public static TheoryData<Vector3> EulerCases => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(0, 90, 0),
        new Vector3(30, 45, 60),
        new Vector3(350, 10, 0),
        new Vector3(0, 0, 270),
        new Vector3(80, 200, 300),
    };

    public static TheoryData<string> ParentChanges => new() { "moved", "turned", "scaled", "grandparent moved", "reparented" };

    /// <summary>The parent's inverse is kept between changes: after any change a world position set on the child must land.</summary>
    [Theory]
    [MemberData(nameof(ParentChanges))]
    public void AWorldPositionSetOnAChildLandsAfterItsParentChanges(string change)
    {
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        parent.transform.SetParent(grandparent.transform);
        child.transform.SetParent(parent.transform);
        parent.transform.position = new Vector3(1, 2, 3);
        // This first set and read works with the parent's inverse before the change. An inverse
        // that went stale would then put the second set in the wrong place.
        child.transform.position = new Vector3(4, 0, 0);
        Near(new Vector3(4, 0, 0), child.transform.position);

        var other = new GameObject("other");
        other.transform.position = new Vector3(-5, 0, 9);
        switch (change)
        {
            case "moved": parent.transform.position = new Vector3(-7, 1, 20); break;
            case "turned": parent.transform.eulerAngles = new Vector3(0, 90, 30); break;
            case "scaled": parent.transform.localScale = new Vector3(2, 3, 0.5f); break;
            case "grandparent moved": grandparent.transform.position = new Vector3(0, 10, -4); break;
            // Catches "reparented", and also any name added to ParentChanges without a case of its
            // own.
            default: child.transform.SetParent(other.transform); break;
        }
        // In the "scaled" case the parent sits at (1, 2, 3) with scale (2, 3, 0.5), so the local
        // position has to become (5/2, -4/3, 8/0.5) = (2.5, -1.33, 16) for the child to land here.
        child.transform.position = new Vector3(6, -2, 11);
        Near(new Vector3(6, -2, 11), child.transform.position);
    }

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesReadBackInZeroTo360(Vector3 euler)
    {
        var go = new GameObject();
        go.transform.eulerAngles = euler;
        Near(euler, go.transform.eulerAngles);
    }

    [Fact]
    public void NegativeAnglesReadBackWrapped()
    {
        var go = new GameObject();
        // -90 and 270 are the same turn, and the getter reports the one within 0 to 360.
        go.transform.eulerAngles = new Vector3(0, -90, 0);
        Near(new Vector3(0, 270, 0), go.transform.eulerAngles);
    }

    /// <summary>
    /// Forward is +Z when unturned. A quarter turn about Y swings it to +X, and a quarter turn
    /// about X tips it down to -Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void ForwardFollowsTheRotation(float x, float y, float z, float fx, float fy, float fz)
    {
        var go = new GameObject();
        go.transform.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), go.transform.forward);
    }

    [Fact]
    public void ChildWorldPoseComposesWithParent()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(5, 0, 0);
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(0, 0, 1);
        // Scale applies first, then rotation, then position: (0, 0, 1) becomes (0, 0, 2), turns to
        // (2, 0, 0) and shifts by (5, 0, 0) to (7, 0, 0).
        Near(new Vector3(7, 0, 0), child.transform.position);
        Near(new Vector3(0, 90, 0), child.transform.eulerAngles);
        Near(new Vector3(0, 0, 1), parent.transform.InverseTransformPoint(child.transform.position));
    }

    [Fact]
    public void SetParentKeepsWorldPoseOnlyWhenAsked()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(0, 10, 0);
        var kept = new GameObject("kept");
        kept.transform.position = new Vector3(1, 1, 1);
        kept.transform.SetParent(parent.transform, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), kept.transform.position);
        // The local position absorbs the parent's height: 1 - 10 = -9.
        Near(new Vector3(1, -9, 1), kept.transform.localPosition);

        var moved = new GameObject("moved");
        moved.transform.position = new Vector3(1, 1, 1);
        moved.transform.SetParent(parent.transform, worldPositionStays: false);
        // Here the local (1, 1, 1) is kept instead, so the object jumps up by the parent's 10.
        Near(new Vector3(1, 11, 1), moved.transform.position);
    }

    [Fact]
    public void MovingAParentChangesChildWorldVersion()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        // Reading the position first settles whatever a first read does, leaving the parent's move
        // as the only change between the two versions.
        _ = child.transform.position;
        int before = child.transform.WorldVersion;
        parent.transform.position = new Vector3(0, 0, 3);
        Assert.NotEqual(before, child.transform.WorldVersion);
        Near(new Vector3(0, 0, 3), child.transform.position);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.transform.SetParent(a.transform);
        // Accepting this would make a and b each other's ancestor, and a walk up the parents would
        // not end.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }

    [Fact]
    public void ParentingUnderAnInactiveObjectDeactivatesInHierarchy()
    {
        var off = GameObject.CreateInactive("off");
        var item = new GameObject("item");
        item.transform.SetParent(off.transform);
        // The object's own flag stays true; only the combined state follows the inactive parent.
        Assert.True(item.ActiveSelf);
        Assert.False(item.ActiveInHierarchy);
    }
}
