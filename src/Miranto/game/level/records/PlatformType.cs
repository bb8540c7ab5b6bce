namespace Miranto;

/// <summary>Kind of a platform as its template declares it; stored as its integer value.</summary>
public enum PlatformType
{
    FLAT_PLATFORM = 0,
    CURVED_PLATFORM = 1,
}
