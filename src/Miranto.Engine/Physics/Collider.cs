namespace Miranto.Engine;

/// <summary>Base of every collider: a shape that follows its transform and answers physics queries.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts but never blocks the character mover.</summary>
    public bool isTrigger;
}
