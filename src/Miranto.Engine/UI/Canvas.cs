using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// The root of a UI tree. It lays its children out on a portrait reference resolution scaled to the
/// screen, keeping the whole reference area visible (the smaller of the two screen ratios wins).
/// Canvases draw in ascending sortingOrder, creation order breaking ties; later ones are on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public Vector2 referenceResolution = DefaultReferenceResolution;

    public int sortingOrder;

    /// <summary>Virtual-screen pixels per canvas unit.</summary>
    public float scaleFactor => ScaleFor(new Vector2(Screen.width, Screen.height), referenceResolution);

    /// <summary>The canvas area in canvas units: the screen divided by the scale factor.</summary>
    public Vector2 size => new Vector2(Screen.width, Screen.height) / scaleFactor;

    /// <summary>False for a canvas nested under another one; it then lays out as a plain rectangle.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (Transform? t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public static float ScaleFor(Vector2 screen, Vector2 reference)
    {
        if (reference.X <= 0f || reference.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(reference), $"Reference resolution {reference} must be positive.");
        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    /// <summary>Root canvases that are switched on, in drawing order (bottom first).</summary>
    [ThreadStatic] private static List<Canvas>? orderedScratchOnThread;
    private static List<Canvas> OrderedScratch => orderedScratchOnThread ??= new();

    /// <summary>Root canvases in drawing order. The list is reused by the next call; read it at once.</summary>
    internal static List<Canvas> Ordered()
    {
        List<Canvas> list = OrderedScratch;
        list.Clear();
        foreach (Canvas c in UIContext.Current.Canvases)
            if (c.isActiveAndEnabled && c.isRootCanvas) list.Add(c);
        list.Sort(static (a, b) => a.sortingOrder != b.sortingOrder
            ? a.sortingOrder.CompareTo(b.sortingOrder)
            : a.creationOrder.CompareTo(b.creationOrder));
        return list;
    }

    protected override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => UIContext.Current.Canvases.Add(this);

    protected override void OnDisable() => UIContext.Current.Canvases.Remove(this);
}
