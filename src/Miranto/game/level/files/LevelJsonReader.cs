/*
 * Turns the JSON text of a level into a LevelData, or throws a LevelFileException that carries the
 * level number. Read cleans and parses the text, then ReadLevel walks the root object and hands
 * the finish platform and each platform or obstacle entry to a small method of its own. Those
 * methods share one pattern: create the record, read each key with the record's own value as the
 * fallback, then call Finish. No state is kept between calls, and a failure anywhere discards the
 * whole level.
 */
using System.Numerics;
using System.Text.Json;

namespace Miranto;

/// <summary>
/// Reads a level text. Keys may stand in any order. The lists, the finish platform, every ID and
/// every colour are required; other missing keys take the record defaults.
/// </summary>
internal static class LevelJsonReader
{
    /// <summary>
    /// A trailing comma or a comment makes the parse throw, so it is reported as invalid JSON
    /// instead of being skipped.
    /// </summary>
    private static readonly JsonDocumentOptions Strict = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>
    /// The coordinate bound as a whole number, 1,000,000, which the cast from float keeps exactly.
    /// It limits both background object sizes in either direction.
    /// </summary>
    private const int MaxRow = (int)LevelJsonLimits.MaxCoordinate;

    /// <summary>
    /// The level number serves the error messages; the LevelNumber of the result comes from the
    /// text. Callers such as KeptLevels.Read catch only LevelFileException and file errors, so a
    /// bad text must surface as that type.
    /// </summary>
    public static LevelData Read(int level, string? text)
    {
        if (text is null)
            throw new LevelFileException(level, $"the level text is missing (no resource {LevelJson.ResourceName(level)})");
        // The byte-order mark goes first because Trim does not count it as white space, and the
        // parser would reject it. Line and byte numbers in errors count from the trimmed text.
        string trimmed = text.TrimStart('\uFEFF').Trim();
        if (trimmed.Length == 0)
            throw new LevelFileException(level, "the level text is empty");

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(trimmed, Strict);
        }
        catch (JsonException e)
        {
            throw new LevelFileException(level,
                $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {Reason(e)}", e);
        }
        catch (ArgumentException e)
        {
            // Only a text handed in whole can hold this; a file is decoded as strict UTF-8 first.
            throw new LevelFileException(level, "the text holds half of a character pair without its other half", e);
        }
        // The elements read below are views into the document, so all reading must end before it
        // is disposed, and nothing in the result may hold on to an element.
        using (document)
        {
            try
            {
                return ReadLevel(level, document.RootElement);
            }
            catch (Exception e) when (e is not LevelFileException)
            {
                // Whatever else a damaged text can cause is still the level's error, never a crash.
                throw new LevelFileException(level, "the text cannot be read as a level", e);
            }
        }
    }

    /// <summary>The parser's reason without the place it appends, which the message already gives by line and byte.</summary>
    private static string Reason(JsonException e)
    {
        // For example, "'x' is an invalid start of a value. LineNumber: 0 | BytePositionInLine:
        // 0." becomes "'x' is an invalid start of a value".
        string reason = e.Message;
        foreach (string tail in (ReadOnlySpan<string>)[" Path: ", " LineNumber: "])
        {
            int at = reason.IndexOf(tail, StringComparison.Ordinal);
            // A tail at index 0 is left alone, since cutting there would leave no reason at all.
            if (at > 0) reason = reason[..at];
        }
        return reason.Trim().TrimEnd('.');
    }

    private static LevelData ReadLevel(int level, JsonElement root)
    {
        var r = new LevelObjectReader(level, root, "");
        var data = new LevelData();
        data.LevelNumber = r.Int("LevelNumber", data.LevelNumber);
        data.BackgroundColorHex = r.RequiredColor("BackgroundColorHex");
        // Only the upper end is limited here, because each starting ball costs an object; the
        // lower bound lets any negative int through.
        data.ShootableBallInititialNumber = r.Int("ShootableBallInititialNumber", data.ShootableBallInititialNumber,
            int.MinValue, LevelJsonLimits.MaxStartingBalls);
        data.BallColorHex = r.RequiredColor("BallColorHex");
        data.BackgroundObjectColorHex = r.RequiredColor("BackgroundObjectColorHex");
        data.LeftSizeBackgroundObject = r.Int("LeftSizeBackgroundObject", data.LeftSizeBackgroundObject, -MaxRow, MaxRow);
        data.RightSizeBackgroundObject = r.Int("RightSizeBackgroundObject", data.RightSizeBackgroundObject, -MaxRow, MaxRow);
        data.FinishPlatformData = ReadFinish(r.RequiredObject("FinishPlatformData"));
        // Each entry gets its own reader, built from the element and the path that the list passes
        // in, so an error can point at the entry.
        data.ListPlatformData = r.RequiredList("ListPlatformData", LevelJsonLimits.MaxPlatforms, (e, p) => ReadPlatform(new(level, e, p)));
        data.ListStaticObstacleData = r.RequiredList("ListStaticObstacleData", LevelJsonLimits.MaxObstacles, (e, p) => ReadStatic(new(level, e, p)));
        data.ListMovingObstacleData = r.RequiredList("ListMovingObstacleData", LevelJsonLimits.MaxObstacles, (e, p) => ReadMoving(new(level, e, p)));
        data.ListRollingObstacleData = r.RequiredList("ListRollingObstacleData", LevelJsonLimits.MaxObstacles, (e, p) => ReadRolling(new(level, e, p)));
        data.ListRotatingObstacleData = r.RequiredList("ListRotatingObstacleData", LevelJsonLimits.MaxObstacles, (e, p) => ReadRotating(new(level, e, p)));
        // Coins and collectable balls are bare vectors, not objects with keys, so they need no
        // reader and no Finish.
        data.ListCoinPosition = r.RequiredList("ListCoinPosition", LevelJsonLimits.MaxCoins, (e, p) => LevelObjectReader.VectorValue(level, e, p));
        data.ListCollectableBallPosition =
            r.RequiredList("ListCollectableBallPosition", LevelJsonLimits.MaxCollectableBalls,
                (e, p) => LevelObjectReader.VectorValue(level, e, p));
        // Finish comes after every key has been asked for, here and in the methods below; read a
        // new key above it.
        r.Finish();
        return data;
    }

