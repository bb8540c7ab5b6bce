namespace Miranto;

/// <summary>Kind of a collectable item on the course.</summary>
public enum ItemType
{
    COLLECTABLE_BALL = 0,
    COIN = 1,
}
