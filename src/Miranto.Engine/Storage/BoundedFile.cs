using System.Text;

namespace Miranto.Engine;

/// <summary>
/// Reads whole files the program did not make itself: only regular files, and only up to a size the
/// caller names, so a device that never ends or a FIFO that never opens is one clear error.
/// </summary>
public static class BoundedFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The bytes of the regular file at <paramref name="path"/>.</summary>
    /// <exception cref="NotARegularFileException">Something other than a regular file stands there.</exception>
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="maxBytes"/>; none of it was read.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using FileStream stream = RegularFile.Open(path, FileAccess.Read);
        long length = stream.Length;
        if (length > maxBytes) throw new FileTooLargeException(length, maxBytes);
        var bytes = new byte[length];
        // A file cut short while it is read gives what it still holds; one that grows is read to its size at opening.
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>The text of the regular file at <paramref name="path"/>, as strict UTF-8 with or without a byte-order mark.</summary>
    /// <exception cref="IOException">As <see cref="ReadAllBytes"/>, or the bytes are not UTF-8 text.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string ReadAllText(string path, int maxBytes) => DecodeUtf8(ReadAllBytes(path, maxBytes));

    /// <summary>Strict UTF-8: a damaged byte is an error rather than a silent replacement character.</summary>
    /// <exception cref="IOException">The bytes are not UTF-8 text; the message gives the first bad offset.</exception>
    private static string DecodeUtf8(byte[] bytes)
    {
        int start = bytes.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
        try
        {
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            throw new IOException($"it is not UTF-8 text (bad byte at offset {start + e.Index})", e);
        }
    }
}
