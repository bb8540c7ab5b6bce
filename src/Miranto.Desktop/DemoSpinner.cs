using System.Numerics;
using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>Turns its object about the vertical axis, so the demo visibly runs.</summary>
public sealed class DemoSpinner : Behaviour
{
    public float degreesPerSecond = 90f;

    protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f));
}
