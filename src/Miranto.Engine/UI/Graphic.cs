namespace Miranto.Engine;

/// <summary>Something drawn on a canvas over its rectangle; a raycast target takes pointer presses.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    public bool raycastTarget = true;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has a {GetType().Name} but no RectTransform.");

    /// <summary>The colour to draw with: own colour times the tint of a selectable that targets this graphic.</summary>
    internal Color TintedColor()
    {
        Selectable? selectable = gameObject.GetComponent<Selectable>();
        if (selectable is null || selectable.TargetGraphic != this) return color;
        return color * selectable.CurrentTint();
    }

    protected override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }
}
