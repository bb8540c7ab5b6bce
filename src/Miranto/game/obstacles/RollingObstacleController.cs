using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>An obstacle whose block tips over its bottom edge a set number of times to one side, then as many back.</summary>
public sealed class RollingObstacleController : ActionObstacleController
{
    /// <summary>A roll is counted in frames: this many per second of planned roll time.</summary>
    public const int RollFramesPerSecond = 90;

    public int rollingSpeed = 10;
    public int rollingSteps = 2;
    public float rollingDelay = 0.5f;
    public RollingDirection rollingDirection = RollingDirection.LEFT;

    private int turnSteps;
    private float anglePerStep;
    private int rollSteps;
    private Vector3 homePosition;
    private Quaternion homeRotation;
    private Bounds homeBounds;
    private int rollInHand;
    private Vector3 restPosition;
    private Quaternion restRotation;
    private Vector3 rollPivot;
    private Vector3 rollAxis;

    public Vector3 ColliderScale => Body().transform.localScale;

    public int RollingSpeed => rollingSpeed;

    public int RollingSteps => rollingSteps;

    public float RollingDelay => rollingDelay;

    public RollingDirection RollingDirection => rollingDirection;

    public void Setup(RollingObstacleData data)
    {
        SetupShared(data.HexColor, data.NumberOfHitTillBreak, data.ZAxisBarrier);
        transform.position = data.Position;
        Body().transform.localScale = data.ColliderScale;
        rollingSpeed = data.RollingSpeed;
        rollingSteps = data.RollingSteps;
        rollingDelay = data.RollingDelay;
        rollingDirection = data.RollingDirection;
        ColorOwnMaterial();
    }

    /// <summary>Besides the barrier, the footprints the block takes on its outward run.</summary>
    public override void CollectAuthoringMarkers(List<Bounds> markers)
    {
        base.CollectAuthoringMarkers(markers);
        Vector3 size = Body().bounds.size;
        float side = rollingDirection == RollingDirection.LEFT ? -1f : 1f;
        for (int i = 0; i <= rollingSteps; i++)
            markers.Add(new Bounds(transform.position + new Vector3(side * i * size.X, 0f, 0f), new Vector3(size.X, 0.01f, size.Z)));
    }

    /// <summary>
    /// Out and back without end. With no steps or a speed of 0 or below there is no roll to make, so the block stays
    /// where it is and the routine ends. Each roll is due a roll time plus the delay after the last one began; one
    /// that comes due while the block still turns (low frame rates, a short delay) starts the step after the turn
    /// ends, so the block never turns about two edges at once.
    /// </summary>
    protected override IEnumerator CRAction()
    {
        yield return null;
        float rollTime = 90f / rollingSpeed;
        if (rollingSteps <= 0 || rollingSpeed <= 0) yield break;
        float between = rollTime + rollingDelay;
        turnSteps = (int)MathF.Ceiling(rollTime * RollFramesPerSecond);
        anglePerStep = 90f / turnSteps;
        int due = SteppedTime.StepsToWait(between, Time.deltaTime, TimeTest);
        // Due during the turn it waits for the snap and starts the step after; due on the snap step it starts then.
        rollSteps = turnSteps > 1 && due < turnSteps ? turnSteps + 1 : Math.Max(due, turnSteps);
        Transform block = Body().transform;
        (homePosition, homeRotation, homeBounds) = (block.position, block.rotation, Body().bounds);
        rollInHand = -1;
        yield return CRActing();
    }

    /// <summary>
    /// Step 0 is the first turn of the first roll. A roll turns the block on each of its first steps and comes to rest
    /// on the next, snapped to the grid; rolls begin a fixed number of steps apart.
    /// </summary>
    protected override int Pose(int step)
    {
        int roll = step / rollSteps;
        int into = step % rollSteps;
        if (into >= turnSteps)
        {
            PlaceAtRest(roll + 1);
            return rollSteps - into;
        }
        if (rollInHand != roll) TakeUpRoll(roll);
        Quaternion turn = Rotation.AngleAxis((into + 1) * anglePerStep, rollAxis);
        Body().transform.SetPositionAndRotation(rollPivot + Vector3.Transform(restPosition - rollPivot, turn), turn * restRotation);
        return 1;
    }

    /// <summary>The block at rest before <paramref name="roll"/>, with the edge that roll turns it about.</summary>
    private void TakeUpRoll(int roll)
    {
        Transform block = Body().transform;
        if (roll == 0) (restPosition, restRotation) = (homePosition, homeRotation);
        else
        {
            PlaceAtRest(roll);
            (restPosition, restRotation) = (block.position, block.rotation);
        }
        bool outward = roll % (2L * rollingSteps) < rollingSteps;
        RollingDirection back = rollingDirection == RollingDirection.LEFT ? RollingDirection.RIGHT : RollingDirection.LEFT;
        (rollPivot, rollAxis) = Edge(outward ? rollingDirection : back, roll == 0 ? homeBounds : Body().bounds);
        rollInHand = roll;
    }

    /// <summary>
    /// The block after <paramref name="rolls"/> rolls, snapped to the grid: turned a quarter about the rolling axis
    /// and moved one width along it per roll it stands out from home, as its square section rolls.
    /// </summary>
    private void PlaceAtRest(int rolls)
    {
        long round = rolls % (2L * rollingSteps);
        long away = round <= rollingSteps ? round : 2L * rollingSteps - round;
        bool left = rollingDirection == RollingDirection.LEFT;
        Quaternion turn = Rotation.AngleAxis(90f * away, left ? Vector3.UnitZ : -Vector3.UnitZ);
        Vector3 centre = homeBounds.center + new Vector3((left ? -away : away) * homeBounds.size.X, 0f, 0f);
        Transform block = Body().transform;
        block.SetPositionAndRotation(centre + Vector3.Transform(homePosition - homeBounds.center, turn), turn * homeRotation);
        SnapToGrid(block);
        rollInHand = -1;
    }

    private static (Vector3 Pivot, Vector3 Axis) Edge(RollingDirection toward, Bounds bounds)
    {
        Vector3 c = bounds.center, s = bounds.size;
        bool left = toward == RollingDirection.LEFT;
        Vector3 pivot = c + new Vector3((left ? -s.X : s.X) * 0.5f, -s.Y * 0.5f, 0f);
        return (pivot, left ? Vector3.UnitZ : -Vector3.UnitZ);
    }

    /// <summary>The roll's end: position and tilt snapped onto the 0.1 grid.</summary>
    private static void SnapToGrid(Transform block)
    {
        Vector3 p = block.localPosition;
        block.localPosition = new Vector3(Tenth(p.X), Tenth(p.Y), Tenth(p.Z));
        Vector3 e = block.localEulerAngles;
        block.localEulerAngles = new Vector3(e.X, e.Y, Tenth(e.Z));
    }

    /// <summary>The nearest multiple of 0.1, halves to the even tenth, worked out in double precision.</summary>
    private static float Tenth(float value) => (float)(Math.Round((double)value * 10.0) / 10.0);
}
