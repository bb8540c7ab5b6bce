namespace Miranto.Engine;

/// <summary>A file holds more bytes than its reader takes; nothing of it was read.</summary>
public sealed class FileTooLargeException(long length, long limit) : IOException($"it holds {length} bytes, over the limit of {limit}")
{
    public long Length { get; } = length;

    public long Limit { get; } = limit;
}
