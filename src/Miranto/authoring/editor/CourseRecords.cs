/*
 * Converts in both directions between live controllers and level-file records, and keeps no state
 * of its own: All searches the scene afresh at each call. All settles an object's kind from the
 * controller it was found by, and Read relies on that kind to fetch the same controller again.
 * Spawn goes the other way and chooses by the record's type, finding a template, copying it and
 * then applying the record's values. ScaleOf and SetScale work on a record alone, so a size set
 * there shows in the scene only once an object is built from that record.
 */
using System.Numerics;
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
        // Coins and extra balls share one controller type, so a single search finds both and they
        // stay mixed in the order it returns them. An item whose type is not COIN is listed as an
        // extra ball.
        foreach (ItemController i in EngineObject.FindObjectsOfType<ItemController>())
            all.Add(new(i.ItemType == ItemType.COIN ? EditorKind.Coin : EditorKind.ExtraBall, i.gameObject));
        foreach (FinishPlatformController f in EngineObject.FindObjectsOfType<FinishPlatformController>()) all.Add(new(EditorKind.Finish, f.gameObject));
        return all;
    }

    /// <summary>The object's record as the level writer would save it.</summary>
    public static object Read(CourseObject o)
    {
        GameObject go = o.Root;
        // The world position, not the one relative to a parent; it goes into the record of
        // whichever kind is read.
        Vector3 at = go.transform.position;
        // Where the size comes from depends on the kind. Platforms and static obstacles give their
        // transform's local scale, while moving and rolling obstacles give the controller's
        // ColliderScale, so a change to the transform's scale alone would not reach their records.
        switch (o.Kind)
        {
            case EditorKind.Platform:
                var p = Get<PlatformController>(go);
                return new PlatformData { PlatformID = p.PlatformID, PlatformType = p.PlatformType, Position = at, Scale = go.transform.localScale, HexColor = Hex(p.PlatformColor) };
            case EditorKind.StaticObstacle:
                var s = Get<StaticObstacleController>(go);
                return new StaticObstacleData
                {
                    ObstacleID = s.ObstacleID,
                    NumberOfHitTillBreak = s.NumberOfHitTillBreak,
                    ZAxisBarrier = s.ZAxisBarrier,
                    Position = at,
                    Scale = go.transform.localScale,
                    HexColor = Hex(s.ObstacleColor),
                };
            case EditorKind.MovingObstacle:
                var m = Get<MovingObstacleController>(go);
                return new MovingObstacleData
                {
                    ObstacleID = m.ObstacleID,
                    NumberOfHitTillBreak = m.NumberOfHitTillBreak,
                    ZAxisBarrier = m.ZAxisBarrier,
                    Position = at,
                    ColliderScale = m.ColliderScale,
                    MovingPathScale = m.MovingPathScale,
                    MovingSpeed = m.MovingSpeed,
                    HexColor = Hex(m.ObstacleColor),
                };
            case EditorKind.RollingObstacle:
                var r = Get<RollingObstacleController>(go);
                return new RollingObstacleData
                {
                    ObstacleID = r.ObstacleID,
                    NumberOfHitTillBreak = r.NumberOfHitTillBreak,
                    ZAxisBarrier = r.ZAxisBarrier,
                    Position = at,
                    ColliderScale = r.ColliderScale,
                    RollingSpeed = r.RollingSpeed,
                    RollingSteps = r.RollingSteps,
                    RollingDelay = r.RollingDelay,
                    RollingDirection = r.RollingDirection,
                    HexColor = Hex(r.ObstacleColor),
                };
            case EditorKind.RotatingObstacle:
                var t = Get<RotatingObstacleController>(go);
                // Carries no size, which is why ScaleOf gives null for this record.
                return new RotatingObstacleData
                {
                    ObstacleID = t.ObstacleID,
                    NumberOfHitTillBreak = t.NumberOfHitTillBreak,
                    ZAxisBarrier = t.ZAxisBarrier,
                    Position = at,
                    RotatingSpeed = t.RotatingSpeed,
                    RotatingDelay = t.RotatingDelay,
                    HexColor = Hex(t.ObstacleColor),
                };
            case EditorKind.Coin:
            case EditorKind.ExtraBall:
                // The record says nothing about being a coin or an extra ball, so the caller must
                // keep the object's kind beside it to spawn the same item again.
                return new ItemPlacementData { Position = at };
            default:
                // Finish lands here, as would a kind added to the enum without its own case; that
                // one would fail in Get unless the object had a finish controller.
                return new FinishPlatformData { Position = at, HexColor = Hex(Get<FinishPlatformController>(go).GetColor()) };
        }
    }

    /// <summary>A new object standing in the scene, made from the record as loading makes it.</summary>
    /// <exception cref="InvalidOperationException">No template of the record's kind and ID.</exception>
    public static CourseObject Spawn(LevelManager level, EditorKind kind, object record)
    {
        // The record's type picks the branch, and the kind passed in is copied unchecked into the
        // result, so the two must agree: a platform record passed with the Coin kind would give a
        // platform labelled as a coin.
        switch (record)
        {
            case PlatformData p:
                // The template is looked up before anything is copied, so an unknown ID throws and
                // leaves no half-made object in the scene. The other obstacle cases keep the same
                // order.
                PlatformController platform = Copy(Template(level.platformPrefabs, x => x.PlatformID, p.PlatformID, "platform"));
                platform.Setup(p);
                return new(kind, platform.gameObject);
            case StaticObstacleData s:
                StaticObstacleController block = Copy(Template(level.staticObstaclePrefabs, x => x.ObstacleID, s.ObstacleID, "static obstacle"));
                block.Setup(s);
                return new(kind, block.gameObject);
            case MovingObstacleData m:
                MovingObstacleController moving = Copy(Template(level.movingObstaclePrefabs, x => x.ObstacleID, m.ObstacleID, "moving obstacle"));
                moving.Setup(m);
                return new(kind, moving.gameObject);
            case RollingObstacleData r:
                RollingObstacleController rolling = Copy(Template(level.rollingObstaclePrefabs, x => x.ObstacleID, r.ObstacleID, "rolling obstacle"));
                rolling.Setup(r);
                return new(kind, rolling.gameObject);
            case RotatingObstacleData t:
                RotatingObstacleController rotating = Copy(Template(level.rotatingObstaclePrefabs, x => x.ObstacleID, t.ObstacleID, "rotating obstacle"));
                rotating.Setup(t);
                return new(kind, rotating.gameObject);
            case ItemPlacementData i:
                // Only here does the kind choose the template, since both items share one record
                // type; a kind other than Coin gets the extra ball.
                ItemController template = kind == EditorKind.Coin
                    ? Required(level.coinItemPrefab, "coin")
                    : Required(level.collectableBallItemPrefab, "extra ball");
                ItemController item = Copy(template);
                item.transform.position = i.Position;
                return new(kind, item.gameObject);
            case FinishPlatformData f:
                FinishPlatformController finish = Copy(Required(level.finishPlatformPrefab, "finish platform"));
                finish.transform.position = f.Position;
                // Turns the hex text that Read wrote through Hex back into a color.
                finish.SetColor(Utilities.HexToColor(f.HexColor));
                return new(kind, finish.gameObject);
            default:
                throw new ArgumentException($"{record.GetType().Name} is not a record of the course.", nameof(record));
        }
    }

    /// <summary>The size the +/- keys change: the platform's or block's scale, the moving or rolling block's; null for kinds the level file keeps no size of.</summary>
    public static Vector3? ScaleOf(object record) => record switch
    {
        PlatformData p => p.Scale,
        StaticObstacleData s => s.Scale,
        MovingObstacleData m => m.ColliderScale,
        RollingObstacleData r => r.ColliderScale,
        _ => null,
    };

    /// <summary>
    /// Takes the same four record types for which ScaleOf gives a size and throws for the rest, so
    /// ask ScaleOf first and skip the record when it returns null. A new sizeable kind must be
    /// added to both.
    /// </summary>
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

    private static string Hex(Color color) => Utilities.ColorToHex(color);

    /// <summary>
    /// Throws with the object's name when its kind and its controller disagree, rather than letting
    /// a null travel on into a record.
    /// </summary>
    private static T Get<T>(GameObject go) where T : class =>
        go.GetComponent<T>() ?? throw new InvalidOperationException($"'{go.Name}' has no {typeof(T).Name}.");

    /// <summary>A copy at the origin, named as its template and switched on to stand in the scene.</summary>
    private static T Copy<T>(T template) where T : Component
    {
        T copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.gameObject.Name = template.gameObject.Name;
        // A copy of a template that is kept off would be off too, and All would not find it. This
        // runs before Spawn applies the record, so the copy is already active at the origin when
        // its values arrive.
        copy.gameObject.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Compares IDs exactly, case included, so "Block" does not match "block". When two templates
    /// share an ID the first in the array wins, and an empty array ends in the exception.
    /// </summary>
    private static T Template<T>(T[] templates, Func<T, string> idOf, string id, string kind) where T : Component
    {
        foreach (T template in templates)
            if (string.Equals(idOf(template), id, StringComparison.Ordinal)) return template;
        throw new InvalidOperationException($"The authoring scene has no {kind} template {ValueExcerpt.Quoted(id)}.");
    }

    /// <summary>
    /// For the kinds that have a single template and no ID to search by; an unassigned one stops
    /// the spawn before a copy is made.
    /// </summary>
    private static T Required<T>(T? template, string kind) where T : class =>
        template ?? throw new InvalidOperationException($"The authoring scene has no {kind} template.");
}
