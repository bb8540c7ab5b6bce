using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The authoring reader: a level file rebuilt in the scene, and the scene cleared of its course.</summary>
public sealed partial class LevelManager
{
    /// <summary>
    /// Clears the scene and rebuilds the level from its file: colours, ball stack, finish platform, platforms,
    /// obstacles and items. Background packs are left to <see cref="CreateBackgroundObjects"/>.
    /// </summary>
    /// <exception cref="LevelAuthoringException">
    /// The level has no file, an empty one, or one that is not a level (the scene is then left cleared); or an entry
    /// names no template of its kind (the entries before it stay); the message names the entry.
    /// </exception>
    public void LoadLevel(int levelNumber) => Load(levelNumber, leftOut: null);

    /// <summary>
    /// As <see cref="LoadLevel"/>, but an entry that names no template is left out instead of failing the load: the
    /// rest of the level stands in the scene, and the entries left out are returned, each described as the failure names it.
    /// </summary>
    /// <exception cref="LevelAuthoringException">The level has no file, an empty one, or one that is not a level.</exception>
    public List<string> LoadLevelLeavingOut(int levelNumber)
    {
        var leftOut = new List<string>();
        Load(levelNumber, leftOut);
        return leftOut;
    }

    private void Load(int levelNumber, List<string>? leftOut)
    {
        ClearScene();
        string text = ReadLevelText(levelNumber);
        if (string.IsNullOrWhiteSpace(text))
            throw new LevelAuthoringException(levelNumber, $"the level file {JsonPath(levelNumber)} is empty; there is nothing to load.");
        LevelData level;
        try
        {
            level = LevelJson.Read(levelNumber, text);
        }
        catch (LevelFileException e)
        {
            throw new LevelAuthoringException(levelNumber, $"{JsonPath(levelNumber)} is not a level: {e.Detail}", e);
        }

        backgroundColor = Utilities.HexToColor(level.BackgroundColorHex);
        backgroundObjectColor = Utilities.HexToColor(level.BackgroundObjectColorHex);
        ballColor = Utilities.HexToColor(level.BallColorHex);
        shootableBallNumber = level.ShootableBallInititialNumber;
        leftSizeBackgroundObject = level.LeftSizeBackgroundObject;
        rightSizeBackgroundObject = level.RightSizeBackgroundObject;
        UpdateBackgroundColor();
        UpdateBallColor();
        UpdateShootableBalls();

        Place(level.FinishPlatformData);
        try
        {
            PlaceEach(level.ListPlatformData, "platform", d => d.Position, d => Place(d), leftOut);
            PlaceEach(level.ListStaticObstacleData, "static obstacle", d => d.Position, d => Place(d), leftOut);
            PlaceEach(level.ListMovingObstacleData, "moving obstacle", d => d.Position, d => Place(d), leftOut);
            PlaceEach(level.ListRollingObstacleData, "rolling obstacle", d => d.Position, d => Place(d), leftOut);
            PlaceEach(level.ListRotatingObstacleData, "rotating obstacle", d => d.Position, d => Place(d), leftOut);
        }
        catch (LevelAuthoringException e) when (e.Level is null)
        {
            throw new LevelAuthoringException(levelNumber, e.Cause + ".", e);
        }
        foreach (Vector3 position in level.ListCoinPosition) PlaceItem(ItemType.COIN, position);
        foreach (Vector3 position in level.ListCollectableBallPosition) PlaceItem(ItemType.COLLECTABLE_BALL, position);
    }

    /// <summary>
    /// Places each entry in turn; one that cannot be placed fails naming which of the list it is and where it stands,
    /// or, given <paramref name="leftOut"/>, is described there and skipped.
    /// </summary>
    private static void PlaceEach<T>(List<T> entries, string kind, Func<T, Vector3> position, Action<T> place, List<string>? leftOut)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            try
            {
                place(entries[i]);
            }
            catch (LevelAuthoringException e) when (e.Level is null)
            {
                string entry = $"{kind} {i + 1} of {entries.Count} (at {FieldText.Of(position(entries[i]))}): {e.Cause}";
                if (leftOut is null) throw new LevelAuthoringException(entry, e);
                leftOut.Add(entry);
            }
        }
    }

    /// <summary>Destroys every platform, obstacle, item and background pack standing in the scene, then the finish platform.</summary>
    public void ClearScene()
    {
        DestroyAll<PlatformController>();
        DestroyAll<ObstacleController>();
        DestroyAll<ItemController>();
        DestroyAll<BackgroundObjectPackController>();
        DestroyAll<FinishPlatformController>();
    }

    /// <summary>Only objects switched on are found: the templates, kept off, stay.</summary>
    private static void DestroyAll<T>() where T : Component
    {
        foreach (T found in FindObjectsOfType<T>()) DestroyImmediate(found.gameObject);
    }
}
