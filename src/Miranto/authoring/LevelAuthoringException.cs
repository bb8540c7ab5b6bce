namespace Miranto;

/// <summary>
/// A level operation of the authoring scene that could not be done, with a message for the designer that names the
/// level and the cause. The scene is left as the message says; nothing on disk is half written.
/// </summary>
public sealed class LevelAuthoringException : Exception
{
    public LevelAuthoringException(int level, string cause, Exception? inner = null)
        : base($"Level {level}: {cause}", inner)
    {
        Level = level;
        Cause = cause;
    }

    public int Level { get; }

    /// <summary>What went wrong, without the level prefix.</summary>
    public string Cause { get; }
}
