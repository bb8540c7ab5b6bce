using Miranto.Engine;

namespace Miranto.Tests.Ui.Contrast;

/// <summary>
/// Reads every shown label of the built views and the colour behind it: the sky, with each face drawn before the
/// label over the label's centre blended on top, the way the canvas paints them. A label drawn right over a copy
/// of itself reads against that copy, its shadow.
/// </summary>
public static class TextContrast
{
    /// <summary>The least contrast a label may have against what is behind it.</summary>
    public const double Least = 4.5;

    public readonly record struct Reading(string Path, string Text, Color Ink, Color Behind, double Ratio);

    /// <summary>Every label that shows words now, in drawing order, over the scene's sky or the one given.</summary>
    public static List<Reading> Read(Color? skyInstead = null)
    {
        Color sky = skyInstead ?? RenderSettings.SkyColor(Camera.main);
        var faces = new List<(Rect Rect, Color Color)>();
        var readings = new List<Reading>();
        foreach (Canvas canvas in EngineObject.FindObjectsOfType<Canvas>().Where(c => c.transform.parent is null).OrderBy(c => c.sortingOrder))
            Visit((RectTransform)canvas.transform, 1f, "", sky, faces, readings);
        return readings;
    }

    /// <summary>Contrast ratio of two opaque colours from their relative luminance: (lighter + 0.05) / (darker + 0.05).</summary>
    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(float channel)
    {
        double v = Math.Clamp(channel, 0f, 1f);
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    private static void Visit(RectTransform rt, float alpha, string path, Color sky, List<(Rect, Color)> faces, List<Reading> readings)
    {
        GameObject go = rt.gameObject;
        if (!go.ActiveInHierarchy) return;
        path = path.Length == 0 ? go.Name : path + "/" + go.Name;
        if (go.GetComponent<CanvasGroup>() is { enabled: true } group) alpha *= group.alpha;
        if (alpha > 0f)
        {
            if (go.GetComponent<Image>() is { enabled: true } image && IsFace(image))
                faces.Add((rt.GetScreenRect(), image.color.WithAlpha(image.color.a * alpha)));
            if (go.GetComponent<Text>() is { enabled: true } text && text.text.Trim().Length > 0 && text.color.a * alpha > 0f)
            {
                Color behind = Behind(rt.GetScreenRect().center, sky, faces);
                if (readings.Count > 0 && readings[^1] is var last && last.Text == text.text && last.Path.EndsWith("/Shadow", StringComparison.Ordinal))
                {
                    behind = last.Ink;
                    readings.RemoveAt(readings.Count - 1);
                }
                Color ink = Over(behind, text.color.WithAlpha(text.color.a * alpha));
                readings.Add(new Reading(path, text.text, ink, behind, Ratio(ink, behind)));
            }
        }
        for (int i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child) Visit(child, alpha, path, sky, faces, readings);
    }

    /// <summary>
    /// Flat fills, stretched faces and round discs; icons and character pictures keep their aspect and are not
    /// faces a label reads on.
    /// </summary>
    private static bool IsFace(Image image) => image.texture is null || !image.preserveAspect || image.texture == UiPictures.Round;

    private static Color Behind(System.Numerics.Vector2 point, Color sky, List<(Rect Rect, Color Color)> faces)
    {
        Color behind = sky;
        foreach ((Rect rect, Color color) in faces)
            if (rect.Contains(point)) behind = Over(behind, color);
        return behind;
    }

    private static Color Over(Color under, Color top) => Color.Lerp(under.WithAlpha(1f), top.WithAlpha(1f), top.a);
}
