using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Turns its object slowly about the vertical axis: the yaw falls by 10 degrees a second.</summary>
public sealed class CameraRotator : Behaviour
{
    private const float DegreesPerSecond = 10f;

    protected override void Update() =>
        transform.eulerAngles += new Vector3(0f, -1f, 0f) * DegreesPerSecond * Time.deltaTime;
}
