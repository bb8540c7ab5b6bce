using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The brief swell of a body that is hit: its renderer's draw scale jumps up and eases back, so the collider and
/// physics never move. Kept in one list stepped here, so a hit in play makes no routine and no garbage.
/// </summary>
public sealed class HitPunches : SceneSingleton<HitPunches>
{
    public const float Seconds = 0.18f;
    public const float Peak = 1.12f;

    private readonly List<(MeshRenderer renderer, float age)> punching = new(16);

    /// <summary>Starts (or starts again) the swell of <paramref name="renderer"/>.</summary>
    public void Punch(MeshRenderer renderer)
    {
        for (int i = 0; i < punching.Count; i++)
        {
            if (!ReferenceEquals(punching[i].renderer, renderer)) continue;
            punching[i] = (renderer, 0f);
            renderer.drawScale = Peak;
            return;
        }
        punching.Add((renderer, 0f));
        renderer.drawScale = Peak;
    }

    public int Count => punching.Count;

    protected override void LateUpdate()
    {
        for (int i = punching.Count - 1; i >= 0; i--)
        {
            (MeshRenderer renderer, float age) = punching[i];
            age += Time.deltaTime;
            if (age >= Seconds || renderer.IsDestroyed)
            {
                renderer.drawScale = 1f;
                punching.RemoveAt(i);
                continue;
            }
            float left = 1f - age / Seconds;
            renderer.drawScale = 1f + (Peak - 1f) * left * left;
            punching[i] = (renderer, age);
        }
    }
}
