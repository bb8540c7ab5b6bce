using System.Globalization;
using System.Text.RegularExpressions;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The authoring scene's writer and reader of level files: saves the course standing in the scene as a level
/// file with a screenshot beside it, loads a level file back into the scene, and keeps the level's colours, the
/// ball stack preview and the background rows up to date. Operations that fail for a reason the designer can act
/// on throw <see cref="LevelAuthoringException"/>: <see cref="GetTotalLevel"/>, <see cref="CreateLevel"/>,
/// <see cref="SaveLevel"/>, <see cref="TakeScreenshot"/>, <see cref="LoadLevel"/>, <see cref="IsLevelNullData"/>
/// and <see cref="GetLevelData"/>.
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    private static readonly Regex LevelFileName = new(@"^[1-9][0-9]{0,8}\.json$", RegexOptions.CultureInvariant);
    private static readonly Regex LeftTemporaryName = new(@"^[1-9][0-9]{0,8}\.(json|png)\.tmp$", RegexOptions.CultureInvariant);

    public Material? skyboxMaterial;
    public Material? fogPlaneMaterial;
    public Material? ballMaterial;
    public Transform? characterTrans;

    public ShootableBallController? shootableBallPrefab;
    public ItemController? coinItemPrefab;
    public ItemController? collectableBallItemPrefab;
    public FinishPlatformController? finishPlatformPrefab;
    public PlatformController[] platformPrefabs = Array.Empty<PlatformController>();
    public StaticObstacleController[] staticObstaclePrefabs = Array.Empty<StaticObstacleController>();
    public MovingObstacleController[] movingObstaclePrefabs = Array.Empty<MovingObstacleController>();
    public RollingObstacleController[] rollingObstaclePrefabs = Array.Empty<RollingObstacleController>();
    public RotatingObstacleController[] rotatingObstaclePrefabs = Array.Empty<RotatingObstacleController>();
    public BackgroundObjectPackController[] backgroundObjectPackPrefabs = Array.Empty<BackgroundObjectPackController>();

    public Color backgroundColor = new(0f, 0f, 1f);
    public Color ballColor = new(0f, 0f, 1f);
    public Color backgroundObjectColor = new(0f, 0f, 1f);
    public int shootableBallNumber = 5;
    public int leftSizeBackgroundObject = -50;
    public int rightSizeBackgroundObject = 50;
    public int ssWidth = 340;
    public int ssHeight = 500;
    public int bitType = 32;

    /// <summary>Where level files n.json are written and read.</summary>
    public string levelFolder = "";

    /// <summary>Where the screenshots n.png go.</summary>
    public string screenshotFolder = "";

    public Color BackgroundColor
    {
        get => backgroundColor;
        set => backgroundColor = value;
    }

    public Color BallColor
    {
        get => ballColor;
        set => ballColor = value;
    }

    public Color BackgroundObjectColor
    {
        get => backgroundObjectColor;
        set => backgroundObjectColor = value;
    }

    public int ShootableBallNumber
    {
        get => shootableBallNumber;
        set => shootableBallNumber = value;
    }

    public int LeftSizeBackgroundObject
    {
        get => leftSizeBackgroundObject;
        set => leftSizeBackgroundObject = value;
    }

    public int RightSizeBackgroundObject
    {
        get => rightSizeBackgroundObject;
        set => rightSizeBackgroundObject = value;
    }

    public int ScreenshotWidth => ssWidth;

    public int ScreenshotHeight => ssHeight;

    public int BitType => bitType;

    public string JsonPath(int levelNumber) => Path.Combine(levelFolder, FileName(levelNumber, ".json"));

    public string ScreenshotPath(int levelNumber) => Path.Combine(screenshotFolder, FileName(levelNumber, ".png"));

    /// <summary>The number of level files (n.json, n from 1) in the level folder.</summary>
    /// <exception cref="LevelAuthoringException">The level folder is not set or does not exist.</exception>
    public int GetTotalLevel()
    {
        string folder = RequireFolder(levelFolder, null, "level folder");
        try
        {
            return Directory.EnumerateFiles(folder).Count(path => LevelFileName.IsMatch(Path.GetFileName(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelAuthoringException($"the level folder {folder} cannot be listed: {e.Message}", e);
        }
    }

    /// <summary>
    /// The levels the game plays: level files 1, 2, 3 … up to the first number without one, as the game counts its
    /// level resources.
    /// </summary>
    /// <exception cref="LevelAuthoringException">The level folder is not set or does not exist.</exception>
    public int PlayableLevelCount()
    {
        RequireFolder(levelFolder, null, "level folder");
        int count = 0;
        while (File.Exists(JsonPath(count + 1))) count++;
        return count;
    }

    /// <summary>
    /// Deletes the temporary files a crash during a save left of this folder's levels and screenshots (n.json.tmp,
    /// n.png.tmp); returns how many went. Other files are left alone.
    /// </summary>
    public int RemoveLeftTemporaryFiles()
    {
        int removed = 0;
        foreach (string folder in new[] { levelFolder, screenshotFolder })
        {
            if (string.IsNullOrWhiteSpace(folder) || !Directory.Exists(folder)) continue;
            foreach (string path in Directory.EnumerateFiles(folder, "*" + AtomicFile.TempSuffix))
            {
                if (!LeftTemporaryName.IsMatch(Path.GetFileName(path))) continue;
                try
                {
                    File.Delete(path);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"The temporary file {path} could not be removed: {e.Message}");
                }
            }
        }
        return removed;
    }

    /// <summary>
    /// Makes the empty level file after the last one and returns its number. An empty file of that number is left
    /// as it is; one that holds a level (the folder has a gap below it) is never emptied.
    /// </summary>
    /// <exception cref="LevelAuthoringException">The folder is missing, the number is taken by a level, or the file cannot be written.</exception>
    public int CreateLevel()
    {
        int levelNumber = GetTotalLevel() + 1;
        string path = JsonPath(levelNumber);
        if (File.Exists(path) && !IsLevelNullData(levelNumber))
            throw new LevelAuthoringException(levelNumber,
                $"{path} already holds a level, so it is not emptied; the level folder has a gap below it.");
        WriteFile(levelNumber, path, Array.Empty<byte>());
        return levelNumber;
    }

    /// <summary>
    /// Starts the screenshot, then writes the scene's level text to the level file, replacing it whole. With no
    /// finish platform in the scene no text is written, but the screenshot still is.
    /// </summary>
    /// <exception cref="LevelAuthoringException">The scene has no finish platform, a folder is not set, or the file cannot be written.</exception>
    public void SaveLevel(int levelNumber)
    {
        string path = JsonPath(RequireLevelNumber(levelNumber));
        RequireFolder(levelFolder, levelNumber, "level folder");
        TakeScreenshot(levelNumber);
        WriteFile(levelNumber, path, LevelJson.WriteUtf8(BuildLevelData(levelNumber)));
    }

    /// <summary>True when the level's file holds nothing but white space, as <see cref="CreateLevel"/> leaves it.</summary>
    /// <exception cref="LevelAuthoringException">The level has no file, or it cannot be read.</exception>
    public bool IsLevelNullData(int levelNumber) => string.IsNullOrWhiteSpace(ReadLevelText(levelNumber));

    private string ReadLevelText(int levelNumber)
    {
        string path = JsonPath(RequireLevelNumber(levelNumber));
        RequireFolder(levelFolder, levelNumber, "level folder");
        if (!File.Exists(path)) throw new LevelAuthoringException(levelNumber, $"there is no level file {path}.");
        try
        {
            return BoundedFile.ReadAllText(path, LevelLibrary.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelAuthoringException(levelNumber, $"the level file {path} cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Crash-safe: a kill while writing leaves the old file or the new one, never half of one.</summary>
    private static void WriteFile(int levelNumber, string path, byte[] contents)
    {
        try
        {
            AtomicFile.Write(path, contents);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelAuthoringException(levelNumber, $"{path} cannot be written: {e.Message}", e);
        }
    }

    /// <summary>The folder, which must be set and exist; a failure names the level when one is concerned.</summary>
    private static string RequireFolder(string folder, int? levelNumber, string what)
    {
        if (string.IsNullOrWhiteSpace(folder)) throw Failure(levelNumber, $"no {what} is set.");
        if (!Directory.Exists(folder)) throw Failure(levelNumber, $"the {what} {folder} does not exist.");
        return folder;
    }

    private static LevelAuthoringException Failure(int? levelNumber, string cause) =>
        levelNumber is { } n ? new LevelAuthoringException(n, cause) : new LevelAuthoringException(cause);

    private static int RequireLevelNumber(int levelNumber) =>
        levelNumber >= 1 ? levelNumber : throw new LevelAuthoringException(levelNumber, "levels are numbered from 1.");

    private static string FileName(int levelNumber, string extension) =>
        levelNumber.ToString(CultureInfo.InvariantCulture) + extension;
}
