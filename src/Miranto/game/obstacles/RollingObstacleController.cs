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

    private bool isRolling;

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

    /// <summary>A roll ended by a switch-off, or one copied mid-turn, must not hold up the next activation's rolls.</summary>
    protected override void OnEnable()
    {
        isRolling = false;
        base.OnEnable();
    }

    /// <summary>
    /// Out and back without end. With no steps or a speed of 0 or below there is no roll to make, so the block stays
    /// where it is and the routine ends. A roll still turning when the next is due (low frame rates, a short delay)
    /// is waited for, so the block never turns about two edges at once.
    /// </summary>
    protected override IEnumerator CRAction()
    {
        yield return null;
        float rollTime = 90f / rollingSpeed;
        if (rollingSteps <= 0 || rollingSpeed <= 0) yield break;
        // One wait per activation: the speed and delay are set before the obstacle is first checked.
        var between = new WaitForSeconds(rollTime + rollingDelay);
        RollingDirection back = rollingDirection == RollingDirection.LEFT ? RollingDirection.RIGHT : RollingDirection.LEFT;
        while (gameObject.ActiveInHierarchy)
        {
            for (int run = 0; run < 2; run++)
            {
                RollingDirection toward = run == 0 ? rollingDirection : back;
                for (int i = 0; i < rollingSteps; i++)
                {
                    while (isRolling) yield return null;
                    Roll(toward, rollTime);
                    yield return between;
                }
            }
        }
    }

    private void Roll(RollingDirection toward, float rollTime)
    {
        Bounds bounds = Body().bounds;
        Vector3 c = bounds.center, s = bounds.size;
        bool left = toward == RollingDirection.LEFT;
        Vector3 pivot = c + new Vector3((left ? -s.X : s.X) * 0.5f, -s.Y * 0.5f, 0f);
        Vector3 axis = left ? Vector3.UnitZ : -Vector3.UnitZ;
        StartCoroutine(CRRotating(pivot, axis, rollTime));
    }

    /// <summary>One roll: a quarter turn about the edge, frame by frame, then snapped onto the 0.1 grid.</summary>
    private IEnumerator CRRotating(Vector3 pivotPoint, Vector3 axis, float rotateTime)
    {
        isRolling = true;
        Transform block = Body().transform;
        int frames = (int)MathF.Ceiling(rotateTime * RollFramesPerSecond);
        float anglePerFrame = 90f / frames;
        for (int i = 0; i < frames; i++)
        {
            block.RotateAround(pivotPoint, axis, anglePerFrame);
            yield return null;
        }
        Vector3 p = block.localPosition;
        block.localPosition = new Vector3(Tenth(p.X), Tenth(p.Y), Tenth(p.Z));
        Vector3 e = block.localEulerAngles;
        block.localEulerAngles = new Vector3(e.X, e.Y, Tenth(e.Z));
        isRolling = false;
    }

    /// <summary>The nearest multiple of 0.1, halves to the even tenth, worked out in double precision.</summary>
    private static float Tenth(float value) => (float)(Math.Round((double)value * 10.0) / 10.0);
}
