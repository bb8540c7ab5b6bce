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
    /// that comes due while the block still turns (low frame rates, a short delay) starts the frame after the turn
    /// ends, so the block never turns about two edges at once. The turn runs in this routine, so a roll allocates nothing.
    /// </summary>
    protected override IEnumerator CRAction()
    {
        yield return null;
        float rollTime = 90f / rollingSpeed;
        if (rollingSteps <= 0 || rollingSpeed <= 0) yield break;
        float between = rollTime + rollingDelay;
        // One wait per activation: the speed and delay are set before the obstacle is first checked.
        var nextRoll = new WaitForSecondsSince();
        RollingDirection back = rollingDirection == RollingDirection.LEFT ? RollingDirection.RIGHT : RollingDirection.LEFT;
        Transform block = Body().transform;
        int frames = (int)MathF.Ceiling(rollTime * RollFramesPerSecond);
        float anglePerFrame = 90f / frames;
        while (gameObject.ActiveInHierarchy)
        {
            for (int run = 0; run < 2; run++)
            {
                RollingDirection toward = run == 0 ? rollingDirection : back;
                for (int i = 0; i < rollingSteps; i++)
                {
                    nextRoll.Set(Time.timeAsDouble, between);
                    (Vector3 pivot, Vector3 axis) = Edge(toward);
                    double lastTurn = Time.timeAsDouble;
                    for (int f = 0; f < frames; f++)
                    {
                        block.RotateAround(pivot, axis, anglePerFrame);
                        lastTurn = Time.timeAsDouble;
                        yield return null;
                    }
                    SnapToGrid(block);
                    // Due on a later frame of the turn: it waited for the turn to end, so it starts next frame.
                    if (frames > 1 && nextRoll.ElapsedBy(lastTurn)) yield return null;
                    // Due on this very frame it starts now; otherwise on the frame it comes due.
                    else if (!nextRoll.ElapsedBy(Time.timeAsDouble)) yield return nextRoll;
                }
            }
        }
    }

    private (Vector3 Pivot, Vector3 Axis) Edge(RollingDirection toward)
    {
        Bounds bounds = Body().bounds;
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
