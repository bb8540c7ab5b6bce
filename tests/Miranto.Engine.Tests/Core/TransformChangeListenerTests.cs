/*
 * Checks that a transform tells a registered listener about its own moves and its parent's, and
 * leaves it alone when an unrelated object moves. A counting component on the child records the
 * calls, and the count is compared after three moves and again once the listener is removed.
 */
using System.Numerics;

namespace Miranto.Engine.Tests.Core;

public sealed class TransformChangeListenerTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private sealed class CountingListener : Component
    {
        public int Changes;

        internal override void OnTransformChanged() => Changes++;
    }

    [Fact]
    public void ListenerHearsItsOwnAndItsAncestorsMovesOnly()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform);
        var sibling = new GameObject("Sibling");
        CountingListener listener = child.AddComponent<CountingListener>();
        child.transform.AddChangeListener(listener);
        // Adding the same listener twice must not double the calls: the two moves that concern it
        // give 2, not 4.
        child.transform.AddChangeListener(listener);

        child.transform.localPosition = Vector3.One;
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        sibling.transform.position = Vector3.UnitX;
        Assert.Equal(2, listener.Changes);

        child.transform.RemoveChangeListener(listener);
        parent.transform.position = Vector3.UnitZ;
        Assert.Equal(2, listener.Changes);
    }
}
