using System.Numerics;
using System.Text.Json;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>
/// The level editor on the headless host, on a level folder of its own, worked through the pointer and keys as a
/// designer works it: taps on buttons and fields, clicks and drags on the course, key presses.
/// </summary>
public sealed class EditorFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-editor-" + Guid.NewGuid().ToString("N"));
    private readonly string previousResources = Resources.RootFolder;

    /// <param name="level">The level to open; 0 makes a new one.</param>
    /// <param name="files">Level files to put in the folder first, by number.</param>
    public EditorFixture(int level = 0, params (int Number, LevelData Level)[] files)
    {
        Game = new HeadlessGame();
        LevelFolder = Path.Combine(folder, "Levels");
        Directory.CreateDirectory(LevelFolder);
        Resources.RootFolder = folder;
        foreach (var (number, data) in files) File.WriteAllText(Path.Combine(LevelFolder, number + ".json"), LevelJson.Write(data));
        EditorSession.Reset();
        EditorSession.LevelNumber = level;
        EditorSession.LevelFolder = LevelFolder;
        EditorSession.ScreenshotFolder = Path.Combine(folder, "Screenshots");
        Directory.CreateDirectory(EditorSession.ScreenshotFolder);
        EditorSession.LevelCheck = Check;
        AdsNetwork.Mode = AdsFillMode.NeverReady;
        GameScenes.RegisterAll();
        Game.Host.LoadFirstScene(SceneNames.Authoring);
        Game.Step(2);
        // The tests' world points are laid out for this view, whatever view the editor opens a level with.
        Manager.cameraController!.LookAt(TestView, 45f);
        Game.Step();
    }

    /// <summary>The view's focus the tests click the course from.</summary>
    public static readonly Vector3 TestView = new(0f, 0f, 30f);

    public HeadlessGame Game { get; }

    public string LevelFolder { get; }

    public FakeLevelCheck Check { get; } = new();

    public LevelEditorManager Manager => LevelEditorManager.Required;

    public CourseEditor Editor => Manager.Editor;

    public EditorScreen Screen => EngineObject.FindObjectOfType<EditorScreen>() ?? throw new InvalidOperationException("The editor's screen is not up.");

    public CourseInputController Input => CourseInputController.Required;

    /// <summary>Taps the middle of a button, a field or a panel as the designer would.</summary>
    public void Tap(Component control) => Game.Tap(((RectTransform)control.transform).GetScreenRect().center);

    public void TapFile(string label) => Tap(Screen.FileButton(label));

    public void TapPalette(string label) => Tap(Screen.palette!.ButtonFor(label));

    /// <summary>Where a world point shows on the screen.</summary>
    public static Vector2 OnScreen(Vector3 world)
    {
        Vector3 p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void ClickWorld(Vector3 world) => Game.Tap(OnScreen(world));

    /// <summary>Arms a palette entry and clicks the course there.</summary>
    public CourseObject PlaceAt(string palette, Vector3 world)
    {
        TapPalette(palette);
        ClickWorld(world);
        return Editor.Selected ?? throw new InvalidOperationException($"Placing {palette} selected nothing: {Manager.Message}");
    }

    /// <summary>Drags on the course from one world point to another, Shift held when <paramref name="free"/>.</summary>
    public void DragWorld(Vector3 from, Vector3 to, bool free = false)
    {
        if (free) Game.Backend.KeysHeld.Add(KeyCode.LeftShift);
        Game.Drag(OnScreen(from), OnScreen(to), 10);
        Game.Backend.KeysHeld.Remove(KeyCode.LeftShift);
    }

    public void Enter(EditorFieldRow row, string text) => Enter(row.Field, text);

    /// <summary>The switched-on control of type <typeparamref name="T"/> named <paramref name="name"/>, under <paramref name="under"/> when given.</summary>
    public static T Named<T>(string name, string? under = null) where T : Component =>
        EngineObject.FindObjectsOfType<T>().First(c => c.Name == name && (under is null || c.transform.parent?.Name == under));

    /// <summary>Taps a text field, clears it, types the text and presses Return.</summary>
    public void Enter(InputField field, string text)
    {
        Tap(field);
        for (int i = field.text.Length; i > 0; i--) Game.PressKey(KeyCode.Backspace);
        Game.Type(text);
        Game.PressKey(KeyCode.Return);
    }

    public void Undo() => Game.PressKey(KeyCode.LeftControl, KeyCode.Z);

    public void Redo() => Game.PressKey(KeyCode.LeftControl, KeyCode.Y);

    /// <summary>The scene's course as comparable text: the level's number, its settings and every record in order.</summary>
    public string Course() => Describe(Editor.Capture());

    public static string Describe(EditorSnapshot snapshot) => JsonSerializer.Serialize(
        new { snapshot.LevelNumber, snapshot.Fields, Objects = snapshot.Objects.Select(o => new { Kind = o.Kind.ToString(), o.Record }) },
        new JsonSerializerOptions { IncludeFields = true });

    public int Count(EditorKind kind) => CourseRecords.All().Count(o => o.Kind == kind);

    public void Dispose()
    {
        Game.Dispose();
        EditorSession.Reset();
        TrialPlay.Returned();
        Resources.RootFolder = previousResources;
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder does no harm.
        }
    }
}
