using Miranto.Engine;

namespace Miranto;

/// <summary>An obstacle whose body turns in quarter turns with pauses.</summary>
public sealed class RotatingObstacleController : ObstacleController
{
    public int rotatingSpeed = 10;
    public float rotatingDelay = 0.5f;
    public string obstacleID = "Obstacle_0";
    public MeshRenderer? meshRenderer;
    public Collider? meshCollider;
    public Material? tempMaterial;
    public int hitCount;

    public string ObstacleID => obstacleID;

    public int RotatingSpeed => rotatingSpeed;

    public float RotatingDelay => rotatingDelay;

    public void Setup(RotatingObstacleData data)
    {
        SetupShared(data.HexColor, data.NumberOfHitTillBreak, data.ZAxisBarrier, out hitCount);
        transform.position = data.Position;
        rotatingSpeed = data.RotatingSpeed;
        rotatingDelay = data.RotatingDelay;
        ColorOwnMaterial(meshRenderer);
    }

    public void UpdateColor(Color color)
    {
        obstacleColor = color;
        tempMaterial = RecolorInto(meshRenderer, tempMaterial, color);
    }
}
