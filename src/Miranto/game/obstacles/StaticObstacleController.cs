using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>An obstacle that stands still; static obstacles may stand on top of each other and slide down when one below breaks.</summary>
public sealed class StaticObstacleController : ObstacleController
{
    public const float MoveDownTime = 0.15f;

    /// <summary>How far up the stack search reaches.</summary>
    private const float StackSearchDistance = 100f;

    public int obstacleLayerMask;

    public void Setup(StaticObstacleData data)
    {
        SetupShared(data.HexColor, data.NumberOfHitTillBreak, data.ZAxisBarrier);
        transform.position = data.Position;
        transform.localScale = data.Scale;
        ColorOwnMaterial();
    }

    /// <summary>Slides the obstacle down by <paramref name="yAmount"/> from where it stands now.</summary>
    public void MoveDown(float yAmount) => StartCoroutine(CRMovingDown(yAmount));

    protected override void OnEnable()
    {
        BodyCollider().enabled = true;
        StartHandlingMeshVisible();
    }

    /// <summary>Before it goes, every static obstacle standing on it slides down by its height; it may find itself.</summary>
    protected override void Break()
    {
        Explode();
        Bounds bounds = Body().bounds;
        // Runs once per break, so the cast's result array is no per-frame cost.
        RaycastHit[] above = Physics.BoxCastAll(bounds.center, bounds.extents * 0.75f, Vector3.UnitY, Quaternion.Identity,
            StackSearchDistance, obstacleLayerMask);
        foreach (RaycastHit hit in above)
            hit.transform.root.GetComponent<StaticObstacleController>()?.MoveDown(bounds.size.Y);
        gameObject.SetActive(false);
    }

    private IEnumerator CRMovingDown(float yAmount)
    {
        float t = 0f;
        Vector3 start = transform.position;
        Vector3 end = start + new Vector3(0f, -yAmount, 0f);
        while (t < MoveDownTime)
        {
            t += Time.deltaTime;
            transform.position = start + (end - start) * Mathf.Clamp01(EasyType.EaseOutQuart(t / MoveDownTime));
            yield return null;
        }
    }
}
