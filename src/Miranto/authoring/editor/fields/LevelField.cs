namespace Miranto;

/// <summary>One of the level's own settings as the panel edits it.</summary>
/// <param name="Write">The settings with the typed text put in; throws <see cref="FormatException"/> for a bad text.</param>
public sealed record LevelField(string Label, bool IsColour, Func<LevelFields, string> Read, Func<LevelFields, string, LevelFields> Write)
{
    /// <summary>Rows of scenery stand this far out at most; the course itself is 15 wide.</summary>
    private const int FarthestRow = 1000;

    public static readonly LevelField[] All =
    [
        new("Background", true, f => f.BackgroundHex, (f, t) => f with { BackgroundHex = FieldText.Hex("Background", t) }),
        new("Ball colour", true, f => f.BallHex, (f, t) => f with { BallHex = FieldText.Hex("Ball colour", t) }),
        new("Scenery colour", true, f => f.SceneryHex, (f, t) => f with { SceneryHex = FieldText.Hex("Scenery colour", t) }),
        new("Ball count", false, f => FieldText.Of(f.Balls), (f, t) => f with { Balls = FieldText.Int("Ball count", t, 0, 100) }),
        new("Left row x", false, f => FieldText.Of(f.LeftRow), (f, t) => f with { LeftRow = FieldText.Int("Left row x", t, -FarthestRow, FarthestRow) }),
        new("Right row x", false, f => FieldText.Of(f.RightRow), (f, t) => f with { RightRow = FieldText.Int("Right row x", t, -FarthestRow, FarthestRow) }),
    ];
}
