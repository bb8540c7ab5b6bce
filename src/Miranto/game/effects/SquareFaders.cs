using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>A scene's own pool of square faders: the first free one is reused, else one is cloned from the template.</summary>
public static class SquareFaders
{
    public static void Play(List<SquareFaderController> pool, SquareFaderController? template, Vector3 position)
    {
        SquareFaderController? fader = null;
        // Manual loop: runs on every landing and must not allocate.
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool[i].gameObject.ActiveSelf) continue;
            fader = pool[i];
            break;
        }
        if (fader is null)
        {
            fader = EngineObject.Instantiate(template ?? throw new InvalidOperationException("The scene has no square fader template."), position, Quaternion.Identity);
            fader.gameObject.SetActive(false);
            pool.Add(fader);
        }
        fader.transform.position = position;
        fader.gameObject.SetActive(true);
        fader.ScaleAndFadeOut();
    }
}
