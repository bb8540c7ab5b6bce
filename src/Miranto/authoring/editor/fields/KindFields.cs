/*
 * Maps a kind of course object to an ordered table of fields, each pairing a label with one
 * function that turns the record's value into text and one that parses typed text back into it.
 * The panel asks For for the table and runs its fields on a record of that kind; a record of
 * another class fails on the cast inside RecordField. Parsing goes through FieldText, with the
 * shared ranges held by the small helpers at the end. Writes change the record in place, so the
 * record passed in must not be one that an EditorSnapshot holds.
 */
namespace Miranto;

/// <summary>
/// The fields the panel shows for each kind of course object, with the ranges typed values must keep to. Every
/// field parses first and writes only a good value, so a bad entry changes nothing.
/// </summary>
public static class KindFields
{
    /// <summary>
    /// Bounds each coordinate on both sides of zero, so 100000 is accepted and 100001 is refused.
    /// </summary>
    private const float Far = 100000f;
    /// <summary>
    /// Above zero, so a typed scale can neither flatten an object nor mirror it: "1 0 1" is refused
    /// for its y.
    /// </summary>
    private const float SmallestScale = 0.05f;
    private const float LargestScale = 1000f;

    /// <summary>
    /// Text shows at most three decimals, so writing a shown text back can round the stored value:
    /// 1.23456 reads as 1.235 and is then stored as that.
    /// </summary>
    private static readonly RecordField[] Platform =
    [
        RecordField.Of<PlatformData>("Position", p => FieldText.Of(p.Position), (p, t) => p.Position = Position(t)),
        RecordField.Of<PlatformData>("Platform scale", p => FieldText.Of(p.Scale), (p, t) => p.Scale = Scale("Platform scale", t)),
        RecordField.Of<PlatformData>("Colour", p => p.HexColor, (p, t) => p.HexColor = FieldText.Hex("Colour", t), isColour: true),
    ];

    /// <summary>
    /// The labels repeated inside the parsers end up in the error messages, so change both
    /// together. A bad third number leaves the whole vector as it was, since the assignment runs
    /// only after all three have parsed.
    /// </summary>
    private static readonly RecordField[] Static =
    [
        RecordField.Of<StaticObstacleData>("Position", o => FieldText.Of(o.Position), (o, t) => o.Position = Position(t)),
        RecordField.Of<StaticObstacleData>("Hits till break", o => FieldText.Of(o.NumberOfHitTillBreak), (o, t) => o.NumberOfHitTillBreak = Hits(t)),
        RecordField.Of<StaticObstacleData>("Z barrier", o => FieldText.Of(o.ZAxisBarrier), (o, t) => o.ZAxisBarrier = Barrier(t)),
        RecordField.Of<StaticObstacleData>("Scale", o => FieldText.Of(o.Scale), (o, t) => o.Scale = Scale("Scale", t)),
        RecordField.Of<StaticObstacleData>("Colour", o => o.HexColor, (o, t) => o.HexColor = FieldText.Hex("Colour", t), isColour: true),
    ];

    /// <summary>
    /// A speed of 0 is accepted here, while the rolling and rotating tables start their speeds at
    /// 1. The collider and the path are scaled by separate fields, and changing one leaves the
    /// other alone.
    /// </summary>
    private static readonly RecordField[] Moving =
    [
        RecordField.Of<MovingObstacleData>("Position", o => FieldText.Of(o.Position), (o, t) => o.Position = Position(t)),
        RecordField.Of<MovingObstacleData>("Hits till break", o => FieldText.Of(o.NumberOfHitTillBreak), (o, t) => o.NumberOfHitTillBreak = Hits(t)),
        RecordField.Of<MovingObstacleData>("Z barrier", o => FieldText.Of(o.ZAxisBarrier), (o, t) => o.ZAxisBarrier = Barrier(t)),
        RecordField.Of<MovingObstacleData>("Moving speed", o => FieldText.Of(o.MovingSpeed), (o, t) => o.MovingSpeed = FieldText.Int("Moving speed", t, 0, 1000)),
        RecordField.Of<MovingObstacleData>("Collider scale", o => FieldText.Of(o.ColliderScale), (o, t) => o.ColliderScale = Scale("Collider scale", t)),
        RecordField.Of<MovingObstacleData>("Moving path scale", o => FieldText.Of(o.MovingPathScale), (o, t) => o.MovingPathScale = Scale("Moving path scale", t)),
        RecordField.Of<MovingObstacleData>("Colour", o => o.HexColor, (o, t) => o.HexColor = FieldText.Hex("Colour", t), isColour: true),
    ];

