using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// A simple player that reads the course ahead through physics queries: it steers for the lane that costs
/// least (an obstacle that would block the top of the stack costs most, one lower down the balls it knocks
/// off, extra balls and coins pay), and shoots what stands in its lane when no lane ahead is clear.
/// </summary>
public sealed class AutoplayStrategy
{
    public const float LookAhead = 40f;
    public const float ShootRange = 30f;

    private const float LaneStep = 0.5f;
    private const float Clearance = 1.25f + 0.45f;
    private const float CapsuleTop = 2f + 1.25f;
    private const float BlockingCost = 100f;
    private const float LostBallCost = 4f;
    private const float ExtraBallGain = 10f;
    private const float CoinGain = 1f;
    private const float MoveCost = 0.2f;
    private const float DeadBand = 0.2f;
    private const float EmergencyDistance = 12f;

    private static readonly int lanes = (int)(2f * PlayerController.CourseHalfWidth / LaneStep) + 1;

    // Reused every frame: a look-ahead allocates nothing.
    private readonly Collider[] found = new Collider[64];
    private readonly float[] cost = new float[lanes];

    /// <summary>The lane x the last decision steered for.</summary>
    public float TargetX { get; private set; }

    public AutoplayMove Decide(PlayerController player)
    {
        if (player.PlayerState != PlayerState.Player_Living || player.isReachedFinishLine) return new AutoplayMove(0, false);
        Vector3 p = player.transform.position;
        Array.Clear(cost);
        for (int i = 0; i < lanes; i++) cost[i] = MoveCost * MathF.Abs(LaneX(i) - p.X);
        float topBallY = TopBallHeight(player);
        AddObstacleCosts(player, p, topBallY);
        AddItemGains(p);

        int best = 0;
        for (int i = 1; i < lanes; i++)
            if (cost[i] < cost[best]) best = i;
        TargetX = LaneX(best);
        float dx = TargetX - p.X;
        int steer = dx > DeadBand ? 1 : dx < -DeadBand ? -1 : 0;

        bool unavoidable = cost[best] >= BlockingCost * 0.5f || cost[best] >= LostBallCost;
        bool inLane = MathF.Abs(dx) < 1f;
        float ahead = ObstacleInLineOfFire(player, p);
        bool shoot = ahead < ShootRange && ((unavoidable && inLane) || ahead < EmergencyDistance && BlocksTop(player, p, topBallY));
        return new AutoplayMove(steer, shoot);
    }

    private static float LaneX(int i) => -PlayerController.CourseHalfWidth + i * LaneStep;

    private static float TopBallHeight(PlayerController player)
    {
        List<ShootableBallController> stack = player.listShootableBallController;
        return stack.Count == 0 ? player.transform.position.Y : stack[^1].transform.position.Y;
    }

    private void AddObstacleCosts(PlayerController player, Vector3 p, float topBallY)
    {
        var centre = new Vector3(0f, p.Y + 10f, p.Z + LookAhead / 2f);
        var half = new Vector3(PlayerController.CourseHalfWidth + 6f, 10f, LookAhead / 2f + 1.5f);
        int n = Physics.OverlapBoxNonAlloc(centre, half, found, Quaternion.Identity, GameLayers.ObstacleMask);
        float ballHeight = 2f * MathF.Max(player.halfShootableBallYSize, 0.01f);
        for (int k = 0; k < n; k++)
        {
            Bounds b = found[k].bounds;
            if (b.max.Z < p.Z - 1.3f || b.min.Y > p.Y + CapsuleTop && b.min.Y > topBallY + 0.5f) continue;
            (float left, float right) = Sweep(found[k], b);
            float dz = MathF.Max(0f, b.min.Z - p.Z);
            float nearness = 2f - dz / LookAhead;
            bool blocksTop = b.max.Y > topBallY - 0.45f && b.min.Y < topBallY + 0.45f;
            float balls = MathF.Ceiling(MathF.Max(0f, b.max.Y - p.Y) / ballHeight);
            float c = (blocksTop ? BlockingCost : LostBallCost * balls) * nearness;
            for (int i = 0; i < lanes; i++)
            {
                float x = LaneX(i);
                if (x > left - Clearance && x < right + Clearance) cost[i] += c;
            }
        }
    }

    /// <summary>The x range an obstacle can cover: where it is, or for the kinds that move, all the ground they move over.</summary>
    private static (float Left, float Right) Sweep(Collider collider, Bounds b)
    {
        GameObject root = collider.transform.root.gameObject;
        if (root.GetComponent<MovingObstacleController>() is { pathMeshRenderer: { } track })
        {
            Bounds path = track.bounds;
            return (MathF.Min(b.min.X, path.min.X), MathF.Max(b.max.X, path.max.X));
        }
        if (root.GetComponent<RollingObstacleController>() is { } rolling)
        {
            float reach = (rolling.RollingSteps + 0.5f) * b.size.X;
            return (b.min.X - reach, b.max.X + reach);
        }
        if (root.GetComponent<RotatingObstacleController>() is not null)
        {
            float radius = MathF.Sqrt(b.extents.X * b.extents.X + b.extents.Z * b.extents.Z);
            return (b.center.X - radius, b.center.X + radius);
        }
        return (b.min.X, b.max.X);
    }

    private void AddItemGains(Vector3 p)
    {
        var centre = new Vector3(0f, p.Y + 3f, p.Z + LookAhead / 2f);
        var half = new Vector3(PlayerController.CourseHalfWidth + 1f, 4f, LookAhead / 2f);
        int n = Physics.OverlapBoxNonAlloc(centre, half, found, Quaternion.Identity, 1 << GameLayers.Item);
        for (int k = 0; k < n; k++)
        {
            ItemController? item = found[k].transform.root.gameObject.GetComponent<ItemController>();
            if (item is null) continue;
            Vector3 at = found[k].bounds.center;
            if (at.Z < p.Z + 1f) continue;
            float gain = (item.ItemType == ItemType.COLLECTABLE_BALL ? ExtraBallGain : CoinGain) * (2f - (at.Z - p.Z) / LookAhead);
            for (int i = 0; i < lanes; i++)
                if (MathF.Abs(LaneX(i) - at.X) < 1.2f) cost[i] -= gain;
        }
    }

    /// <summary>How far ahead the first obstacle in the path of a shot is, or infinity.</summary>
    private static float ObstacleInLineOfFire(PlayerController player, Vector3 p)
    {
        Vector3 from = p + Vector3.UnitY * MathF.Max(player.halfShootableBallYSize, 0.5f);
        return Physics.Raycast(from, Vector3.UnitZ, out RaycastHit hit, ShootRange, GameLayers.ObstacleMask) ? hit.distance : float.PositiveInfinity;
    }

    private static bool BlocksTop(PlayerController player, Vector3 p, float topBallY) =>
        player.listShootableBallController.Count == 0
        || Physics.Raycast(new Vector3(p.X, topBallY, p.Z), Vector3.UnitZ, EmergencyDistance, GameLayers.ObstacleMask);
}
