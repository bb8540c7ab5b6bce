namespace Miranto.Engine;

/// <summary>Where a banner sits on the screen. Banners span the screen's width, so a corner sits like its edge.</summary>
public enum AdsPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
