using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// A simple player. It finds the obstacles ahead through physics queries, and the items and the platforms'
/// edges in the level's lists, and follows the way to each lane across the course: the way that runs farthest
/// before something would block the top of the stack or the ground would end wins, and among those the one that loses fewest balls to low obstacles and
/// picks up most. When every way is blocked it shoots what stands in its line of fire.
/// </summary>
public sealed class AutoplayStrategy
{
    private const float LookAhead = 40f;
    private const float ShootRange = 22f;

    /// <summary>A lane that runs free this far is as good as one that runs free farther: there is time to act on what lies beyond.</summary>
    private const float RunHorizon = 24f;
    private const float LaneStep = 0.5f;
    private const float ObstacleCheckRadius = 1.25f;
    private const float Clearance = ObstacleCheckRadius + 0.45f;
    private const float CapsuleTop = 2f + 1.25f;
    private const float LostBallCost = 8f;
    private const float ExtraBallGain = 6f;
    private const float CoinGain = 0.2f;
    private const float MoveCost = 0.2f;
    private const float DeadBand = 0.2f;
    private const int MissedShotFrames = 30;
    private const int ForgetEvery = 120;
    /// <summary>How far inside a platform's side edge the character keeps: its ground probe is a ray straight down from its origin.</summary>
    private const float EdgeMargin = 0.9f;

    /// <summary>How close above the ground a shot's lowest probe may pass before the ground takes the shot.</summary>
    private const float GroundGraze = 0.1f;

    /// <summary>How far to the side an item may be and still be picked up: the character's capsule and the item's box just touch.</summary>
    private const float PickUpReach = 0.8f;

    /// <summary>The look-ahead takes nothing that ends farther behind the character than this.</summary>
    private const float SeenBehind = 1.3f;

    /// <summary>Forward distance the character covers per unit it steers aside at full speed.</summary>
    private const float ForwardPerSideways = 1.3f;

    private static readonly int lanes = (int)(2f * PlayerController.CourseHalfWidth / LaneStep) + 1;

    // Reused every frame: a look-ahead allocates nothing.
    private readonly Collider[] found = new Collider[64];
    private readonly float[] cost = new float[lanes];
    private readonly Ahead[] ahead = new Ahead[64];
    private int aheadCount;
    private readonly Dictionary<Collider, float> lastX = new();
    private readonly Dictionary<Collider, (int Shots, int Frame)> shotsAt = new();
    private int frame;
    private Vector3[]? extraBalls;
    private Vector3[]? coins;
    private (float Left, float Right, float Back, float Front)[]? narrowGround;
    private int nextGround;
    private int nextBall;
    private int nextCoin;

    /// <summary>The hits to break every obstacle shot at so far: the obstacles that stood in the way.</summary>
    public int HitsNeeded { get; private set; }

    public AutoplayMove Decide(PlayerController player)
    {
        frame++;
        if (player.PlayerState != PlayerState.Player_Living || player.isReachedFinishLine) return new AutoplayMove(0, false);
        Vector3 p = player.transform.position;
        if (frame % ForgetEvery == 0) ForgetPassed(p.Z);
        for (int i = 0; i < lanes; i++) cost[i] = MoveCost * MathF.Abs(LaneX(i) - p.X);
        ReadObstacles(player, p);
        ReadGround(p);
        ReadItems(p);

        int best = Lane(p.X);
        (float bestRun, float bestCost) = Path(best, p.X);
        for (int i = 0; i < lanes; i++)
        {
            (float run, float pathCost) = Path(i, p.X);
            if (run > bestRun + 0.01f || MathF.Abs(run - bestRun) <= 0.01f && pathCost < bestCost) (best, bestRun, bestCost) = (i, run, pathCost);
        }
        float dx = LaneX(best) - p.X;
        int steer = dx > DeadBand ? 1 : dx < -DeadBand ? -1 : 0;
        bool blocked = bestRun < RunHorizon;
        // Running into a low obstacle costs the balls it touches; breaking it may cost fewer.
        bool costly = bestCost - cost[best] >= LostBallCost && MathF.Abs(dx) < 1f;
        bool shoot = player.isShootable && (blocked || costly) && BlockerAhead(player, p, out float distance) is { } target
            && (!blocked || distance <= bestRun + 3f)
            && WantsAnotherShot(target, player.listShootableBallController.Count, blocked ? int.MaxValue : BallsKnocked(player, p, target.bounds));
        return new AutoplayMove(steer, shoot);
    }

