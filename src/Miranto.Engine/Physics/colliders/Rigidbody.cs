namespace Miranto.Engine;

/// <summary>
/// Marks an object whose colliders look for trigger contacts each frame, as the character mover does.
/// There is no simulated motion: the object moves only where its code puts it.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic;

    internal override void OnBecameActive() => PhysicsWorld.RefreshBodies(gameObject, null);

    internal override void OnRemoved() => PhysicsWorld.RefreshBodies(gameObject, this);
}
