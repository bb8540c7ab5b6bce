using Miranto.Engine;

namespace Miranto;

/// <summary>An obstacle that stands still; static obstacles may stand on top of each other.</summary>
public sealed class StaticObstacleController : ObstacleController
{
    public string obstacleID = "Obstacle_0";
    public MeshRenderer? meshRenderer;
    public Collider? meshCollider;
    public int obstacleLayerMask;
    public Material? tempMaterial;
    public int hitCount;

    public string ObstacleID => obstacleID;

    public void Setup(StaticObstacleData data)
    {
        SetupShared(data.HexColor, data.NumberOfHitTillBreak, data.ZAxisBarrier, out hitCount);
        transform.position = data.Position;
        transform.localScale = data.Scale;
        ColorOwnMaterial(meshRenderer);
    }

    public void UpdateColor(Color color)
    {
        obstacleColor = color;
        tempMaterial = RecolorInto(meshRenderer, tempMaterial, color);
    }
}
