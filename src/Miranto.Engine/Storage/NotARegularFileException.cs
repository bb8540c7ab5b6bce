namespace Miranto.Engine;

/// <summary>A path names a folder, a device, a FIFO or a socket where a file of data was expected.</summary>
public sealed class NotARegularFileException(string kind) : IOException($"it is {kind}, not a regular file")
{
    /// <summary>What stands there instead, as "a character device".</summary>
    public string Kind { get; } = kind;
}
