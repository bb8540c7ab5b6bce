using Miranto.Engine;

namespace Miranto;

/// <summary>
/// A dark veil over every screen that fades out as a scene's view appears and in while a change of scene waits
/// out its delay. It is never a raycast target and holds no control, so the pointer and the keys reach the screen
/// under it at once; away from a fade it is switched off.
/// </summary>
public sealed class SceneFade : Behaviour
{
    public const float InSeconds = 0.25f;

    private static readonly Color Veil = new(0.04f, 0.04f, 0.07f);

    public Image? veil;

    private float from;
    private float to;
    private float seconds;
    private float age;

    /// <summary>How dark the veil is now, from 0 (clear) to 1.</summary>
    public float Opacity => veil is { gameObject.ActiveSelf: true } v ? v.color.a : 0f;

    /// <summary>The veil clears, from dark to nothing, over <see cref="InSeconds"/>.</summary>
    public void FadeIn() => Run(1f, 0f, InSeconds);

    /// <summary>The veil darkens from what it is now over <paramref name="over"/> seconds; none for no time.</summary>
    public void FadeOut(float over)
    {
        if (over > 0f) Run(Opacity, 1f, over);
    }

    private void Run(float start, float end, float over)
    {
        if (veil is null) return;
        (from, to, seconds, age) = (start, end, over, 0f);
        veil.color = Veil.WithAlpha(start);
        veil.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (veil is null) return;
        // Unscaled: a change of scene from the pause view runs with the game held still.
        age += Time.unscaledDeltaTime;
        float t = Mathf.Clamp01(age / seconds);
        veil.color = Veil.WithAlpha(from + (to - from) * t);
        if (t >= 1f && to <= 0f) veil.gameObject.SetActive(false);
    }

    /// <summary>The switched-off veil over everything else under <paramref name="parent"/>.</summary>
    public static SceneFade Build(Transform parent)
    {
        RectTransform root = UiParts.Screen("SceneFade", parent);
        Image image = root.gameObject.AddComponent<Image>();
        image.color = Veil.WithAlpha(0f);
        image.raycastTarget = false;
        SceneFade fade = root.gameObject.AddComponent<SceneFade>();
        fade.veil = image;
        root.gameObject.SetActive(false);
        return fade;
    }
}