    /// <summary>
    /// The delay takes a decimal point whatever the system's language: "0.4" is read, "0,4" is
    /// refused. Any direction other than LEFT is shown as "right".
    /// </summary>
    private static readonly RecordField[] Rolling =
    [
        RecordField.Of<RollingObstacleData>("Position", o => FieldText.Of(o.Position), (o, t) => o.Position = Position(t)),
        RecordField.Of<RollingObstacleData>("Hits till break", o => FieldText.Of(o.NumberOfHitTillBreak), (o, t) => o.NumberOfHitTillBreak = Hits(t)),
        RecordField.Of<RollingObstacleData>("Z barrier", o => FieldText.Of(o.ZAxisBarrier), (o, t) => o.ZAxisBarrier = Barrier(t)),
        RecordField.Of<RollingObstacleData>("Rolling speed", o => FieldText.Of(o.RollingSpeed), (o, t) => o.RollingSpeed = FieldText.Int("Rolling speed", t, 1, 3600)),
        RecordField.Of<RollingObstacleData>("Steps", o => FieldText.Of(o.RollingSteps), (o, t) => o.RollingSteps = FieldText.Int("Steps", t, 1, 100)),
        RecordField.Of<RollingObstacleData>("Delay", o => FieldText.Of(o.RollingDelay), (o, t) => o.RollingDelay = FieldText.Float("Delay", t, 0f, 60f)),
        RecordField.Of<RollingObstacleData>("Direction", o => o.RollingDirection == RollingDirection.LEFT ? "left" : "right",
            (o, t) => o.RollingDirection = Direction(t)),
        RecordField.Of<RollingObstacleData>("Collider scale", o => FieldText.Of(o.ColliderScale), (o, t) => o.ColliderScale = Scale("Collider scale", t)),
        RecordField.Of<RollingObstacleData>("Colour", o => o.HexColor, (o, t) => o.HexColor = FieldText.Hex("Colour", t), isColour: true),
    ];

    /// <summary>
    /// Has no scale field, so the panel offers no way to resize this kind.
    /// </summary>
    private static readonly RecordField[] Rotating =
    [
        RecordField.Of<RotatingObstacleData>("Position", o => FieldText.Of(o.Position), (o, t) => o.Position = Position(t)),
        RecordField.Of<RotatingObstacleData>("Hits till break", o => FieldText.Of(o.NumberOfHitTillBreak), (o, t) => o.NumberOfHitTillBreak = Hits(t)),
        RecordField.Of<RotatingObstacleData>("Z barrier", o => FieldText.Of(o.ZAxisBarrier), (o, t) => o.ZAxisBarrier = Barrier(t)),
        RecordField.Of<RotatingObstacleData>("Rotating speed", o => FieldText.Of(o.RotatingSpeed), (o, t) => o.RotatingSpeed = FieldText.Int("Rotating speed", t, 1, 3600)),
        RecordField.Of<RotatingObstacleData>("Rotating delay", o => FieldText.Of(o.RotatingDelay), (o, t) => o.RotatingDelay = FieldText.Float("Rotating delay", t, 0f, 60f)),
        RecordField.Of<RotatingObstacleData>("Colour", o => o.HexColor, (o, t) => o.HexColor = FieldText.Hex("Colour", t), isColour: true),
    ];

    /// <summary>
    /// Coins and extra balls share this table because both are ItemPlacementData. The position is
    /// the item's own, with its height above the ground included: a coin placed on ground at y 0
    /// shows 1 for y.
    /// </summary>
    private static readonly RecordField[] Item =
    [
        RecordField.Of<ItemPlacementData>("Position", i => FieldText.Of(i.Position), (i, t) => i.Position = Position(t)),
    ];

    private static readonly RecordField[] Finish =
    [
        RecordField.Of<FinishPlatformData>("Position", f => FieldText.Of(f.Position), (f, t) => f.Position = Position(t)),
        RecordField.Of<FinishPlatformData>("Colour", f => f.HexColor, (f, t) => f.HexColor = FieldText.Hex("Colour", t), isColour: true),
    ];

    /// <summary>
    /// The default arm serves the finish, so a kind added to EditorKind needs its own arm here, or
    /// its record would meet fields that cast to FinishPlatformData.
    /// </summary>
    public static IReadOnlyList<RecordField> For(EditorKind kind) => kind switch
    {
        EditorKind.Platform => Platform,
        EditorKind.StaticObstacle => Static,
        EditorKind.MovingObstacle => Moving,
        EditorKind.RollingObstacle => Rolling,
        EditorKind.RotatingObstacle => Rotating,
        EditorKind.Coin or EditorKind.ExtraBall => Item,
        _ => Finish,
    };

    /// <summary>
    /// FieldText.Vector adds the axis to the label, so an error names the number at fault, such as
    /// "Position y".
    /// </summary>
    private static System.Numerics.Vector3 Position(string text) => FieldText.Vector("Position", text, -Far, Far);

    private static System.Numerics.Vector3 Scale(string label, string text) => FieldText.Vector(label, text, SmallestScale, LargestScale);

    /// <summary>
    /// At least 1, so 0 is refused rather than taken as a special value.
    /// </summary>
    private static int Hits(string text) => FieldText.Int("Hits till break", text, 1, 1000);

    private static int Barrier(string text) => FieldText.Int("Z barrier", text, 0, 1000);

    /// <summary>
    /// Takes the words the Direction field shows, so its own text can be written back unchanged.
    /// Case and outer spaces are ignored: " Left " gives LEFT, as do "l" and "0".
    /// </summary>
    private static RollingDirection Direction(string text) => text.Trim().ToLowerInvariant() switch
    {
        "left" or "l" or "0" => RollingDirection.LEFT,
        "right" or "r" or "1" => RollingDirection.RIGHT,
        _ => throw new FormatException($"Direction must be left or right, not {ValueExcerpt.Quoted(text)}."),
    };
}
