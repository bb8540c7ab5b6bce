using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>An obstacle that stands still; static obstacles may stand on top of each other and slide down when one below breaks.</summary>
public sealed class StaticObstacleController : ObstacleController
{
    public const float MoveDownTime = 0.15f;

    /// <summary>How far up the stack search reaches.</summary>
    private const float StackSearchDistance = 100f;

    // Grown when a stack fills it, so no obstacle standing on a breaking one is missed.
    // Scratch for queries; each thread runs its own hosts.
    [ThreadStatic] private static RaycastHit[]? aboveOnThread;

    private static RaycastHit[] Above => aboveOnThread ??= new RaycastHit[32];

    public int obstacleLayerMask;

    public void Setup(StaticObstacleData data)
    {
        SetupShared(data.HexColor, data.NumberOfHitTillBreak, data.ZAxisBarrier);
        transform.position = data.Position;
        transform.localScale = data.Scale;
        ColorOwnMaterial();
    }

    /// <summary>Slides the obstacle down by <paramref name="yAmount"/> from where it stands now.</summary>
    public void MoveDown(float yAmount) => StartCoroutine(SlidingDown.By(transform, yAmount, MoveDownTime));

    protected override void OnEnable()
    {
        BodyCollider().enabled = true;
        StartHandlingMeshVisible();
    }

    /// <summary>Before it goes, every static obstacle standing on it slides down by its height.</summary>
    protected override void Break()
    {
        Explode();
        Bounds bounds = Body().bounds;
        int count = CastUp(bounds);
        while (count == Above.Length)
        {
            aboveOnThread = new RaycastHit[Above.Length * 2];
            count = CastUp(bounds);
        }
        for (int i = 0; i < count; i++)
        {
            // The cast finds this obstacle too; its slide would end at once as it switches off, so it gets none.
            StaticObstacleController? standing = Above[i].transform.root.GetComponent<StaticObstacleController>();
            if (standing is not null && standing != this) standing.MoveDown(bounds.size.Y);
        }
        gameObject.SetActive(false);
    }

    private int CastUp(Bounds bounds) => Physics.BoxCastNonAlloc(bounds.center, bounds.extents * 0.75f, Vector3.UnitY, Above,
        Quaternion.Identity, StackSearchDistance, obstacleLayerMask);
}
