using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>A flat square that grows to four times its size and fades out in 0.5 s, then frees itself.</summary>
public sealed class SquareFaderController : Behaviour
{
    private const float Duration = 0.5f;

    public MeshRenderer? meshRenderer;

    public void ScaleAndFadeOut()
    {
        transform.localScale = Vector3.One;
        StopAllCoroutines();
        StartCoroutine(CRScalingAndFadingOut());
    }

    private IEnumerator CRScalingAndFadingOut()
    {
        Material material = (meshRenderer ?? throw new InvalidOperationException($"Square fader '{Name}' has no mesh renderer.")).material;
        Color startColor = material.color;
        Color endColor = new(startColor.r, startColor.g, startColor.b, 0f);
        Vector3 startScale = transform.localScale;
        Vector3 endScale = new(4f, startScale.Y, 4f);
        float t = 0f;
        while (t < Duration)
        {
            t += Time.deltaTime;
            float f = Math.Clamp(EasyType.MatchedLerpType(LerpType.Liner, t / Duration), 0f, 1f);
            material.color = Color.Lerp(startColor, endColor, f);
            transform.localScale = startScale + (endScale - startScale) * f;
            yield return null;
        }
        transform.localScale = startScale;
        material.color = startColor;
        transform.SetParent(null);
        gameObject.SetActive(false);
    }
}
