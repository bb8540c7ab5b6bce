using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Follows the living character along x and z with smoothing, keeping the offset the scene was built with and its own height.</summary>
public sealed class CameraController : SceneSingleton<CameraController>
{
    public float smoothTime = 0.3f;
    public Vector3 offset;
    public Vector3 velocity;

    protected override void Start()
    {
        PlayerController player = PlayerController.Required;
        offset = transform.position - player.transform.position;
    }

    protected override void LateUpdate()
    {
        if (PlayerController.Instance is not { PlayerState: PlayerState.Player_Living } player) return;
        Vector3 p = player.transform.position;
        var target = new Vector3(p.X + offset.X, transform.position.Y, p.Z + offset.Z);
        transform.position = Mathf.SmoothDamp(transform.position, target, ref velocity, smoothTime, Time.deltaTime);
    }
}
