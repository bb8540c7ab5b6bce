namespace Miranto.Tests.Play;

/// <summary>An obstacle that counts the hits it takes and, like every obstacle kind, raises the player's checking point.</summary>
public sealed class TestObstacleController : ObstacleController
{
    public int carriedHits;
    public int shotHits;

    public override void HandleHitShootableBall()
    {
        carriedHits++;
        PlayerController.Instance?.SetCheckingZPoint(transform.position.Z + zAxisBarrier);
    }

    public override void HandleBeingHitByShootableBall() => shotHits++;
}
