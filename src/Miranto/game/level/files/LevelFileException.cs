namespace Miranto;

/// <summary>A level text that is missing or cannot be read as a level; the message names the level.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(int level, string detail, Exception? inner = null)
        : base($"Level {level}: {detail}", inner)
    {
        Level = level;
        Detail = detail;
    }

    public int Level { get; }

    /// <summary>What is wrong, without the level prefix.</summary>
    public string Detail { get; }
}
