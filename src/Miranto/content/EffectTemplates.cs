using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The templates of the level scene's effect pools: five particle bursts and the square fader.</summary>
public static class EffectTemplates
{
    public static EffectManager Build()
    {
        var holder = new GameObject("EffectTemplates").transform;
        var manager = new GameObject("EffectManager").AddComponent<EffectManager>();
        manager.shootableBallHitEffectPrefab = Burst("ShootableBallHitEffect", holder, new Color(1f, 0.75f, 0.3f), 24, 5f);
        manager.shootableBallBeingHitEffectPrefab = Burst("ShootableBallBeingHitEffect", holder, new Color(1f, 0.4f, 0.3f), 20, 4f);
        manager.obstacleExplodeEffectPrefab = Burst("ObstacleExplodeEffect", holder, new Color(0.95f, 0.3f, 0.35f), 60, 7f);
        manager.collectCollectableBallEffectPrefab = Burst("CollectBallEffect", holder, Palette.ExtraBall, 24, 3f);
        manager.collectCoinEffectPrefab = Burst("CollectCoinEffect", holder, Palette.Coin, 24, 3f);
        manager.squareFaderControllerPrefab = SquareFader(holder);
        return manager;
    }

    private static ParticleSystem Burst(string name, Transform holder, Color colour, int count, float speed)
    {
        var go = GameObject.CreateInactive(name);
        go.transform.SetParent(holder, worldPositionStays: false);
        var effect = go.AddComponent<ParticleSystem>();
        effect.playOnAwake = false;
        effect.startColor = colour;
        effect.burstCount = count;
        effect.startSpeed = speed;
        effect.startLifetime = 0.8f;
        effect.startSize = 0.2f;
        effect.duration = 1f;
        effect.gravityModifier = 0.5f;
        return effect;
    }

    private static SquareFaderController SquareFader(Transform holder)
    {
        var material = new Material(new Color(1f, 1f, 1f, 0.6f)) { transparent = true };
        GameObject go = Shapes.Part("SquareFader", MeshBuilder.Box(new Vector3(1f, 0.01f, 1f)), material, holder, Vector3.Zero);
        go.SetActive(false);
        var fader = go.AddComponent<SquareFaderController>();
        fader.meshRenderer = go.GetComponent<MeshRenderer>();
        return fader;
    }
}
