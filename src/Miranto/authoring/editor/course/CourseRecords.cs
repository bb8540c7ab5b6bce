using System.Numerics;
using System.Text.Json;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Moves one course object between the scene and its record of the level file: reads an object's record, and
/// stands a new object in the scene from a record, copied from the level manager's templates as loading does.
/// </summary>
public static class CourseRecords
{
    /// <summary>Every course object standing in the scene, kind by kind in the level file's order; templates, kept off, are not found.</summary>
    public static List<CourseObject> All()
    {
        var all = new List<CourseObject>();
        foreach (PlatformController p in EngineObject.FindObjectsOfType<PlatformController>()) all.Add(new(EditorKind.Platform, p.gameObject));
        foreach (StaticObstacleController o in EngineObject.FindObjectsOfType<StaticObstacleController>()) all.Add(new(EditorKind.StaticObstacle, o.gameObject));
        foreach (MovingObstacleController o in EngineObject.FindObjectsOfType<MovingObstacleController>()) all.Add(new(EditorKind.MovingObstacle, o.gameObject));
        foreach (RollingObstacleController o in EngineObject.FindObjectsOfType<RollingObstacleController>()) all.Add(new(EditorKind.RollingObstacle, o.gameObject));
        foreach (RotatingObstacleController o in EngineObject.FindObjectsOfType<RotatingObstacleController>()) all.Add(new(EditorKind.RotatingObstacle, o.gameObject));
        foreach (ItemController i in EngineObject.FindObjectsOfType<ItemController>())
            all.Add(new(i.ItemType == ItemType.COIN ? EditorKind.Coin : EditorKind.ExtraBall, i.gameObject));
        foreach (FinishPlatformController f in EngineObject.FindObjectsOfType<FinishPlatformController>()) all.Add(new(EditorKind.Finish, f.gameObject));
        return all;
    }

    /// <summary>The object's record as the level writer saves it.</summary>
    public static object Read(CourseObject o)
    {
        GameObject go = o.Root;
        return o.Kind switch
        {
            EditorKind.Platform => LevelManager.Record(Get<PlatformController>(go)),
            EditorKind.StaticObstacle => LevelManager.Record(Get<StaticObstacleController>(go)),
            EditorKind.MovingObstacle => LevelManager.Record(Get<MovingObstacleController>(go)),
            EditorKind.RollingObstacle => LevelManager.Record(Get<RollingObstacleController>(go)),
            EditorKind.RotatingObstacle => LevelManager.Record(Get<RotatingObstacleController>(go)),
            EditorKind.Coin or EditorKind.ExtraBall => new ItemPlacementData { Position = go.transform.position },
            _ => LevelManager.Record(Get<FinishPlatformController>(go)),
        };
    }

    /// <summary>A new object standing in the scene, made from the record as loading makes it.</summary>
    /// <exception cref="LevelAuthoringException">No template of the record's kind and ID.</exception>
    public static CourseObject Spawn(LevelManager level, EditorKind kind, object record)
    {
        Component placed = record switch
        {
            PlatformData p => level.Place(p),
            StaticObstacleData s => level.Place(s),
            MovingObstacleData m => level.Place(m),
            RollingObstacleData r => level.Place(r),
            RotatingObstacleData t => level.Place(t),
            ItemPlacementData i => level.PlaceItem(kind == EditorKind.Coin ? ItemType.COIN : ItemType.COLLECTABLE_BALL, i.Position),
            FinishPlatformData f => level.Place(f),
            _ => throw new ArgumentException($"{record.GetType().Name} is not a record of the course.", nameof(record)),
        };
        return new(kind, placed.gameObject);
    }

    public static Vector3 PositionOf(object record) => record switch
    {
        PlatformData p => p.Position,
        StaticObstacleData s => s.Position,
        MovingObstacleData m => m.Position,
        RollingObstacleData r => r.Position,
        RotatingObstacleData t => t.Position,
        ItemPlacementData i => i.Position,
        FinishPlatformData f => f.Position,
        _ => Vector3.Zero,
    };

    /// <summary>The size the +/- keys change: the platform's or block's scale, the moving or rolling block's; null for kinds the level file keeps no size of.</summary>
    public static Vector3? ScaleOf(object record) => record switch
    {
        PlatformData p => p.Scale,
        StaticObstacleData s => s.Scale,
        MovingObstacleData m => m.ColliderScale,
        RollingObstacleData r => r.ColliderScale,
        _ => null,
    };

    public static void SetScale(object record, Vector3 scale)
    {
        switch (record)
        {
            case PlatformData p: p.Scale = scale; break;
            case StaticObstacleData s: s.Scale = scale; break;
            case MovingObstacleData m: m.ColliderScale = scale; break;
            case RollingObstacleData r: r.ColliderScale = scale; break;
            default: throw new ArgumentException($"A {record.GetType().Name} has no scale.", nameof(record));
        }
    }

    /// <summary>A record of its own with the same values: copies and pastes never share a record with the course.</summary>
    public static object Copy(object record) =>
        JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(record, record.GetType(), CopyOptions), record.GetType(), CopyOptions)
        ?? throw new ArgumentException($"A {record.GetType().Name} could not be copied.", nameof(record));

    public static void SetPosition(object record, Vector3 position)
    {
        switch (record)
        {
            case PlatformData p: p.Position = position; break;
            case StaticObstacleData s: s.Position = position; break;
            case MovingObstacleData m: m.Position = position; break;
            case RollingObstacleData r: r.Position = position; break;
            case RotatingObstacleData t: t.Position = position; break;
            case ItemPlacementData i: i.Position = position; break;
            case FinishPlatformData f: f.Position = position; break;
            default: throw new ArgumentException($"A {record.GetType().Name} has no position.", nameof(record));
        }
    }

    /// <summary>The record's colour as RRGGBB; empty for coins and extra balls.</summary>
    public static string ColourOf(object record) => record switch
    {
        PlatformData p => p.HexColor,
        StaticObstacleData s => s.HexColor,
        MovingObstacleData m => m.HexColor,
        RollingObstacleData r => r.HexColor,
        RotatingObstacleData t => t.HexColor,
        FinishPlatformData f => f.HexColor,
        _ => "",
    };

    /// <summary>Sets the record's colour; false for coins and extra balls, which the level file keeps no colour of.</summary>
    public static bool SetColour(object record, string hex)
    {
        switch (record)
        {
            case PlatformData p: p.HexColor = hex; return true;
            case StaticObstacleData s: s.HexColor = hex; return true;
            case MovingObstacleData m: m.HexColor = hex; return true;
            case RollingObstacleData r: r.HexColor = hex; return true;
            case RotatingObstacleData t: t.HexColor = hex; return true;
            case FinishPlatformData f: f.HexColor = hex; return true;
            default: return false;
        }
    }

    private static readonly JsonSerializerOptions CopyOptions = new() { IncludeFields = true };

    private static T Get<T>(GameObject go) where T : class =>
        go.GetComponent<T>() ?? throw new InvalidOperationException($"'{go.Name}' has no {typeof(T).Name}.");
}
