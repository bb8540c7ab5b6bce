using Miranto.Engine;

namespace Miranto;

/// <summary>The authoring scene with the level editor on it: the scene's content, then the editor's camera, input and screen.</summary>
public static class LevelEditorScene
{
    public static void Build()
    {
        AuthoringScene.Build();
        LevelManager level = EngineObject.FindObjectOfType<LevelManager>()
            ?? throw new InvalidOperationException("The authoring scene has no level manager.");
        Camera camera = Camera.main ?? throw new InvalidOperationException("The authoring scene has no main camera.");
        EditorCameraController cameraController = camera.gameObject.AddComponent<EditorCameraController>();

        var go = new GameObject("LevelEditor");
        var manager = go.AddComponent<LevelEditorManager>();
        manager.levelManager = level;
        manager.cameraController = cameraController;
        var input = go.AddComponent<CourseInputController>();
        input.manager = manager;
        input.marker = SelectionMarker.Build();
        EditorScreen screen = EditorView.Build(manager, input, EngineObject.FindObjectOfType<PlatformCreater>(), EngineObject.FindObjectOfType<ItemCreater>());
        manager.dialog = screen.dialog;
    }
}
