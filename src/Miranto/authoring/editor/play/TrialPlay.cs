using System.Text;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The editor's Play: the edit goes to a level file of its own, the real level scene plays it, and every way out of
/// the level leads back to the editor with the edit and its history as they were. Beside it, the level check finds
/// out whether the level can be won; its answer waits in the session until the editor shows it.
/// </summary>
public static class TrialPlay
{
    /// <summary>The trial's level file, replaced by each Play: one per editor thread, so editors side by side (tests) never play each other's.</summary>
    public static string LevelFile => Path.Combine(Path.GetTempPath(), $"miranto-trial-{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.json");

    /// <exception cref="LevelAuthoringException">The course has no finish platform, or the level cannot be written.</exception>
    public static void Start(LevelEditorManager manager)
    {
        int number = NumberOf(manager);
        Start(manager, number, manager.Level.GetLevelData(number), check: true);
    }

    /// <summary>
    /// Plays the course from the platform at <paramref name="z"/> on, with <paramref name="balls"/> balls: a section
    /// is tried without playing what comes before it. The level check is about the whole level, so it is not run.
    /// </summary>
    /// <returns>The z of the course the play starts at.</returns>
    /// <exception cref="LevelAuthoringException">No finish, no platform there or ahead, the finish behind it, or no file.</exception>
    public static float StartFromHere(LevelEditorManager manager, float z, int balls)
    {
        int number = NumberOf(manager);
        var (cut, startZ) = CourseCut.From(LevelJson.Read(number, manager.Level.GetLevelData(number)), z, balls);
        Start(manager, number, LevelJson.Write(cut), check: false);
        return startZ;
    }

    /// <summary>A new level plays under the number its first save would give it.</summary>
    private static int NumberOf(LevelEditorManager manager) => manager.Editor.LevelNumber ?? manager.Level.PlayableLevelCount() + 1;

    private static void Start(LevelEditorManager manager, int number, string text, bool check)
    {
        CourseEditor editor = manager.Editor;
        string file = LevelFile;
        try
        {
            AtomicFile.Write(file, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelAuthoringException(number, $"the trial level {file} cannot be written: {e.Message}", e);
        }
        EditorSession.WaitingEdit = editor.History;
        EditorSession.WaitingCreators = CreatorSettings.Of(manager.platformCreater, manager.itemCreater);
        if (manager.cameraController is { } camera) EditorSession.WaitingCamera = (camera.Focus, camera.distance);
        if (check && EditorSession.LevelCheck is { } levelCheck)
        {
            EditorSession.RunningCheck = (levelCheck.Check(number, file), file);
            EditorSession.CheckLine = "Level check: running...";
            EditorSession.CheckedState = editor.History.Current;
        }
        // Played as a player sees it: the obstacles' authoring markers stay in the editor.
        ObstacleMarkerController.AuthoringViewOn = false;
        LevelLibrary.LevelFilePath = file;
        IngameScene.TestingLevel = number;
        LevelReturn.Scene = SceneNames.Authoring;
        SceneManager.LoadScene(SceneNames.Ingame);
    }

    /// <summary>
    /// Back in the editor: the game plays its own levels again, the play's ad banner goes (the editor's screen has no room
    /// for one), and the trial's file goes once the check is done with it.
    /// </summary>
    public static void Returned()
    {
        ServicesManager.Instance?.adManager?.adNetworkController?.HideBanner();
        LevelReturn.Scene = null;
        IngameScene.TestingLevel = 0;
        if (LevelLibrary.LevelFilePath is { } file && EditorSession.RunningCheck is null) Remove(file);
        LevelLibrary.LevelFilePath = null;
    }

    /// <summary>Once the check has answered, puts its answer on the check line; the trial's file goes unless the play still needs it.</summary>
    public static void ShowCheckAnswer()
    {
        if (EditorSession.RunningCheck is not { } running || !running.Task.IsCompleted) return;
        EditorSession.RunningCheck = null;
        EditorSession.CheckLine = running.Task.IsCompletedSuccessfully
            ? Describe(running.Task.Result)
            : $"Level check could not run: {running.Task.Exception?.GetBaseException().Message}";
        if (LevelLibrary.LevelFilePath != running.File) Remove(running.File);
    }

    private static void Remove(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The trial level {file} could not be removed: {e.Message}");
        }
    }

    public static string Describe(LevelAutoplayResult result) => result.Passed
        ? $"Level check: can be won ({result.BallsLeft} balls left, {result.Coins} coins, {FieldText.Of(MathF.Round(result.Seconds, 1))} s)"
        : $"Level check: {result}";
}
