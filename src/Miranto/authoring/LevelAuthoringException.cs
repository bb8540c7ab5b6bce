namespace Miranto;

/// <summary>
/// A level operation of the authoring scene that could not be done, with a message for the designer that names the
/// level (when it concerns one) and the cause. The scene is left as the message says; nothing on disk is half written.
/// </summary>
public sealed class LevelAuthoringException : Exception
{
    public LevelAuthoringException(int level, string cause, Exception? inner = null)
        : base($"Level {level}: {cause}", inner)
    {
        Level = level;
        Cause = cause;
    }

    /// <summary>A failure that concerns no one level: of the level folder as a whole, or of one object placed from its record.</summary>
    public LevelAuthoringException(string cause, Exception? inner = null)
        : base(char.ToUpperInvariant(cause[0]) + cause[1..], inner)
    {
        Cause = cause;
    }

    /// <summary>The level concerned; null for a failure that concerns no one level.</summary>
    public int? Level { get; }

    /// <summary>What went wrong, without the level prefix.</summary>
    public string Cause { get; }
}
