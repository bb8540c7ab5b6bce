using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>An obstacle whose body slides back and forth along its track.</summary>
public sealed class MovingObstacleController : ObstacleController
{
    public string obstacleID = "Obstacle_0";
    public int movingSpeed = 10;
    public MeshRenderer? meshRenderer;
    public Collider? meshCollider;
    public MeshRenderer? pathMeshRenderer;
    public Material? tempMaterial;
    public int hitCount;

    public string ObstacleID => obstacleID;

    public int MovingSpeed => movingSpeed;

    public Vector3 ColliderScale => Require(meshCollider, "body collider").transform.localScale;

    public Vector3 MovingPathScale => Require(pathMeshRenderer, "track renderer").transform.localScale;

    public void Setup(MovingObstacleData data)
    {
        SetupShared(data.HexColor, data.NumberOfHitTillBreak, data.ZAxisBarrier, out hitCount);
        transform.position = data.Position;
        Require(meshCollider, "body collider").transform.localScale = data.ColliderScale;
        Require(pathMeshRenderer, "track renderer").transform.localScale = data.MovingPathScale;
        movingSpeed = data.MovingSpeed;
        ColorOwnMaterial(meshRenderer);
    }

    public void UpdateColor(Color color)
    {
        obstacleColor = color;
        tempMaterial = RecolorInto(meshRenderer, tempMaterial, color);
    }
}
