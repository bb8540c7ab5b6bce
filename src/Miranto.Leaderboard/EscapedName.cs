using System.Text;

namespace Miranto.Leaderboard;

/// <summary>
/// Undoes the client's escaping of a name in a raw path segment: "+" is a space, "%" with two hex digits
/// (either case) is one byte, everything else stands for itself; the bytes are then read as UTF-8.
/// </summary>
public static class EscapedName
{
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The name, or null when the segment holds a broken escape or bytes that are not UTF-8.</summary>
    public static string? Decode(string rawSegment)
    {
        var bytes = new List<byte>(rawSegment.Length);
        for (int i = 0; i < rawSegment.Length; i++)
        {
            char c = rawSegment[i];
            if (c == '+')
            {
                bytes.Add((byte)' ');
            }
            else if (c == '%')
            {
                if (i + 2 >= rawSegment.Length) return null;
                int high = HexValue(rawSegment[i + 1]), low = HexValue(rawSegment[i + 2]);
                if (high < 0 || low < 0) return null;
                bytes.Add((byte)(high * 16 + low));
                i += 2;
            }
            else if (c < 128)
            {
                bytes.Add((byte)c);
            }
            else
            {
                // The client escapes every byte above 126, so an unescaped one is not a name it wrote.
                return null;
            }
        }
        try
        {
            return strictUtf8.GetString(bytes.ToArray());
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