    /// <summary>What the look-ahead can no longer take is forgotten, so the records stay as few as the obstacles near.</summary>
    private void ForgetPassed(float z)
    {
        foreach (Collider c in lastX.Keys)
            if (Passed(c, z)) lastX.Remove(c);
        foreach (Collider c in shotsAt.Keys)
            if (Passed(c, z)) shotsAt.Remove(c);
    }

    private static bool Passed(Collider c, float z) => !EngineObject.IsAlive(c) || c.bounds.max.Z < z - 2f * SeenBehind;

    private static float LaneX(int i) => -PlayerController.CourseHalfWidth + i * LaneStep;

    private static int Lane(float x) => Math.Clamp((int)MathF.Round((x + PlayerController.CourseHalfWidth) / LaneStep), 0, lanes - 1);

    /// <summary>
    /// Follows the way to a lane, steering there at full rate: how far it runs, up to the horizon, before
    /// something would block the top of the stack, and what it costs in balls knocked off plus the lane's own cost.
    /// </summary>
    private (float Run, float Cost) Path(int lane, float x)
    {
        float target = LaneX(lane);
        float run = RunHorizon, pathCost = cost[lane];
        for (int k = 0; k < aheadCount; k++)
        {
            ref readonly Ahead o = ref ahead[k];
            if (o.Enter > RunHorizon) continue;
            float from = PathX(x, target, o.Enter), to = PathX(x, target, o.Leave);
            if (MathF.Max(from, to) <= o.Left - Clearance || MathF.Min(from, to) >= o.Right + Clearance) continue;
            if (o.Blocks) run = MathF.Min(run, MathF.Max(0f, o.Enter));
            else pathCost += o.Cost;
        }
        return (run, pathCost);
    }

    private static float PathX(float x, float target, float forward)
    {
        float reach = MathF.Max(0f, forward) / ForwardPerSideways;
        return MathF.Abs(target - x) <= reach ? target : x + MathF.CopySign(reach, target - x);
    }

    private void ReadObstacles(PlayerController player, Vector3 p)
    {
        aheadCount = 0;
        float topBallY = TopBallHeight(player);
        int stacked = player.listShootableBallController.Count;
        var centre = new Vector3(0f, p.Y + 10f, p.Z + LookAhead / 2f);
        var half = new Vector3(PlayerController.CourseHalfWidth + 6f, 10f, LookAhead / 2f + 1.5f);
        int n = Physics.OverlapBoxNonAlloc(centre, half, found, Quaternion.Identity, GameLayers.ObstacleMask);
        for (int k = 0; k < n; k++)
        {
            Bounds b = found[k].bounds;
            if (b.max.Z < p.Z - SeenBehind || b.min.Y > p.Y + CapsuleTop && b.min.Y > topBallY + 0.5f) continue;
            (float left, float right) = Sweep(found[k], b, p, MathF.Max(player.movingSpeedTemp, 1f));
            float dz = MathF.Max(0f, b.min.Z - p.Z);
            int knocked = BallsKnocked(player, p, b);
            if (aheadCount == ahead.Length) break;
            ahead[aheadCount++] = new Ahead(left, right, b.min.Z - p.Z - ObstacleCheckRadius, b.max.Z - p.Z + ObstacleCheckRadius,
                b.max.Y > topBallY - 0.45f || knocked >= stacked, LostBallCost * knocked * (2f - dz / RunHorizon));
        }
    }

    private static int BallsKnocked(PlayerController player, Vector3 p, Bounds b) =>
        (int)MathF.Ceiling(MathF.Max(0f, b.max.Y - p.Y) / (2f * MathF.Max(player.halfShootableBallYSize, 0.01f)));

    private static float TopBallHeight(PlayerController player)
    {
        List<ShootableBallController> stack = player.listShootableBallController;
        return stack.Count == 0 ? player.transform.position.Y : stack[^1].transform.position.Y;
    }

