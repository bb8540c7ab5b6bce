namespace Miranto.Engine;

/// <summary>
/// A picture or, without one, a plain colour over the rectangle. fillAmount (0..1) shows a part of it,
/// cut horizontally, vertically or as a sweep about the centre, starting from fillOrigin.
/// </summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    public Texture? texture;

    /// <summary>Shown in place of <see cref="texture"/> while set.</summary>
    public Texture? overrideSprite;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;

    /// <summary>Direction of the radial sweep.</summary>
    public bool fillClockwise = true;

    /// <summary>Fits the picture inside the rectangle at its own aspect ratio, centred.</summary>
    public bool preserveAspect;

    /// <summary>The picture; the same as <see cref="texture"/>.</summary>
    public Texture? sprite
    {
        get => texture;
        set => texture = value;
    }

    /// <summary>How much of the picture shows, clamped to 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>The picture to draw: the override while set, else the picture (null for a plain colour).</summary>
    public Texture? activeTexture => overrideSprite ?? texture;

    /// <summary>The area the picture covers in the rectangle's space, after fitting its aspect ratio.</summary>
    public Rect DrawRect(Rect area)
    {
        Texture? tex = activeTexture;
        if (!preserveAspect || tex is null || area.width <= 0f || area.height <= 0f) return area;
        float aspect = tex.Width / (float)tex.Height;
        float width = MathF.Min(area.width, area.height * aspect);
        float height = width / aspect;
        return new Rect(area.center.X - width * 0.5f, area.center.Y - height * 0.5f, width, height);
    }
}
