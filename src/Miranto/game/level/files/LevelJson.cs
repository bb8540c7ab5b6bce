using System.Globalization;
using System.Text;
using Miranto.Engine;

namespace Miranto;

/// <summary>The JSON text of a level: where it lives, how it is written and how it is read.</summary>
public static class LevelJson
{
    /// <summary>The text resource of level <paramref name="level"/>: "Levels/" and the number without leading zeros.</summary>
    public static string ResourceName(int level) => "Levels/" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level as one line of JSON, every key present, in record field order.</summary>
    public static string Write(LevelData data) => Encoding.UTF8.GetString(LevelJsonWriter.WriteUtf8(data));

    /// <summary>The same text as UTF-8 bytes without a byte-order mark, as level files are stored.</summary>
    public static byte[] WriteUtf8(LevelData data) => LevelJsonWriter.WriteUtf8(data);

    /// <summary>Reads level <paramref name="level"/> from its text resource.</summary>
    /// <exception cref="LevelFileException">The level has no text or its text is not a level.</exception>
    public static LevelData Load(int level) => Read(level, LoadText(level));

    /// <summary>The text of level <paramref name="level"/>, or null when it has none.</summary>
    /// <exception cref="LevelFileException">The file is there but cannot be read, or it is not UTF-8 text.</exception>
    public static string? LoadText(int level)
    {
        try
        {
            return Resources.LoadText(ResourceName(level));
        }
        catch (IOException e)
        {
            throw new LevelFileException(level, e.Message, e);
        }
    }

    /// <summary>Reads the text of level <paramref name="level"/> (null when it has no text).</summary>
    /// <exception cref="LevelFileException">The text is missing, not JSON, or not a level; the message says where.</exception>
    public static LevelData Read(int level, string? text) => LevelJsonReader.Read(level, text);
}
