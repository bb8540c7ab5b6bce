/*
 * Serialises a LevelData to UTF-8 JSON under the same key names that LevelJsonReader looks up, so
 * a key must be changed in both places. WriteUtf8 owns the buffer, WriteLevel writes the root
 * object, and WriteList calls one item writer per entry. A path such as
 * ListPlatformData[3].Position travels down beside the data and serves only for error messages.
 * The bytes are returned at the very end, so a null record or a number that is not finite raises
 * an exception and yields no partial text.
 */
using System.Numerics;
using System.Text.Json;

namespace Miranto;

/// <summary>Writes a level as compact JSON with every key, in the order of the record fields.</summary>
internal static class LevelJsonWriter
{
    public static byte[] WriteUtf8(LevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var buffer = new MemoryStream();
        // The JSON writer holds output back in a buffer of its own, and disposing it flushes the
        // rest into the stream. ToArray therefore has to follow this block; inside it, the end of
        // the text could be missing.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            WriteLevel(json, data);
        }
        return buffer.ToArray();
    }

    private static void WriteLevel(Utf8JsonWriter json, LevelData data)
    {
        json.WriteStartObject();
        json.WriteNumber("LevelNumber", data.LevelNumber);
        // A null string is written as the JSON value null, not left out, so the key is present
        // even then.
        json.WriteString("BackgroundColorHex", data.BackgroundColorHex);
        json.WriteNumber("ShootableBallInititialNumber", data.ShootableBallInititialNumber);
        json.WriteString("BallColorHex", data.BallColorHex);
        json.WriteString("BackgroundObjectColorHex", data.BackgroundObjectColorHex);
        json.WriteNumber("LeftSizeBackgroundObject", data.LeftSizeBackgroundObject);
        json.WriteNumber("RightSizeBackgroundObject", data.RightSizeBackgroundObject);

        // The keys above may already be written when this throws. They are dropped, because the
        // exception leaves WriteUtf8 before ToArray.
        FinishPlatformData finish = data.FinishPlatformData
            ?? throw new ArgumentException("FinishPlatformData must not be null.", nameof(data));
        json.WriteStartObject("FinishPlatformData");
        WriteVector(json, "Position", finish.Position, "FinishPlatformData");
        json.WriteString("HexColor", finish.HexColor);
        json.WriteEndObject();

        WriteList(json, "ListPlatformData", data.ListPlatformData, WritePlatform);
        WriteList(json, "ListStaticObstacleData", data.ListStaticObstacleData, WriteStatic);
        WriteList(json, "ListMovingObstacleData", data.ListMovingObstacleData, WriteMoving);
        WriteList(json, "ListRollingObstacleData", data.ListRollingObstacleData, WriteRolling);
        WriteList(json, "ListRotatingObstacleData", data.ListRotatingObstacleData, WriteRotating);
        // WriteVectorValue has the same shape as the item writers, so bare positions go through
        // WriteList without a wrapper object.
        WriteList(json, "ListCoinPosition", data.ListCoinPosition, WriteVectorValue);
        WriteList(json, "ListCollectableBallPosition", data.ListCollectableBallPosition, WriteVectorValue);
        json.WriteEndObject();
    }

    private static void WritePlatform(Utf8JsonWriter json, PlatformData p, string path)
    {
        json.WriteStartObject();
        json.WriteString("PlatformID", p.PlatformID);
        // Enums are stored as numbers: renaming a member leaves existing files readable, while
        // renumbering changes what they mean.
        json.WriteNumber("PlatformType", (int)p.PlatformType);
        WriteVector(json, "Position", p.Position, path);
        WriteVector(json, "Scale", p.Scale, path);
        json.WriteString("HexColor", p.HexColor);
        json.WriteEndObject();
    }

    private static void WriteStatic(Utf8JsonWriter json, StaticObstacleData o, string path)
    {
        WriteObstacleHead(json, o.ObstacleID, o.NumberOfHitTillBreak, o.ZAxisBarrier, o.Position, path);
        WriteVector(json, "Scale", o.Scale, path);
        json.WriteString("HexColor", o.HexColor);
        // Closes the object that WriteObstacleHead opened. Each obstacle writer must do so;
        // otherwise the next entry or the end of the array would fall inside an open object and
        // the JSON writer would throw.
        json.WriteEndObject();
    }

    private static void WriteMoving(Utf8JsonWriter json, MovingObstacleData o, string path)
    {
        WriteObstacleHead(json, o.ObstacleID, o.NumberOfHitTillBreak, o.ZAxisBarrier, o.Position, path);
        WriteVector(json, "ColliderScale", o.ColliderScale, path);
        WriteVector(json, "MovingPathScale", o.MovingPathScale, path);
        json.WriteNumber("MovingSpeed", o.MovingSpeed);
        json.WriteString("HexColor", o.HexColor);
        json.WriteEndObject();
    }

    private static void WriteRolling(Utf8JsonWriter json, RollingObstacleData o, string path)
    {
        WriteObstacleHead(json, o.ObstacleID, o.NumberOfHitTillBreak, o.ZAxisBarrier, o.Position, path);
        WriteVector(json, "ColliderScale", o.ColliderScale, path);
        json.WriteNumber("RollingSpeed", o.RollingSpeed);
        json.WriteNumber("RollingSteps", o.RollingSteps);
        WriteFloat(json, "RollingDelay", o.RollingDelay, path);
        // A number in the text, like PlatformType, so the same rule about renumbering applies.
        json.WriteNumber("RollingDirection", (int)o.RollingDirection);
        json.WriteString("HexColor", o.HexColor);
        json.WriteEndObject();
    }

    private static void WriteRotating(Utf8JsonWriter json, RotatingObstacleData o, string path)
    {
        WriteObstacleHead(json, o.ObstacleID, o.NumberOfHitTillBreak, o.ZAxisBarrier, o.Position, path);
        json.WriteNumber("RotatingSpeed", o.RotatingSpeed);
        WriteFloat(json, "RotatingDelay", o.RotatingDelay, path);
        json.WriteString("HexColor", o.HexColor);
        json.WriteEndObject();
    }

    /// <summary>Opens an obstacle record and writes the keys every kind starts with.</summary>
    private static void WriteObstacleHead(Utf8JsonWriter json, string obstacleID, int hits, int barrier, Vector3 position, string path)
    {
        json.WriteStartObject();
        json.WriteString("ObstacleID", obstacleID);
        json.WriteNumber("NumberOfHitTillBreak", hits);
        json.WriteNumber("ZAxisBarrier", barrier);
        WriteVector(json, "Position", position, path);
    }

    private static void WriteList<T>(Utf8JsonWriter json, string key, List<T> items, Action<Utf8JsonWriter, T, string> writeItem)
    {
        // Tested before the array is opened. An empty list passes and comes out as [], which keeps
        // the key that the reader requires.
        if (items is null) throw new ArgumentException($"{key} must not be null.");
        json.WriteStartArray(key);
        for (int i = 0; i < items.Count; i++)
        {
            // Catches a null record and names its index, as in "ListPlatformData[2] must not be
            // null." For Vector3 entries the test cannot fail, since a struct is never null.
            T item = items[i] ?? throw new ArgumentException($"{key}[{i}] must not be null.");
            writeItem(json, item, $"{key}[{i}]");
        }
        json.WriteEndArray();
    }

    private static void WriteVector(Utf8JsonWriter json, string key, Vector3 v, string path)
    {
        // Name and value are written separately so that WriteVectorValue can also serve list
        // entries, which have no key.
        json.WritePropertyName(key);
        WriteVectorValue(json, v, $"{path}.{key}");
    }

    /// <summary>
    /// The component keys are lower case, unlike the other keys of a level. The path gains the
    /// component name in WriteFloat, giving for example FinishPlatformData.Position.x.
    /// </summary>
    private static void WriteVectorValue(Utf8JsonWriter json, Vector3 v, string path)
    {
        json.WriteStartObject();
        WriteFloat(json, "x", v.X, path);
        WriteFloat(json, "y", v.Y, path);
        WriteFloat(json, "z", v.Z, path);
        json.WriteEndObject();
    }

    // The writer's float form is the shortest text that parses back to the same single-precision value.
    private static void WriteFloat(Utf8JsonWriter json, string key, float value, string path)
    {
        // JSON has no number form for NaN or infinity. WriteNumber would refuse them too, but
        // without saying where; testing first gives a message such as "ListCoinPosition[4].y is
        // NaN".
        if (!float.IsFinite(value))
            throw new ArgumentException($"{path}.{key} is {value}; a level can only hold finite numbers.");
        json.WriteNumber(key, value);
    }
}
