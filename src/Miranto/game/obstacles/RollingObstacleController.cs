using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>An obstacle whose block rolls over its edges a set number of steps out and back.</summary>
public sealed class RollingObstacleController : ObstacleController
{
    public string obstacleID = "Obstacle_0";
    public int rollingSpeed = 10;
    public int rollingSteps = 4;
    public float rollingDelay = 0.5f;
    public RollingDirection rollingDirection = RollingDirection.LEFT;
    public MeshRenderer? meshRenderer;
    public Collider? meshCollider;
    public Material? tempMaterial;
    public int hitCount;

    public string ObstacleID => obstacleID;

    public Vector3 ColliderScale => Require(meshRenderer, "block renderer").transform.localScale;

    public int RollingSpeed => rollingSpeed;

    public int RollingSteps => rollingSteps;

    public float RollingDelay => rollingDelay;

    public RollingDirection RollingDirection => rollingDirection;

    public void Setup(RollingObstacleData data)
    {
        SetupShared(data.HexColor, data.NumberOfHitTillBreak, data.ZAxisBarrier, out hitCount);
        transform.position = data.Position;
        Require(meshRenderer, "block renderer").transform.localScale = data.ColliderScale;
        rollingSpeed = data.RollingSpeed;
        rollingSteps = data.RollingSteps;
        rollingDelay = data.RollingDelay;
        rollingDirection = data.RollingDirection;
        ColorOwnMaterial(meshRenderer);
    }

    public void UpdateColor(Color color)
    {
        obstacleColor = color;
        tempMaterial = RecolorInto(meshRenderer, tempMaterial, color);
    }
}
