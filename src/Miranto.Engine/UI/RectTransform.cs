using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// A UI rectangle laid out inside its parent's rectangle. The anchors pick a point (or a stretch) of
/// the parent's rectangle as fractions; the pivot is the point of this rectangle that sits at the
/// anchored position from that reference; the size is the anchors' span plus sizeDelta. Scale and the
/// z rotation (localEulerAngles) apply about the pivot. Units are canvas units, y up. The layout is
/// read from these values alone: the Transform's local position is not used for UI.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 anchorMin = Half;

    public Vector2 anchorMax = Half;

    public Vector2 pivot = Half;

    public Vector2 anchoredPosition;

    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The rectangle in its own space: the pivot is at the origin.</summary>
    public Rect rect => LocalRect(ParentRect());

    /// <summary>The root canvas this rectangle is laid out on, or null when it is on none.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>Sets both anchors to the parent's corners and zeroes the margins: fills the parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    /// <summary>Corners in canvas units: bottom left, top left, top right, bottom right.</summary>
    public Vector2[] GetCanvasCorners() => Corners(rect, CanvasMatrix());

    /// <summary>Corners in virtual-screen pixels (origin bottom left), in the order of <see cref="GetCanvasCorners"/>.</summary>
    public Vector2[] GetScreenCorners() => Corners(rect, ScreenMatrix());

    /// <summary>The screen-pixel bounds of the (possibly rotated) rectangle.</summary>
    public Rect GetScreenRect() => Bounds(rect, ScreenMatrix());

    /// <summary>True when the screen point (origin bottom left) falls on the rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Contains(ScreenMatrix(), rect, screenPoint);

    /// <summary>Maps this rectangle's space into canvas units.</summary>
    internal Matrix3x2 CanvasMatrix()
    {
        Matrix3x2 local = LocalMatrix(ParentRect());
        return parent is RectTransform p && !IsCanvasRoot(out _) ? local * p.CanvasMatrix() : local;
    }

    /// <summary>Maps this rectangle's space into virtual-screen pixels.</summary>
    internal Matrix3x2 ScreenMatrix()
    {
        Canvas? root = canvas;
        return CanvasMatrix() * Matrix3x2.CreateScale(root?.scaleFactor ?? 1f);
    }

    /// <summary>Own rectangle given the parent's rectangle; the canvas root covers the whole canvas.</summary>
    internal Rect LocalRect(Rect parentRect)
    {
        Vector2 size = IsCanvasRoot(out Canvas? root) ? root.size : (anchorMax - anchorMin) * parentRect.size + sizeDelta;
        return new Rect(-pivot * size, size);
    }

    /// <summary>Maps this rectangle's space into its parent's space (whose origin is the parent's pivot); a canvas root maps into canvas units.</summary>
    internal Matrix3x2 LocalMatrix(Rect parentRect)
    {
        if (IsCanvasRoot(out Canvas? root)) return Matrix3x2.CreateTranslation(pivot * root.size);
        Vector2 anchorLow = parentRect.min + anchorMin * parentRect.size;
        Vector2 anchorHigh = parentRect.min + anchorMax * parentRect.size;
        Vector2 pivotPosition = Vector2.Lerp(anchorLow, anchorHigh, pivot) + anchoredPosition;
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(localRotation);
        var rotation = new Matrix3x2(r.M11, r.M12, r.M21, r.M22, 0f, 0f);
        Vector3 s = localScale;
        return Matrix3x2.CreateScale(s.X, s.Y) * rotation * Matrix3x2.CreateTranslation(pivotPosition);
    }

    /// <summary>True when this rectangle carries a root canvas, whose area is the whole canvas.</summary>
    internal bool IsCanvasRoot([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Canvas? root)
    {
        root = gameObject.GetComponent<Canvas>();
        if (root is not null && root.isRootCanvas) return true;
        root = null;
        return false;
    }

    internal static bool Contains(Matrix3x2 toScreen, Rect local, Vector2 screenPoint) =>
        Matrix3x2.Invert(toScreen, out Matrix3x2 inverse) && local.Contains(Vector2.Transform(screenPoint, inverse));

    internal static Vector2[] Corners(Rect r, Matrix3x2 m) =>
        [
            Vector2.Transform(new Vector2(r.xMin, r.yMin), m),
            Vector2.Transform(new Vector2(r.xMin, r.yMax), m),
            Vector2.Transform(new Vector2(r.xMax, r.yMax), m),
            Vector2.Transform(new Vector2(r.xMax, r.yMin), m),
        ];

    /// <summary>The axis-aligned bounds of a rectangle carried through a matrix; on the stack, as it runs every frame.</summary>
    internal static Rect Bounds(Rect r, Matrix3x2 m)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        return Rect.Bounding(corners);
    }

    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;
}
