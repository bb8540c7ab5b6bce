namespace Miranto.Engine;

/// <summary>Something drawn on a canvas over its rectangle; a raycast target takes pointer presses.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    public bool raycastTarget = true;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has a {GetType().Name} but no RectTransform.");

    /// <summary>The colour to draw with: own colour times the tint of the selectable (here or above) that targets this graphic.</summary>
    internal Color TintedColor()
    {
        for (Transform? t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Selectable>() is { } selectable && selectable.TargetGraphic == this)
                return color * selectable.CurrentTint();
        return color;
    }

    protected override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }
}
