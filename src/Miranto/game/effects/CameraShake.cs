using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// A short shake of the drawn view when something breaks: it moves only the camera's view offset, never its
/// transform, so following, rays and play see the camera where it is. The options' reduced motion
/// (<see cref="GameOptions.ReducedMotion"/>) turns it off.
/// </summary>
public sealed class CameraShake : SceneSingleton<CameraShake>
{
    public const float Seconds = 0.25f;
    public const float Reach = 0.12f;

    private Camera? view;
    private float age = Seconds;

    public bool Shaking => age < Seconds;

    public void Shake()
    {
        if (!GameOptions.ReducedMotion) age = 0f;
    }

    protected override void Start() => view = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (view is null) return;
        if (!Shaking || GameOptions.ReducedMotion)
        {
            age = Seconds;
            view.viewOffset = Vector3.Zero;
            return;
        }
        age += Time.deltaTime;
        // Two unrelated frequencies so the eye does not swing on a line; the reach fades to nothing.
        float left = MathF.Max(0f, 1f - age / Seconds);
        float reach = Reach * left * left;
        view.viewOffset = new Vector3(MathF.Sin(age * 97f) * reach, MathF.Sin(age * 131f + 1f) * reach, 0f);
    }
}
