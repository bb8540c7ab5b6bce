using System.Collections;

namespace Miranto;

/// <summary>
/// An obstacle with an action of its own (moving, turning, rolling): its collider hides with its renderer, and the
/// action starts at the first check that finds it ahead without hiding it, once per activation.
/// </summary>
public abstract class ActionObstacleController : ObstacleController
{
    private bool actionStarted;

    protected override void OnEnable()
    {
        actionStarted = false;
        StartHandlingMeshVisible();
    }

    /// <summary>The kind's action routine.</summary>
    protected abstract IEnumerator CRAction();

    protected override void SetShown(bool shown)
    {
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
}