    /// <summary>The x range an obstacle can cover: where it is, or for the kinds that move, all the ground they move over.</summary>
    private (float Left, float Right) Sweep(Collider collider, Bounds b, Vector3 p, float runSpeed)
    {
        GameObject root = collider.transform.root.gameObject;
        if (root.GetComponent<MovingObstacleController>() is { pathMeshRenderer: { } track } moving)
            return MovingSweep(collider, b, track.bounds, moving.MovingSpeed, p, runSpeed);
        if (root.GetComponent<RollingObstacleController>() is { } rolling)
        {
            float home = rolling.transform.position.X;
            float width = b.size.X;
            float run = rolling.RollingSteps * width;
            return rolling.RollingDirection == RollingDirection.LEFT
                ? (home - width / 2f - run, home + width / 2f)
                : (home - width / 2f, home + width / 2f + run);
        }
        if (root.GetComponent<RotatingObstacleController>() is not null)
        {
            // A turning bar sweeps the circle of its half diagonal; its box in the world is larger at most angles.
            Vector3 size = collider is BoxCollider box ? box.size * collider.transform.lossyScale : b.size;
            float radius = 0.5f * MathF.Sqrt(size.X * size.X + size.Z * size.Z);
            float axis = collider.transform.position.X;
            return (axis - radius, axis + radius);
        }
        return (b.min.X, b.max.X);
    }

    /// <summary>
    /// Where a sliding body will be while the character passes it, from its way of travel since the last
    /// frame; all of its track the first time it is seen.
    /// </summary>
    private (float Left, float Right) MovingSweep(Collider collider, Bounds b, Bounds path, float speed, Vector3 p, float runSpeed)
    {
        float x = b.center.X;
        bool seen = lastX.TryGetValue(collider, out float before);
        lastX[collider] = x;
        if (!seen || before == x) return (MathF.Min(b.min.X, path.min.X), MathF.Max(b.max.X, path.max.X));
        float lo = path.min.X + b.extents.X, hi = path.max.X - b.extents.X;
        float from = MathF.Max(0f, (b.min.Z - p.Z - Clearance) / runSpeed - 0.15f);
        float to = MathF.Max(from, (b.max.Z - p.Z + Clearance) / runSpeed + 0.15f);
        float left = float.PositiveInfinity, right = float.NegativeInfinity;
        for (int i = 0; i <= 8; i++)
        {
            float at = Bounce(x, x > before, speed, from + (to - from) * i / 8f, lo, hi);
            left = MathF.Min(left, at - b.extents.X);
            right = MathF.Max(right, at + b.extents.X);
        }
        return (left, right);
    }

    /// <summary>Position after <paramref name="t"/> seconds of a body going back and forth between two ends at a steady speed.</summary>
    private static float Bounce(float x, bool rightward, float speed, float t, float lo, float hi)
    {
        float span = hi - lo;
        if (span <= 0f || speed <= 0f) return x;
        // Unfolded, a trip there and back is one straight run of twice the span.
        float u = (rightward ? x - lo : 2f * span - (x - lo)) + speed * t;
        u %= 2f * span;
        if (u < 0f) u += 2f * span;
        return lo + (u <= span ? u : 2f * span - u);
    }

    /// <summary>
    /// Where a platform ahead leaves the side of the course without ground, as blocks on the way there: the
    /// character would fall. Platforms stand one after another, so the one under a point is the only ground there.
    /// </summary>
    private void ReadGround(Vector3 p)
    {
        narrowGround ??= NarrowPlatforms(IngameManager.Instance?.LevelData?.ListPlatformData);
        while (nextGround < narrowGround.Length && narrowGround[nextGround].Front < p.Z - SeenBehind) nextGround++;
        const float Beyond = 10f;
        for (int k = nextGround; k < narrowGround.Length && narrowGround[k].Back < p.Z + LookAhead && aheadCount + 2 <= ahead.Length; k++)
        {
            (float left, float right, float back, float front) = narrowGround[k];
            float enter = back - p.Z, leave = front - p.Z;
            if (left > -PlayerController.CourseHalfWidth - EdgeMargin)
                ahead[aheadCount++] = new Ahead(-PlayerController.CourseHalfWidth - Beyond, left + EdgeMargin - Clearance, enter, leave, true, 0f);
            if (right < PlayerController.CourseHalfWidth + EdgeMargin)
                ahead[aheadCount++] = new Ahead(right - EdgeMargin + Clearance, PlayerController.CourseHalfWidth + Beyond, enter, leave, true, 0f);
        }
    }

