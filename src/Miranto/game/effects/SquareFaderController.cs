/*
 * Animates one reusable square by means of a pooled coroutine. ScaleAndFadeOut resets the scale,
 * stops a fade still running and starts a new one, whose Step then advances by the frame time.
 * When the time is up, Step restores the square and deactivates it, which is how the pools
 * recognise a free one.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>A flat square that grows to four times its size and fades out in 0.5 s, then frees itself.</summary>
public sealed class SquareFaderController : Behaviour
{
    private const float Duration = 0.5f;

    public MeshRenderer? meshRenderer;

    /// <summary>A copy takes its own material at once, so its first fade in play allocates nothing.</summary>
    protected override void OnCloned(Component source) => _ = meshRenderer?.material;

    public void ScaleAndFadeOut()
    {
        transform.localScale = Vector3.One;
        StopAllCoroutines();
        StartCoroutine(ScalingAndFadingOut.Take(this));
    }

    /// <summary>Started on every landing, so it is reused rather than allocated.</summary>
    private sealed class ScalingAndFadingOut : PooledRoutine<ScalingAndFadingOut>
    {
        private SquareFaderController owner = null!;
        private Material material = null!;
        private Color startColor, endColor;
        private Vector3 startScale, endScale;
        private float t;
        /// <summary>
        /// Cleared by Take so that the first Step reads the colour and scale afresh and resets the
        /// timer left from the previous use.
        /// </summary>
        private bool begun;

        public static ScalingAndFadingOut Take(SquareFaderController owner)
        {
            ScalingAndFadingOut fade = Take();
            fade.owner = owner;
            fade.begun = false;
            return fade;
        }

        protected override bool Step()
        {
            Transform transform = owner.transform;
            if (!begun)
            {
                begun = true;
                material = (owner.meshRenderer ?? throw new InvalidOperationException($"Square fader '{owner.Name}' has no mesh renderer.")).material;
                startColor = material.color;
                endColor = new Color(startColor.r, startColor.g, startColor.b, 0f);
                startScale = transform.localScale;
                // Only X and Z grow; Y keeps its starting value, so the square stays flat.
                endScale = new Vector3(4f, startScale.Y, 4f);
                t = 0f;
            }
            if (t < Duration)
            {
                t += Time.deltaTime;
                // The last frame usually overshoots: 0.49 s plus 0.02 s gives 1.02, clamped to 1.
                // Cleanup waits for the following Step.
                float f = Math.Clamp(EasyType.MatchedLerpType(LerpType.Liner, t / Duration), 0f, 1f);
                material.color = Color.Lerp(startColor, endColor, f);
                transform.localScale = startScale + (endScale - startScale) * f;
                return true;
            }
            // The next fade takes its start colour from this material, so without the restore it
            // would begin fully transparent.
            transform.localScale = startScale;
            material.color = startColor;
            transform.SetParent(null);
            owner.gameObject.SetActive(false);
            return false;
        }
    }
}
