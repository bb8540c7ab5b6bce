using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// Walks every root canvas in drawing order and lists its graphics in hierarchy order (parents before
/// children, earlier siblings first), so the last element is the one on top.
/// </summary>
internal static class UITree
{
    public static void Collect(List<UIElement> into) => Collect(into, null);

    /// <summary>Lists the graphics and, when asked, every switched-on selectable with its screen bounds in the same walk.</summary>
    public static void Collect(List<UIElement> into, List<FocusCandidate>? selectables)
    {
        foreach (Canvas canvas in Canvas.Ordered())
        {
            if (canvas.transform is not RectTransform root) continue;
            var toScreen = Matrix3x2.CreateScale(canvas.scaleFactor);
            Visit(root, default, toScreen, toScreen, 1f, true, null, into, selectables);
        }
    }

    /// <summary>The top raycast target under the screen point, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint, List<UIElement> elements)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            UIElement e = elements[i];
            if (e.Graphic.raycastTarget && e.BlocksRaycasts && e.Contains(screenPoint)) return e.Graphic;
        }
        return null;
    }

    private static void Visit(RectTransform rt, Rect parentRect, Matrix3x2 parentToScreen, Matrix3x2 parentHit, float alpha, bool blocks,
        Rect? clip, List<UIElement> into, List<FocusCandidate>? selectables)
    {
        GameObject go = rt.gameObject;
        if (!go.ActiveInHierarchy) return;
        Rect rect = rt.LocalRect(parentRect);
        Matrix3x2 local = rt.LocalMatrix(parentRect);
        Matrix3x2 hit = local * parentHit;
        Matrix3x2 toScreen = local * parentToScreen;
        Selectable? control = go.GetComponent<Selectable>();
        if (control is { pressedScale: not 1f } && EventSystem.IsPressed(control))
            toScreen = Matrix3x2.CreateScale(control.pressedScale, rect.center) * toScreen;

        if (go.GetComponent<CanvasGroup>() is { enabled: true } group)
        {
            alpha *= group.alpha;
            blocks &= group.blocksRaycasts;
        }
        if (go.GetComponent<Graphic>() is { enabled: true } graphic)
            into.Add(new UIElement(graphic, toScreen, hit, rect, alpha, blocks, clip));
        if (selectables is not null && control is { isActiveAndEnabled: true })
            selectables.Add(new FocusCandidate(control, RectTransform.Bounds(rect, hit)));
        if (go.GetComponent<Mask>() is { enabled: true })
        {
            Rect bounds = RectTransform.Bounds(rect, hit);
            clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
        }

        for (int i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child)
                Visit(child, rect, toScreen, hit, alpha, blocks, clip, into, selectables);
    }
}
