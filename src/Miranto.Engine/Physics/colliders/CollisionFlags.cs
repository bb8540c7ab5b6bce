namespace Miranto.Engine;

/// <summary>Which sides of the character mover touched something during the last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
