using System.Collections;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// An obstacle with an action of its own (moving, turning, rolling): its collider hides with its renderer, and the
/// action starts at the first check that finds it ahead without hiding it, once per activation.
/// The action is a pose for each step counted from the step it began, at the step time it began with (play keeps
/// one). While the obstacle is hidden nothing can touch it, so the action sleeps and costs nothing per frame; shown
/// again, or read (a break), it takes at once the pose of the step it has reached, as stepping every frame would have.
/// </summary>
public abstract class ActionObstacleController : ObstacleController
{
    private bool actionStarted;
    private bool acting;
    private int origin;

    // Each copy makes its own: the ranges and moments are taken at each yield.
    [DoNotClone] private readonly WaitWhileInRange whileHidden = new(CourseVisibility.PlayerZ);
    [DoNotClone] private readonly WaitForSecondsSince forSteps = new();

    /// <summary>Brings the action to the pose of the step it has reached, if it has started.</summary>
    public void BringUpToDate()
    {
        if (acting) Pose(Time.frameCount - origin);
    }

    protected override void OnEnable()
    {
        actionStarted = false;
        acting = false;
        StartHandlingMeshVisible();
    }

    /// <summary>The kind's action routine; once it has set itself up it runs <see cref="CRActing"/>.</summary>
    protected abstract IEnumerator CRAction();

    /// <summary>
    /// Sets the pose the action has <paramref name="step"/> steps after its first step (0), the same whatever steps
    /// came before; returns how many steps on the pose next changes (<see cref="int.MaxValue"/>: never).
    /// </summary>
    protected abstract int Pose(int step);

    /// <summary>
    /// The action from its first step, this one, on: the pose of each step while shown; hidden, asleep until the
    /// visibility check wakes on the player's z, and it runs just after that check.
    /// </summary>
    protected IEnumerator CRActing()
    {
        origin = Time.frameCount;
        acting = true;
        while (true)
        {
            if (!Body().enabled)
            {
                yield return PlayerController.Instance is { } player
                    ? CourseVisibility.Unchanged(whileHidden, transform.position.Z, player.transform.position.Z,
                        RenderSettings.fogEndDistance, SwitchOffDistanceBehind)
                    : null;
                continue;
            }
            int next = Pose(Time.frameCount - origin);
            if (next == int.MaxValue) yield break;
            // Half a step short of the change, so the scheduler's time test cannot miss or pass it.
            yield return next <= 1 ? null : forSteps.Set(Time.timeAsDouble, (next - 0.5f) * Time.deltaTime);
        }
    }

    /// <summary>The scheduler's own test of elapsed time, for working out how many steps a timed wait lasts.</summary>
    protected WaitForSecondsSince TimeTest => forSteps;

    protected override void SetShown(bool shown)
    {
        if (shown) BringUpToDate();
        Body().enabled = shown;
        BodyCollider().enabled = shown;
    }

    protected override bool CheckedAhead(bool hid)
    {
        if (hid || actionStarted) return false;
        actionStarted = true;
        StartCoroutine(CRAction());
        return true;
    }

    /// <summary>A break shows where the body is, so the action is brought up to date first.</summary>
    protected override void Break()
    {
        BringUpToDate();
        base.Break();
    }
}
