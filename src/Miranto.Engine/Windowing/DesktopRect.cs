namespace Miranto.Engine;

/// <summary>A rectangle on the desktop in screen coordinates, y pointing down: a monitor, or a window's drawing area.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public long Area => (long)Width * Height;

    /// <summary>The area this rectangle shares with <paramref name="other"/>; 0 when they do not meet.</summary>
    public long OverlapArea(DesktopRect other)
    {
        long width = Math.Min((long)X + Width, (long)other.X + other.Width) - Math.Max(X, other.X);
        long height = Math.Min((long)Y + Height, (long)other.Y + other.Height) - Math.Max(Y, other.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }

    public bool FitsInside(DesktopRect outer) => Width <= outer.Width && Height <= outer.Height;

    /// <summary>This size, moved to the middle of <paramref name="outer"/>.</summary>
    public DesktopRect CentredIn(DesktopRect outer) => this with { X = outer.X + (outer.Width - Width) / 2, Y = outer.Y + (outer.Height - Height) / 2 };
}
