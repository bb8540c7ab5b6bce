namespace Miranto;

/// <summary>The level's own settings as the editor shows and saves them: three colours, the starting balls and the two rows of scenery.</summary>
public sealed record LevelFields(string BackgroundHex, string BallHex, string SceneryHex, int Balls, int LeftRow, int RightRow)
{
    /// <summary>What a new or empty level starts with: a light sky, orange balls, green scenery, as the first shipped level has.</summary>
    public static readonly LevelFields ForNewLevel = new("87CEEB", "FF8C00", "2ECC71", 5, -60, 60);

    public static LevelFields Of(LevelManager level) => new(
        Utilities.ColorToHex(level.BackgroundColor), Utilities.ColorToHex(level.BallColor), Utilities.ColorToHex(level.BackgroundObjectColor),
        level.ShootableBallNumber, level.LeftSizeBackgroundObject, level.RightSizeBackgroundObject);

    /// <summary>Sets the level manager's fields and shows them: sky and fog, ball colour, the ball stack.</summary>
    public void ApplyTo(LevelManager level)
    {
        level.BackgroundColor = Utilities.HexToColor(BackgroundHex);
        level.BallColor = Utilities.HexToColor(BallHex);
        level.BackgroundObjectColor = Utilities.HexToColor(SceneryHex);
        level.ShootableBallNumber = Balls;
        level.LeftSizeBackgroundObject = LeftRow;
        level.RightSizeBackgroundObject = RightRow;
        level.UpdateBackgroundColor();
        level.UpdateBallColor();
        level.UpdateShootableBalls();
    }
}
