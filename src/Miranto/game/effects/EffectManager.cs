using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The level scene's short effects: one pool per kind, an effect reused once it is off again and a new
/// clone only when every effect of its kind is busy. Particle effects show for 2 s.
/// </summary>
public sealed class EffectManager : SceneSingleton<EffectManager>
{
    private const float ParticleHoldSeconds = 2f;

    // Made ahead for each kind when the scene starts, so play seldom has to clone an effect.
    private const int ReservedPerKind = 8;

    public ParticleSystem? shootableBallHitEffectPrefab;
    public ParticleSystem? shootableBallBeingHitEffectPrefab;
    public ParticleSystem? obstacleExplodeEffectPrefab;
    public ParticleSystem? collectCollectableBallEffectPrefab;
    public ParticleSystem? collectCoinEffectPrefab;
    public SquareFaderController? squareFaderControllerPrefab;

    public readonly List<ParticleSystem> listShootableBallHitEffect = new();
    public readonly List<ParticleSystem> listShootableBallBeingHitEffect = new();
    public readonly List<ParticleSystem> listObstacleExplodeEffect = new();
    public readonly List<ParticleSystem> listCollectCollectableBallEffect = new();
    public readonly List<ParticleSystem> listCollectCoinEffect = new();
    public readonly List<SquareFaderController> listSquareFaderControllerEffect = new();

    protected override void Start()
    {
        Reserve(listShootableBallHitEffect, shootableBallHitEffectPrefab);
        Reserve(listShootableBallBeingHitEffect, shootableBallBeingHitEffectPrefab);
        Reserve(listObstacleExplodeEffect, obstacleExplodeEffectPrefab);
        Reserve(listCollectCollectableBallEffect, collectCollectableBallEffectPrefab);
        Reserve(listCollectCoinEffect, collectCoinEffectPrefab);
        Reserve(listSquareFaderControllerEffect, squareFaderControllerPrefab);
    }

    public void PlayShootableBallHitEffect(Vector3 pos) =>
        Play(listShootableBallHitEffect, shootableBallHitEffectPrefab, "shot-ball hit", pos);

    public void PlayShootableBallBeingHitEffect(Vector3 pos) =>
        Play(listShootableBallBeingHitEffect, shootableBallBeingHitEffectPrefab, "knocked-off ball", pos);

    /// <summary>Debris in <paramref name="color"/>, the broken body's own, thrown from a volume of its size.</summary>
    public void PlayObstacleExplodeEffect(Vector3 pos, Vector3 meshSize, Color color)
    {
        ParticleSystem effect = Free(listObstacleExplodeEffect, obstacleExplodeEffectPrefab, "obstacle explosion", pos);
        effect.transform.position = pos;
        effect.shapeScale = meshSize;
        effect.startColor = new Color(color.r, color.g, color.b);
        StartPlaying(effect);
    }

    public void PlayCollectBallEffect(Vector3 pos) =>
        Play(listCollectCollectableBallEffect, collectCollectableBallEffectPrefab, "ball collection", pos);

    public void PlayCollectCoinEffect(Vector3 pos) =>
        Play(listCollectCoinEffect, collectCoinEffectPrefab, "coin collection", pos);

    /// <summary>A square fade at <paramref name="pos"/> local to <paramref name="parent"/>.</summary>
    public void PlaySquareFadeEffect(Vector3 pos, Transform parent)
    {
        SquareFaderController fader = Free(listSquareFaderControllerEffect, squareFaderControllerPrefab, "square fader", pos);
        fader.transform.SetParent(parent, worldPositionStays: false);
        fader.transform.localPosition = pos;
        fader.gameObject.SetActive(true);
        fader.ScaleAndFadeOut();
    }

    private void Play(List<ParticleSystem> pool, ParticleSystem? template, string kind, Vector3 pos)
    {
        ParticleSystem effect = Free(pool, template, kind, pos);
        effect.transform.position = pos;
        StartPlaying(effect);
    }

    private void StartPlaying(ParticleSystem effect)
    {
        effect.gameObject.SetActive(true);
        StartCoroutine(PlayingParticle.Take(effect));
    }

    /// <summary>Plays an effect from its start and switches it off after the hold; reused, as effects come often.</summary>
    private sealed class PlayingParticle : PooledRoutine<PlayingParticle>
    {
        // Waits are immutable, so every hold shares this one.
        private static readonly WaitForSeconds hold = new(ParticleHoldSeconds);

        private ParticleSystem par = null!;
        private bool held;

        public static PlayingParticle Take(ParticleSystem par)
        {
            PlayingParticle playing = Take();
            playing.par = par;
            playing.held = false;
            return playing;
        }

        protected override bool Step()
        {
            if (!held)
            {
                held = true;
                par.Clear();
                par.Play();
                Current = hold;
                return true;
            }
            par.gameObject.SetActive(false);
            return false;
        }
    }

    /// <summary>The first effect of the pool that is off, or a fresh inactive clone appended to it.</summary>
    private static T Free<T>(List<T> pool, T? template, string kind, Vector3 pos) where T : Component
    {
        // Linear scan in insertion order, so the oldest free effect is reused first.
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].gameObject.ActiveInHierarchy) return pool[i];
        if (template is null) throw new InvalidOperationException($"The effect manager has no {kind} template.");
        return AddClone(pool, template, pos);
    }

    private static void Reserve<T>(List<T> pool, T? template) where T : Component
    {
        if (template is null) return;
        while (pool.Count < ReservedPerKind) AddClone(pool, template, Vector3.Zero);
    }

    private static T AddClone<T>(List<T> pool, T template, Vector3 pos) where T : Component
    {
        T clone = Instantiate(template, pos, Quaternion.Identity);
        clone.gameObject.SetActive(false);
        pool.Add(clone);
        return clone;
    }
}