    private static FinishPlatformData ReadFinish(LevelObjectReader r)
    {
        var d = new FinishPlatformData();
        d.Position = r.Vector("Position", d.Position);
        d.HexColor = r.RequiredColor("HexColor");
        r.Finish();
        return d;
    }

    private static PlatformData ReadPlatform(LevelObjectReader r)
    {
        var d = new PlatformData();
        d.PlatformID = r.RequiredId("PlatformID");
        d.PlatformType = r.Enum("PlatformType", d.PlatformType);
        d.Position = r.Vector("Position", d.Position);
        d.Scale = r.Scale("Scale", d.Scale);
        d.HexColor = r.RequiredColor("HexColor");
        r.Finish();
        return d;
    }

    private static StaticObstacleData ReadStatic(LevelObjectReader r)
    {
        // The new record supplies the fallbacks: its values are passed in before the tuple is
        // assigned back over them.
        var d = new StaticObstacleData();
        (d.ObstacleID, d.NumberOfHitTillBreak, d.ZAxisBarrier, d.Position) =
            ReadObstacleBase(r, d.NumberOfHitTillBreak, d.ZAxisBarrier, d.Position);
        d.Scale = r.Scale("Scale", d.Scale);
        d.HexColor = r.RequiredColor("HexColor");
        r.Finish();
        return d;
    }

    private static MovingObstacleData ReadMoving(LevelObjectReader r)
    {
        var d = new MovingObstacleData();
        (d.ObstacleID, d.NumberOfHitTillBreak, d.ZAxisBarrier, d.Position) =
            ReadObstacleBase(r, d.NumberOfHitTillBreak, d.ZAxisBarrier, d.Position);
        d.ColliderScale = r.Scale("ColliderScale", d.ColliderScale);
        d.MovingPathScale = r.Scale("MovingPathScale", d.MovingPathScale);
        d.MovingSpeed = r.Int("MovingSpeed", d.MovingSpeed);
        d.HexColor = r.RequiredColor("HexColor");
        r.Finish();
        return d;
    }

    private static RollingObstacleData ReadRolling(LevelObjectReader r)
    {
        var d = new RollingObstacleData();
        (d.ObstacleID, d.NumberOfHitTillBreak, d.ZAxisBarrier, d.Position) =
            ReadObstacleBase(r, d.NumberOfHitTillBreak, d.ZAxisBarrier, d.Position);
        d.ColliderScale = r.Scale("ColliderScale", d.ColliderScale);
        d.RollingSpeed = r.Int("RollingSpeed", d.RollingSpeed);
        d.RollingSteps = r.Int("RollingSteps", d.RollingSteps);
        d.RollingDelay = r.Float("RollingDelay", d.RollingDelay);
        d.RollingDirection = r.Enum("RollingDirection", d.RollingDirection);
        d.HexColor = r.RequiredColor("HexColor");
        r.Finish();
        return d;
    }

    private static RotatingObstacleData ReadRotating(LevelObjectReader r)
    {
        var d = new RotatingObstacleData();
        (d.ObstacleID, d.NumberOfHitTillBreak, d.ZAxisBarrier, d.Position) =
            ReadObstacleBase(r, d.NumberOfHitTillBreak, d.ZAxisBarrier, d.Position);
        d.RotatingSpeed = r.Int("RotatingSpeed", d.RotatingSpeed);
        d.RotatingDelay = r.Float("RotatingDelay", d.RotatingDelay);
        d.HexColor = r.RequiredColor("HexColor");
        r.Finish();
        return d;
    }

    /// <summary>
    /// Reads the four keys that all obstacle kinds share. The fallbacks come from the caller, so
    /// each kind keeps its own defaults, while the ID has none and must be present. It is read
    /// first, so a missing ID is reported before a bad position.
    /// </summary>
    private static (string id, int hits, int barrier, Vector3 position) ReadObstacleBase(
        LevelObjectReader r, int hits, int barrier, Vector3 position) =>
        (r.RequiredId("ObstacleID"), r.Int("NumberOfHitTillBreak", hits), r.Int("ZAxisBarrier", barrier),
            r.Vector("Position", position));
}
