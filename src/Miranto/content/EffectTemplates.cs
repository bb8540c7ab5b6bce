using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The templates of the level scene's effect pools: five particle bursts and the square fader, and the shot
/// ball's trail. Every particle fades out and shrinks over its life rather than vanishing.
/// </summary>
public static class EffectTemplates
{
    private static readonly Color FadeOut = new(1f, 1f, 1f, 0f);

    public static EffectManager Build()
    {
        var holder = new GameObject("EffectTemplates").transform;
        var manager = new GameObject("EffectManager").AddComponent<EffectManager>();

        ParticleSystem hit = Burst("ShootableBallHitEffect", holder, new Color(1f, 0.92f, 0.6f), 36, 7f, 0.5f);
        hit.startSize = 0.35f;
        hit.endColor = new Color(1f, 0.55f, 0.2f, 0f);
        manager.shootableBallHitEffectPrefab = hit;

        ParticleSystem knocked = Burst("ShootableBallBeingHitEffect", holder, new Color(1f, 0.45f, 0.35f), 28, 5f, 0.6f);
        knocked.gravityModifier = 1f;
        knocked.startSize = 0.4f;
        manager.shootableBallBeingHitEffectPrefab = knocked;

        // Tumbling chunks thrown from the whole broken body: the manager sets the shape to its size and the colour
        // to its own, which darkens a little as the chunks fade.
        ParticleSystem explosion = Burst("ObstacleExplodeEffect", holder, new Color(1f, 0.6f, 0.3f), 80, 9f, 1f);
        explosion.startSize = 0.6f;
        explosion.endSizeMultiplier = 0.3f;
        explosion.gravityModifier = 1.5f;
        explosion.endColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        explosion.spinSpeed = 540f;
        manager.obstacleExplodeEffectPrefab = explosion;

        // Collection sparkles drift upward (negative gravity) in the item's colour.
        ParticleSystem ball = Burst("CollectBallEffect", holder, Palette.ExtraBall, 32, 3.5f, 0.8f);
        ball.gravityModifier = -0.3f;
        manager.collectCollectableBallEffectPrefab = ball;

        ParticleSystem coin = Burst("CollectCoinEffect", holder, Palette.Coin, 28, 4f, 0.7f);
        coin.gravityModifier = -0.3f;
        coin.startSize = 0.3f;
        manager.collectCoinEffectPrefab = coin;

        manager.squareFaderControllerPrefab = SquareFader(new Color(0.75f, 0.9f, 1f, 0.8f), holder);
        manager.gameObject.AddComponent<HitPunches>();
        manager.gameObject.AddComponent<RisingLabels>();
        return manager;
    }

    /// <summary>
    /// A streak behind a flying ball: a steady stream laid along the ball's path each frame, short-lived, fading
    /// and thinning. Its object is switched off on the template; the ball switches it on in flight.
    /// </summary>
    public static ParticleSystem BallTrail(Transform ball)
    {
        var go = new GameObject("Trail");
        go.transform.SetParent(ball, worldPositionStays: false);
        var trail = go.AddComponent<ParticleSystem>();
        trail.playOnAwake = true;
        trail.loop = true;
        trail.burstCount = 0;
        trail.rateOverTime = 300f;
        trail.startLifetime = 0.22f;
        trail.startSpeed = 0.4f;
        trail.startSize = 0.55f;
        trail.endSizeMultiplier = 0.15f;
        trail.startColor = new Color(0.55f, 0.8f, 1f, 0.9f);
        trail.endColor = FadeOut;
        trail.shapeScale = new Vector3(0.3f, 0.3f, 0.3f);
        go.SetActive(false);
        return trail;
    }

    private static ParticleSystem Burst(string name, Transform holder, Color colour, int count, float speed, float lifetime)
    {
        var go = GameObject.CreateInactive(name);
        go.transform.SetParent(holder, worldPositionStays: false);
        var effect = go.AddComponent<ParticleSystem>();
        effect.playOnAwake = false;
        effect.startColor = colour;
        effect.endColor = FadeOut;
        effect.endSizeMultiplier = 0.4f;
        effect.burstCount = count;
        effect.startSpeed = speed;
        effect.startLifetime = lifetime;
        effect.startSize = 0.25f;
        effect.duration = 1f;
        effect.gravityModifier = 0.5f;
        effect.shapeScale = new Vector3(0.5f, 0.5f, 0.5f);
        return effect;
    }

    /// <summary>
    /// The switched-off template of the landing square, in <paramref name="color"/>, under <paramref name="holder"/>;
    /// it starts <paramref name="side"/> units wide and grows to four times that.
    /// </summary>
    public static SquareFaderController SquareFader(Color color, Transform? holder, float side = 1f)
    {
        var material = new Material(color) { transparent = true };
        GameObject go = Shapes.Part("SquareFader", MeshBuilder.Box(new Vector3(side, 0.01f, side)), material, holder, Vector3.Zero);
        go.SetActive(false);
        var fader = go.AddComponent<SquareFaderController>();
        fader.meshRenderer = go.GetComponent<MeshRenderer>();
        return fader;
    }
}
