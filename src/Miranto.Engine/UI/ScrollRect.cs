using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// A vertical scroll view: the content moves with a pointer drag and with the wheel, and is clamped so
/// that it never leaves the viewport with a gap (content shorter than the viewport sits at its top).
/// </summary>
public sealed class ScrollRect : Behaviour
{
    public RectTransform? content;

    /// <summary>The visible area; this object's rectangle when unset.</summary>
    public RectTransform? viewport;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity = 60f;

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!Measure(out float viewMin, out float viewMax, out float contentMin, out float contentMax)) return 1f;
            float spare = contentMax - contentMin - (viewMax - viewMin);
            return spare <= 0f ? 1f : Mathf.Clamp01((viewMin - contentMin) / spare);
        }
        set
        {
            if (!Measure(out float viewMin, out float viewMax, out float contentMin, out float contentMax)) return;
            float spare = contentMax - contentMin - (viewMax - viewMin);
            if (spare <= 0f) return;
            float wantedMin = viewMin - Mathf.Clamp01(value) * spare;
            MoveContent(wantedMin - contentMin);
        }
    }

    private RectTransform View => viewport ?? (RectTransform)transform;

    protected override void LateUpdate() => Clamp();

    /// <summary>Moves the content by a distance in the viewport's units (positive is up), then clamps.</summary>
    internal void ScrollBy(float viewportUnits)
    {
        MoveContent(viewportUnits);
        Clamp();
    }

    /// <summary>The viewport-space distance a screen-space vector covers vertically.</summary>
    internal float ScreenToViewport(Vector2 screenDelta) =>
        Matrix3x2.Invert(View.ScreenMatrix(), out Matrix3x2 inverse) ? Vector2.TransformNormal(screenDelta, inverse).Y : 0f;

    /// <summary>Pushes the content back inside the viewport.</summary>
    internal void Clamp()
    {
        if (content is { IsDestroyed: false }) content.gameObject.GetComponent<GridLayoutGroup>()?.Arrange();
        if (!Measure(out float viewMin, out float viewMax, out float contentMin, out float contentMax)) return;
        float offset;
        if (contentMax - contentMin <= viewMax - viewMin || contentMax < viewMax) offset = viewMax - contentMax;
        else if (contentMin > viewMin) offset = viewMin - contentMin;
        else return;
        MoveContent(offset);
    }

    /// <summary>The vertical extents of viewport and content, both in the viewport's space.</summary>
    private bool Measure(out float viewMin, out float viewMax, out float contentMin, out float contentMax)
    {
        viewMin = viewMax = contentMin = contentMax = 0f;
        if (content is null || content.IsDestroyed || !isActiveAndEnabled) return false;
        RectTransform view = View;
        Rect viewRect = view.rect;
        viewMin = viewRect.yMin;
        viewMax = viewRect.yMax;
        if (!Matrix3x2.Invert(view.CanvasMatrix(), out Matrix3x2 canvasToView)) return false;
        Rect bounds = RectTransform.Bounds(content.rect, content.CanvasMatrix() * canvasToView);
        contentMin = bounds.yMin;
        contentMax = bounds.yMax;
        return true;
    }

    private void MoveContent(float viewportUnits)
    {
        if (content is null || viewportUnits == 0f) return;
        Matrix3x2 viewToCanvas = View.CanvasMatrix();
        Vector2 canvasDelta = Vector2.TransformNormal(new Vector2(0f, viewportUnits), viewToCanvas);
        Matrix3x2 parentToCanvas = content.parent is RectTransform p ? p.CanvasMatrix() : Matrix3x2.Identity;
        if (!Matrix3x2.Invert(parentToCanvas, out Matrix3x2 canvasToParent)) return;
        content.anchoredPosition += Vector2.TransformNormal(canvasDelta, canvasToParent);
    }
}
