namespace Miranto;

/// <summary>An object on the course whose look follows the fog ahead of the player.</summary>
public interface ICourseVisible
{
    /// <summary>
    /// One check of the object standing <paramref name="distance"/> ahead of the player, with the fog ending at
    /// <paramref name="fogEnd"/>; true when it changed anything, so that the next frame checks again.
    /// </summary>
    bool CheckAhead(float distance, float fogEnd);
}
