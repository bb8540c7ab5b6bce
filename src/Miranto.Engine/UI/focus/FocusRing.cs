using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// The outline round the control that has the keyboard focus, on a canvas of its own above everything, the ads
/// overlay included: a light band between dark edges, so it reads on light and dark screens alike. It takes no presses.
/// </summary>
internal sealed class FocusRing : Behaviour, IUpdateWhileFrozen
{
    public const int SortingOrder = AdsOverlay.SortingOrder + 1;

    /// <summary>Canvas units between the control's bounds and the ring.</summary>
    public const float Gap = 6f;

    /// <summary>Canvas units across the ring, dark edges included.</summary>
    public const float Width = 20f;

    private const float DarkEdge = 4f;

    private static readonly Color Dark = new(0.04f, 0.04f, 0.07f, 0.9f);
    private static readonly Color Light = Color.white;

    private Canvas? canvas;
    private RectTransform? frame;

    /// <summary>The ring's outer rectangle on its canvas.</summary>
    public RectTransform Frame => frame ?? throw new InvalidOperationException("The focus ring was not built.");

    public static FocusRing Create()
    {
        var go = new GameObject("Focus Ring");
        DontDestroyOnLoad(go);
        go.AddComponent<RectTransform>();
        FocusRing ring = go.AddComponent<FocusRing>();
        ring.canvas = go.AddComponent<Canvas>();
        ring.canvas.sortingOrder = SortingOrder;

        RectTransform frame = Element("Focus Frame", go.transform);
        frame.anchorMin = frame.anchorMax = frame.pivot = Vector2.Zero;
        Edges(frame, Width, Dark);
        RectTransform light = Element("Focus Frame Light", frame);
        light.anchorMin = Vector2.Zero;
        light.anchorMax = Vector2.One;
        light.sizeDelta = new Vector2(-2f * DarkEdge);
        Edges(light, Width - 2f * DarkEdge, Light);
        ring.frame = frame;
        return ring;
    }

    /// <summary>Puts the ring round a rectangle given in screen pixels, kept on screen for a control at its edge.</summary>
    public void Place(Rect screenRect)
    {
        Canvas c = canvas ?? throw new InvalidOperationException("The focus ring has no canvas.");
        float scale = c.scaleFactor;
        Vector2 size = c.size;
        float margin = Gap + Width;
        Vector2 min = Vector2.Max(screenRect.min / scale - new Vector2(margin), Vector2.Zero);
        Vector2 max = Vector2.Min(screenRect.max / scale + new Vector2(margin), size);
        Frame.anchoredPosition = min;
        Frame.sizeDelta = Vector2.Max(max - min, Vector2.Zero);
    }

    /// <summary>Late, so the ring follows a control that a tween moved this frame, and leaves one that went away.</summary>
    protected override void LateUpdate() => KeyboardNavigation.Refresh(UIContext.Current);

    /// <summary>A view shown while the game is held still (a pause view) changes too, so the ring keeps up.</summary>
    public void UpdateWhileFrozen() => KeyboardNavigation.Refresh(UIContext.Current);

    /// <summary>Four bands along the inside of <paramref name="parent"/>; the sides run between the top and bottom ones.</summary>
    private static void Edges(RectTransform parent, float width, Color color)
    {
        Band("Top", parent, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, width), color);
        Band("Bottom", parent, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, width), color);
        Band("Left", parent, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(width, -2f * width), color);
        Band("Right", parent, new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(width, -2f * width), color);
    }

    private static void Band(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Color color)
    {
        RectTransform band = Element(name, parent);
        band.anchorMin = anchorMin;
        band.anchorMax = anchorMax;
        band.pivot = pivot;
        band.sizeDelta = size;
        Image image = band.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
    }

    private static RectTransform Element(string name, Transform parent)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        return rt;
    }
}
