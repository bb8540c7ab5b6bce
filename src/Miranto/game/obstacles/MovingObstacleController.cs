using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>An obstacle whose body slides back and forth along its track at constant speed.</summary>
public sealed class MovingObstacleController : ActionObstacleController
{
    public int movingSpeed = 10;
    public MeshRenderer? pathMeshRenderer;

    private float travelTime;
    private float stepTime;
    private int crossingSteps;
    private Vector3 startEnd;
    private Vector3 otherEnd;

    public int MovingSpeed => movingSpeed;

    public Vector3 ColliderScale => BodyCollider().transform.localScale;

    public Vector3 MovingPathScale => Track().transform.localScale;

    public void Setup(MovingObstacleData data)
    {
        SetupShared(data.HexColor, data.NumberOfHitTillBreak, data.ZAxisBarrier);
        transform.position = data.Position;
        BodyCollider().transform.localScale = data.ColliderScale;
        Track().transform.localScale = data.MovingPathScale;
        movingSpeed = data.MovingSpeed;
        ColorOwnMaterial();
    }

    protected override void OnEnable()
    {
        BodyCollider().enabled = true;
        base.OnEnable();
    }

    /// <summary>
    /// Back and forth between the track's ends from a randomly drawn end. With no room on the track the body is
    /// centred on it; a crossing time that is not positive and finite (no room, a speed of 0 or below) leaves the
    /// body where it was put and ends the routine, so nothing loops without moving.
    /// </summary>
    protected override IEnumerator CRAction()
    {
        yield return null;
        Transform body = Body().transform;
        float half = Track().bounds.size.X * 0.5f - Body().bounds.size.X * 0.5f;
        var left = new Vector3(-half, 0f, 0f);
        var right = new Vector3(half, 0f, 0f);
        travelTime = (right.X - left.X) / movingSpeed;
        bool fromLeft = Rng.Value <= 0.5f;
        startEnd = fromLeft ? left : right;
        otherEnd = fromLeft ? right : left;
        if (half <= 0f) startEnd = otherEnd = Vector3.Zero;
        body.localPosition = startEnd;
        if (!float.IsFinite(travelTime) || travelTime <= 0f) yield break;
        stepTime = Time.deltaTime;
        crossingSteps = SteppedTime.StepsToReach(travelTime, stepTime);
        yield return CRActing();
    }

    /// <summary>
    /// Step 0 is the first of the first crossing. Each crossing lasts as many steps as frame times take to add up to
    /// the crossing time, and the next begins on the step after its last, so the body never rests at an end.
    /// </summary>
    protected override int Pose(int step)
    {
        int crossing = step / crossingSteps;
        int into = step % crossingSteps + 1;
        (Vector3 from, Vector3 to) = crossing % 2 == 0 ? (startEnd, otherEnd) : (otherEnd, startEnd);
        Body().transform.localPosition = from + (to - from) * Mathf.Clamp01(SteppedTime.Sum(into, stepTime) / travelTime);
        return 1;
    }

    private MeshRenderer Track() => Require(pathMeshRenderer, "track renderer");
}
