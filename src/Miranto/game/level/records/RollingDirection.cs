namespace Miranto;

/// <summary>Side a rolling obstacle rolls toward first; stored as its integer value.</summary>
public enum RollingDirection
{
    LEFT = 0,
    RIGHT = 1,
}