    /// <summary>The platforms that do not span the whole width the character can steer over, sorted along the course once.</summary>
    private static (float, float, float, float)[] NarrowPlatforms(List<PlatformData>? platforms)
    {
        var narrow = new List<(float Left, float Right, float Back, float Front)>();
        foreach (PlatformData d in platforms ?? [])
        {
            float half = LevelTemplates.PlatformWidth * d.Scale.X / 2f, length = LevelTemplates.PlatformLength * d.Scale.Z;
            (float left, float right) = (d.Position.X - half, d.Position.X + half);
            if (left > -PlayerController.CourseHalfWidth - EdgeMargin || right < PlayerController.CourseHalfWidth + EdgeMargin)
                narrow.Add((left, right, d.Position.Z - length / 2f, d.Position.Z + length / 2f));
        }
        narrow.Sort((a, b) => a.Back.CompareTo(b.Back));
        return narrow.ToArray();
    }

    /// <summary>Items ahead, from the level's lists sorted along the course once; a cursor skips those passed.</summary>
    private void ReadItems(Vector3 p)
    {
        if (extraBalls is null || coins is null)
        {
            LevelData? level = IngameManager.Instance?.LevelData;
            extraBalls = SortedAlongCourse(level?.ListCollectableBallPosition);
            coins = SortedAlongCourse(level?.ListCoinPosition);
        }
        nextBall = AddGains(extraBalls, nextBall, p, ExtraBallGain);
        nextCoin = AddGains(coins, nextCoin, p, CoinGain);
    }

    private static Vector3[] SortedAlongCourse(List<Vector3>? positions)
    {
        Vector3[] sorted = positions?.ToArray() ?? [];
        Array.Sort(sorted, (a, b) => a.Z.CompareTo(b.Z));
        return sorted;
    }

    private int AddGains(Vector3[] items, int next, Vector3 p, float gain)
    {
        while (next < items.Length && items[next].Z < p.Z + 1f) next++;
        for (int k = next; k < items.Length && items[k].Z < p.Z + LookAhead; k++)
        {
            float g = gain * (2f - (items[k].Z - p.Z) / LookAhead);
            for (int i = 0; i < lanes; i++)
                if (MathF.Abs(LaneX(i) - items[k].X) < PickUpReach) cost[i] -= g;
        }
        return next;
    }

    /// <summary>
    /// The first obstacle in the path of a shot within range, or null; null too when the ground rises into the
    /// shot's way first (on or before a curved platform), since the ball would burst on it.
    /// </summary>
    private static Collider? BlockerAhead(PlayerController player, Vector3 p, out float distance)
    {
        float half = MathF.Max(player.halfShootableBallYSize, 0.5f);
        Vector3 from = p + Vector3.UnitY * half;
        bool found = Physics.Raycast(from, Vector3.UnitZ, out RaycastHit hit, ShootRange, GameLayers.ObstacleMask);
        distance = found ? hit.distance : float.PositiveInfinity;
        // The ball's lowest probe runs a third of its height below its centre; a little lower still, so a probe that
        // grazes the edge of the next platform counts as meeting it.
        if (found && Physics.Raycast(from - Vector3.UnitY * (2f * half / 3f + GroundGraze), Vector3.UnitZ, hit.distance, GameLayers.PlatformMask))
            return null;
        return found ? hit.collider : null;
    }

    /// <summary>
    /// An obstacle breaks a moment after its last shot, so no more balls go at it than it takes; and none
    /// at all at one that takes more than the stack holds, or than running into it would cost.
    /// </summary>
    private bool WantsAnotherShot(Collider target, int balls, int worthShots)
    {
        int needed = Math.Max(target.transform.root.gameObject.GetComponent<ObstacleController>()?.NumberOfHitTillBreak ?? 1, 1);
        (int shots, int last) = shotsAt.GetValueOrDefault(target);
        // Still standing well after the shots that should have broken it: one of them missed.
        if (shots >= needed && frame - last > MissedShotFrames) shots = needed - 1;
        if (shots >= needed || needed - shots > balls || needed >= worthShots) return false;
        if (!shotsAt.ContainsKey(target)) HitsNeeded += needed;
        shotsAt[target] = (shots + 1, frame);
        return true;
    }
}
